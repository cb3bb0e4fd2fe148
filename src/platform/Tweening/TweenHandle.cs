namespace Quorble.Platform;

/// <summary>Refers to a tween: <see cref="TweenHandle"/> and <see cref="Sequence"/>. Options and control come from <see cref="TweenOptions"/>.</summary>
public interface ITweenHandle
{
    TweenHandle Handle { get; }
}

/// <summary>
/// A reference to one tween, valid until the tween ends. Tween objects are reused, so the handle remembers the
/// version it was given: once its tween has ended, every option and control on it does nothing.
/// The default handle refers to no tween.
/// </summary>
public readonly struct TweenHandle : ITweenHandle
{
    private readonly TweenCore? _tween;
    private readonly int _version;

    internal TweenHandle(TweenCore tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    TweenHandle ITweenHandle.Handle => this;

    /// <summary>The tween, while this handle still refers to it.</summary>
    internal TweenCore? Live => _tween is not null && _tween.Version == _version ? _tween : null;
}
