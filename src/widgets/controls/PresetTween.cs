using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>One of four canned tweens of its node, run on demand; one runs at a time.</summary>
public class PresetTween : Component
{
    public enum TweenType
    {
        /// <summary>A punch of the scale by a tenth of <see cref="power"/>.</summary>
        PunchScale = 0,

        /// <summary>A punch of the rotation by 30 × <see cref="power"/> degrees about the view axis.</summary>
        PunchRotate = 1,

        /// <summary>The graphic fades down by <see cref="power"/> and back.</summary>
        FadeInOut = 2,

        /// <summary>The node grows from nothing to 1 + <see cref="power"/> while its graphic flashes in and out.</summary>
        FadeWave = 3,
    }

    private const int Vibrato = 10;
    private const float Elasticity = 1;

    public float duration = 0.3f;
    public float power = 1;

    /// <summary>A preset tween is running.</summary>
    public bool isTween;

    public TweenType type;

    /// <summary>The scale a punch of the scale starts from.</summary>
    protected Vector3 _scale = Vector3.One;

    protected override void OnStart() => _scale = Node.LocalScale;

    public void RunTween()
    {
        if (isTween) return;
        var node = Node;
        var graphic = GetComponent<Graphic>();
        TweenHandle tween;
        switch (type)
        {
            case TweenType.PunchRotate:
                tween = node.TweenPunchRotation(new Vector3(0, 0, power * 30), duration, Vibrato, Elasticity);
                break;
            case TweenType.FadeInOut:
                // Nothing to fade: nothing runs, and the next request is not held back.
                if (graphic == null) return;
                tween = Tween.Sequence()
                    .Append(graphic.TweenFade(Math.Clamp(1 - power, 0, 1), duration / 2))
                    .Append(graphic.TweenFade(1, duration / 2));
                break;
            case TweenType.FadeWave:
                node.LocalScale = Vector3.Zero;
                var wave = Tween.Sequence();
                if (graphic != null) wave.Append(graphic.TweenFade(1, duration / 2)).Append(graphic.TweenFade(0, duration / 2));
                tween = wave.Insert(0, node.TweenScale(1 + power, duration));
                break;
            default:
                node.LocalScale = _scale;
                tween = node.TweenPunchScale(new Vector3(power * 0.1f), duration, Vibrato, Elasticity);
                break;
        }
        isTween = true;
        // Cleared however the tween ends, so a tween stopped from elsewhere does not block the next one.
        tween.SetTarget(node).OnKill(() => isTween = false);
    }

    protected override void OnDestroy() => Tween.Kill(Node);
}
