using Quorble.Platform;

namespace NorvUtils;

/// <summary>The screen's shape as the fitting components read it.</summary>
internal static class ScreenFit
{
    /// <summary>Width ÷ height: below 1 on a portrait screen.</summary>
    public static float Ratio => (float)Screen.Width / Screen.Height;
}
