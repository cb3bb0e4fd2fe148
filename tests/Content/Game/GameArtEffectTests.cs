/*
 * Checks the particle effects that GameArt builds as templates: their settings, their lifetime,
 * their spread and their colour. The templates stay outside the scene and are copied with
 * Cloner.Instantiate; the copies play, and the tests step time and look at the nodes or at the
 * render system's draw list. The draw-list tests add a main camera before the effects.
 */
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Rendering;
using Xunit;

namespace Quorble.Tests.Content.Game;

public class GameArtEffectTests
{
    private const float Density = 100f;

    /// <summary>Each effect and about how long it lasts.</summary>
    public static TheoryData<string, float> Effects => new()
    {
        { "merge 0", 0.6f },
        { "merge 6", 0.6f },
        { "merge 10", 0.6f },
        { "hit", 0.35f },
    };

    /// <summary>
    /// Turns a row's name into a node: "hit" picks the hit effect, and otherwise the text after
    /// "merge " is the fruit kind, so "merge 10" gives 10.
    /// </summary>
    private static Node Template(string effect) =>
        effect == "hit" ? GameArt.HitEffect(Density) : GameArt.MergeEffect(int.Parse(effect["merge ".Length..]), Density);

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_template_is_detached_and_every_copy_plays_once_then_destroys_itself(string effect, float seconds)
    {
        using var t = new TestEngine();
        var template = Template(effect);

        Assert.Null(template.Scene);
        var systems = template.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.All(systems, system =>
        {
            Assert.False(system.Looping);
            Assert.Equal(ParticleStopAction.Destroy, system.StopAction);
            Assert.Equal("Effects", system.SortingLayerName);
            Assert.False(system.IsPlaying);
        });

        var copy = Cloner.Instantiate(template);
        var root = copy.GetComponent<ParticleSystem>()!;
        // Looks once at half the stated time and once 0.1 s past its end. For "hit" that is 0.175
        // s, when it must still be alive, and 0.45 s, when it must be gone.
        t.StepSeconds(seconds * 0.5f);
        Assert.True(copy != null, "The effect ended too soon.");
        Assert.True(root.ParticleCount > 0);

        t.StepSeconds(seconds * 0.5f + 0.1f);
        // The variable is never reassigned, so this can hold only because Node's == treats a
        // destroyed node as null. Assert.Null would check the reference and fail.
        Assert.True(copy == null, "The effect outlived its time.");
        Assert.Null(template.Scene);
        // Playing and destroying the copy must leave the template untouched, ready for further
        // copies.
        Assert.False(template.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void A_merge_burst_spreads_wider_for_a_bigger_fruit()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 9.6f);
        var small = Cloner.Instantiate(GameArt.MergeEffect(0, Density), new Vector3(-2.5f, 0, 0), Quaternion.Identity);
        var big = Cloner.Instantiate(GameArt.MergeEffect(10, Density), new Vector3(2.5f, 0, 0), Quaternion.Identity);
        t.StepSeconds(0.2f);

        var commands = t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray();
        float Extent(Node effect)
        {
            // Both bursts are in the same draw list, so commands are sorted out by the root node
            // of their particle system. The extent runs from the leftmost to the rightmost edge,
            // child systems included.
            var bounds = commands.Where(c => c.Source is ParticleSystem system && system.Node.Root == effect).Select(c => c.Bounds).ToArray();
            Assert.NotEmpty(bounds);
            return bounds.Max(b => b.XMax) - bounds.Min(b => b.XMin);
        }
        Assert.True(Extent(big) > 3 * Extent(small), $"Spreads {Extent(small)} and {Extent(big)}.");
    }

    [Fact]
    public void A_merge_burst_shows_the_colour_of_its_kind()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 9.6f);
        Cloner.Instantiate(GameArt.MergeEffect(3, Density));
        t.StepSeconds(0.1f);

        var grape = FruitArt.Colors[3];
        // A copy made without a parent is a root node, so this pattern keeps the main system's
        // particles and leaves out those of child systems, which need not share the fruit's
        // colour.
        var droplets = t.Engine.Module<RenderSystem>().DrawList.Commands.ToArray().Where(c => c.Source is ParticleSystem { Node.Parent: null }).ToArray();
        Assert.NotEmpty(droplets);
        // Every droplet is tinted between the grape's colour and a lighter shade of it: more blue than green.
        Assert.All(droplets, c =>
        {
            // The allowance of 0.01 absorbs rounding in the colour; there is no upper limit below
            // 1, since lighter shades are allowed.
            Assert.InRange(c.Tint.R, grape.Red / 255f - 0.01f, 1f);
            Assert.True(c.Tint.B > c.Tint.G, $"Tint {c.Tint} is not grape-coloured.");
        });
    }
}
