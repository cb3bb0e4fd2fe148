/*
 * Checks that tweens interpolate different kinds of value, first through getter and setter pairs
 * and then through the interfaces that components implement. Linear easing is used throughout, so
 * the expected numbers are plain fractions of the way from start to end. The components are simple
 * property holders, and the tests read the tweened values straight back from them.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Tweening;

public class ValueTweenTests
{
    /// <summary>
    /// It has no IAlphaTarget, so TweenFade has to work through the alpha of Color. The three
    /// colour channels differ, which would expose a fade that changed more than alpha.
    /// </summary>
    public sealed class Paintable : Component, IColorTarget, IFillTarget, IVolumeTarget
    {
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
        public float FillAmount { get; set; }
        public float Volume { get; set; } = 1f;
    }

    /// <summary>
    /// Offers alpha alone, the other route TweenFade can take.
    /// </summary>
    public sealed class Group : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void Getter_setter_tweens_interpolate_every_value_type()
    {
        using var t = new TestEngine();
        float f = 0; double d = 10; int i = 0;
        Vector2 v2 = Vector2.Zero; Vector3 v3 = Vector3.One; Color c = Color.Black;
        Quaternion q = Quaternion.Identity;
        TweenHandle Linear(TweenHandle h) => h.SetEase(Ease.Linear);
        Linear(Tween.To(() => f, x => f = x, 4f, 1));
        Linear(Tween.To(() => d, x => d = x, 20.0, 1));
        // The shorter duration puts frame 30 at two thirds instead of half: 7 × 2/3 = 4.67, a
        // value that tells rounding from cutting off.
        Linear(Tween.To(() => i, x => i = x, 7, 0.75f));
        Linear(Tween.To(() => v2, x => v2 = x, new Vector2(2, -2), 1));
        Linear(Tween.To(() => v3, x => v3 = x, new Vector3(3, 3, 3), 1));
        Linear(Tween.To(() => c, x => c = x, Color.White, 1));
        Linear(Tween.To(() => q, x => q = x, Euler.FromZ(90), 1));

        t.Step(30);
        Assert.Equal(2f, f, 4);
        Assert.Equal(15.0, d, 4);
        Assert.Equal(5, i); // 4.67 rounds to the nearest whole number
        Assert.Equal(new Vector2(1, -1), v2);
        Assert.Equal(new Vector3(2, 2, 2), v3);
        Assert.Equal(0.5f, c.G, 4);
        Assert.Equal(45f, Euler.FromQuaternion(q).Z, 2);

        t.Step(30);
        Assert.Equal((4f, 20.0, 7), (f, d, i));
        Assert.Equal(1f, c.R);
        Assert.Equal(90f, Euler.FromQuaternion(q).Z, 2);
    }

    [Fact]
    public void Incremental_rotation_loops_keep_turning()
    {
        using var t = new TestEngine();
        var q = Quaternion.Identity;
        Tween.To(() => q, x => q = x, Euler.FromZ(100), 1).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        // Two and a half loops of 100 degrees make 250. Each loop turns on from where the last one
        // ended, and the total of 300 stays below a full turn, so the angle can be read back
        // directly.
        t.Step(150);
        Assert.Equal(250f, Euler.FromQuaternion(q).Z, 2);
        t.Step(30);
        Assert.Equal(300f, Euler.FromQuaternion(q).Z, 2);
    }

    [Fact]
    public void Component_tweens_drive_colour_alpha_fill_and_volume_through_their_interfaces()
    {
        using var t = new TestEngine();
        var paint = t.Create("paint").AddComponent<Paintable>();
        var group = t.Create("group").AddComponent<Group>();
        var faded = t.Create("faded").AddComponent<Paintable>();

        paint.TweenColor(new Color(1, 0.4f, 0.6f, 0), 1).SetEase(Ease.Linear);
        faded.TweenFade(0f, 1).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 1).SetEase(Ease.Linear);
        paint.TweenFill(1f, 1).SetEase(Ease.Linear);
        // The delay lasts exactly the first 30 frames, so the volume is still 1 when checked.
        paint.TweenVolume(0f, 1).SetEase(Ease.Linear).SetDelay(0.5f);

        t.Step(30);
        Assert.Equal(new Color(0.6f, 0.4f, 0.6f, 0.5f), paint.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), faded.Color); // a fade keeps the colour
        Assert.Equal(0.75f, group.Alpha, 4);
        Assert.Equal(0.5f, paint.FillAmount, 4);
        Assert.Equal(1f, paint.Volume);

        Assert.True(Tween.IsTweening(paint));
        // Colour, fill and volume make three, the volume tween included although its delay has
        // only just run out. Fill then stays at 0.5 while the fades on the other two components
        // finish.
        Assert.Equal(3, Tween.Kill(paint)); // the component is the target
        t.Step(30);
        Assert.Equal(0.5f, paint.FillAmount, 4);
        Assert.Equal(0f, faded.Color.A, 4);
        Assert.Equal(0.5f, group.Alpha, 4);
    }
}
