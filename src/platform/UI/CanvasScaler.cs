using System.Numerics;

namespace Quorble.Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>The canvas's own <see cref="CanvasScaler.ConstantScaleFactor"/>, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>Scale so the reference resolution fits the screen as <see cref="CanvasScaler.MatchMode"/> says.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend between fitting the width (0) and the height (1) on a logarithmic scale.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference resolution stays on screen: the smaller of the two ratios.</summary>
    Expand,

    /// <summary>The reference resolution fills the screen: the larger of the two ratios.</summary>
    Shrink,
}

/// <summary>
/// Sets the scale factor of the root canvas on its node from the screen size: a layout made for the
/// reference resolution (1080 × 1920 unless set) keeps its proportions on other screens.
/// </summary>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1080, 1920);
    private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _matchWidthOrHeight;
    private float _constantScaleFactor = 1;
    private float _referencePixelsPerUnit = 100;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => Set(ref _scaleMode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => Set(ref _referenceResolution, Vector2.Max(value, new Vector2(1e-5f)));
    }

    public ScreenMatchMode MatchMode
    {
        get => _matchMode;
        set => Set(ref _matchMode, value);
    }

    /// <summary>0 fits the reference width to the screen, 1 the height; values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => Set(ref _matchWidthOrHeight, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The scale factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set => Set(ref _constantScaleFactor, value > 0 ? value : 1);
    }

    /// <summary>Sprite pixels per canvas unit, handed to the canvas for native sizes.</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => Set(ref _referencePixelsPerUnit, value > 0 ? value : 100);
    }

    /// <summary>The scale factor this scaler gives a canvas on a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize) return _constantScaleFactor;
        if (screen.X <= 0 || screen.Y <= 0) return 1;
        float widthRatio = screen.X / _referenceResolution.X;
        float heightRatio = screen.Y / _referenceResolution.Y;
        return _matchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            // Blending the logarithms treats halving and doubling alike.
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), _matchWidthOrHeight)),
        };
    }

    protected internal override void OnEnable() => Refit();

    protected internal override void OnDisable()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.ScaleFactor = 1;
        Refit();
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Refit();
    }

    private void Refit()
    {
        if (OwnerNode is null || GetComponent<Canvas>() is not { } canvas) return;
        canvas.ReferencePixelsPerUnit = _referencePixelsPerUnit;
        if (canvas.IsActiveAndEnabled) canvas.FitScreen();
    }
}
