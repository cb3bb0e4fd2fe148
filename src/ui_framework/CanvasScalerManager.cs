using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// On screens wider than about 7:10 (tablets), switches its canvas's scaler to match the height, so a portrait
/// layout keeps all of its height on screen; otherwise the scaler keeps its scene setting. Applied once, on creation.
/// </summary>
public sealed class CanvasScalerManager : Component
{
    /// <summary>Screens this wide (width ÷ height) or wider follow the height.</summary>
    private const float WideRatio = 0.7f;

    static CanvasScalerManager() => StaticState.Register(() => Instance = null);

    /// <summary>The live manager: set on creation, cleared when that manager is destroyed.</summary>
    public static CanvasScalerManager? Instance { get; private set; }

    private CanvasScaler? canvasScaler;

    /// <summary>True when the scaler was switched to match the height.</summary>
    public bool isMatchedHeightFull;

    protected override void OnCreate()
    {
        Instance = this;
        canvasScaler = GetComponent<CanvasScaler>()
            ?? throw new InvalidOperationException($"CanvasScalerManager on \"{Name}\" needs a CanvasScaler on its node.");
        if (GetScreenRatioVertical() < WideRatio) return;
        canvasScaler.MatchWidthOrHeight = 1;
        isMatchedHeightFull = true;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Screen width ÷ screen height.</summary>
    public float GetScreenRatioVertical() => ScreenFit.Ratio;
}
