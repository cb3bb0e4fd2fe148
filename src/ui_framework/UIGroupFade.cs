using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Fades a whole group in, holds it and fades it out, then reports the end: a timed caption or hint.
/// The alpha eases in and out smoothly; a phase of length 0 is skipped.
/// </summary>
public sealed class UIGroupFade : Component
{
    /// <summary>Seconds of fade-in; 0 shows the group at full alpha at once.</summary>
    public float fadeIn;

    /// <summary>Seconds the group holds at full alpha.</summary>
    public float fadeWait = 2;

    public float fadeOut = 0.5f;

    /// <summary>Start fading as soon as the group is created.</summary>
    public bool autoStart;

    // Time spent in each phase so far.
    private float _fadeIn;
    private float _fadeWait;
    private float _fadeOut;

    private CanvasGroup? canvasGroup;

    public bool isFading { get; private set; }

    /// <summary>Raised once each time the fade-out has ended.</summary>
    public event Action? onFadeOut;

    protected override void OnCreate()
    {
        canvasGroup = NodeGroup();
        StartFade(fadeIn, fadeWait, fadeOut, autoStart);
    }

    /// <summary>Starts over with new durations; the fade runs at once when <paramref name="autoStart"/> is set.</summary>
    public void StartFade(float fadeIn, float fadeWait, float fadeOut, bool autoStart)
    {
        this.fadeIn = fadeIn;
        this.fadeWait = fadeWait;
        this.fadeOut = fadeOut;
        _fadeIn = _fadeWait = _fadeOut = 0;
        Group.Alpha = fadeIn == 0 ? 1 : 0;
        isFading = autoStart;
    }

    public void StartFade() => isFading = true;

    /// <summary>Plays the hold and the fade-out again; a finished fade-in is not replayed.</summary>
    public void Restart()
    {
        _fadeWait = _fadeOut = 0;
        isFading = true;
    }

    /// <summary>Ends the hold: one more frame at full alpha, then the fade-out from the start.</summary>
    public void FadeOut()
    {
        isFading = true;
        _fadeWait = fadeWait;
        _fadeOut = 0;
    }

    protected override void OnUpdate()
    {
        if (!isFading) return;
        float dt = Time.Delta;
        float alpha;
        if (_fadeIn <= fadeIn && fadeIn != 0)
        {
            _fadeIn += dt;
            alpha = Smooth(_fadeIn / fadeIn);
        }
        else if (_fadeWait <= fadeWait && fadeWait != 0)
        {
            _fadeWait += dt;
            alpha = 1;
        }
        else if (_fadeOut <= fadeOut && fadeOut != 0)
        {
            _fadeOut += dt;
            alpha = 1 - Smooth(_fadeOut / fadeOut);
        }
        else
        {
            isFading = false;
            onFadeOut?.Invoke();
            alpha = 0;
        }
        Group.Alpha = alpha;
    }

    /// <summary>Smoothstep: 3t² − 2t³ for t within [0, 1].</summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>The group, also when a fade is asked of a component that was never created.</summary>
    private CanvasGroup Group => canvasGroup != null ? canvasGroup : canvasGroup = NodeGroup();

    private CanvasGroup NodeGroup() =>
        GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"UIGroupFade on \"{Name}\" needs a CanvasGroup on its node.");
}
