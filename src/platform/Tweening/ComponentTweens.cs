using System.Numerics;

namespace Quorble.Platform;

/// <summary>A component with a colour that tweens can drive (sprite renderers, images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component with an alpha of its own that tweens can fade (canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A component with a fill amount, 0 to 1, that tweens can drive (filled images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>A component with a volume, 0 to 1, that tweens can drive (audio sources).</summary>
public interface IVolumeTarget
{
    float Volume { get; set; }
}

/// <summary>
/// Tweens of the properties the target interfaces expose. The component is the tween's target, so
/// <see cref="Tween.Kill(object, bool)"/> with the component stops them.
/// </summary>
public static class ComponentTweens
{
    public static TweenHandle TweenColor(this IColorTarget target, Color to, float duration) =>
        Start(target, ComponentChannel.Color, ComponentTween.ToVector(to), duration);

    /// <summary>Tweens the alpha of the colour, keeping its red, green and blue.</summary>
    public static TweenHandle TweenFade(this IColorTarget target, float alpha, float duration) =>
        Start(target, ComponentChannel.ColorAlpha, new(alpha, 0, 0, 0), duration);

    public static TweenHandle TweenFade(this IAlphaTarget target, float alpha, float duration) =>
        Start(target, ComponentChannel.Alpha, new(alpha, 0, 0, 0), duration);

    public static TweenHandle TweenFill(this IFillTarget target, float amount, float duration) =>
        Start(target, ComponentChannel.FillAmount, new(amount, 0, 0, 0), duration);

    public static TweenHandle TweenVolume(this IVolumeTarget target, float volume, float duration) =>
        Start(target, ComponentChannel.Volume, new(volume, 0, 0, 0), duration);

    private static TweenHandle Start(object target, ComponentChannel channel, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Tween.Runner.Start<ComponentTween>(duration);
        tween.Subject = target;
        tween.Target = target;
        tween.Channel = channel;
        tween.To = to;
        return new TweenHandle(tween);
    }
}
