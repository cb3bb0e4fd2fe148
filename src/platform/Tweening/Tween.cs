using System.Numerics;

namespace Quorble.Platform;

/// <summary>
/// Starting points for tweens: value tweens through a getter and a setter, sequences, and queries over the
/// running tweens. Node tweens start from the node (<see cref="NodeTweens"/>), colour, fade, fill and volume
/// tweens from the component (<see cref="ComponentTweens"/>). A tween starts advancing in the frame it is made
/// and never completes inside the call that made it, even with a duration of 0.
/// </summary>
public static class Tween
{
    internal static TweenRunner Runner => Engine.Current.Module<TweenRunner>();

    /// <summary>Tweens running on their own, sequences included (their children are not counted).</summary>
    public static int Count => Runner.Count;

    public static TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To<float, FloatMath>(getter, setter, end, duration);

    public static TweenHandle To(Func<double> getter, Action<double> setter, double end, float duration) =>
        To<double, DoubleMath>(getter, setter, end, duration);

    /// <summary>The value passes through the nearest whole numbers.</summary>
    public static TweenHandle To(Func<int> getter, Action<int> setter, int end, float duration) =>
        To<int, IntMath>(getter, setter, end, duration);

    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To<Vector2, Vector2Math>(getter, setter, end, duration);

    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To<Vector3, Vector3Math>(getter, setter, end, duration);

    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>The rotation travels the shortest arc.</summary>
    public static TweenHandle To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To<Quaternion, QuaternionMath>(getter, setter, end, duration);

    private static TweenHandle To<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Runner.Start<ValueTween<T, TMath>>(duration);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.To = end;
        return new TweenHandle(tween);
    }

    /// <summary>An empty sequence, eased linearly unless told otherwise.</summary>
    public static Sequence Sequence() => new(Runner.Start<SequenceTween>(0, Ease.Linear));

    /// <summary>Kills every running tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Runner.Kill(TweenKey.Of(targetOrId), complete);

    public static int Kill(int id, bool complete = false) => Runner.Kill(TweenKey.Of(id), complete);

    public static int KillAll(bool complete = false) => Runner.Kill(null, complete);

    /// <summary>Whether a running tween has this target or id; with <paramref name="onlyPlaying"/>, paused ones do not count.</summary>
    public static bool IsTweening(object targetOrId, bool onlyPlaying = false) => Runner.IsTweening(TweenKey.Of(targetOrId), onlyPlaying);

    public static bool IsTweening(int id, bool onlyPlaying = false) => Runner.IsTweening(TweenKey.Of(id), onlyPlaying);

    /// <summary>Restarts the sequence that shakes draw their randomness from.</summary>
    public static void SeedShakes(int seed) => Runner.SeedShakes(seed);
}
