using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;

namespace Quorble.Tests.Widgets;

/// <summary>Small scenes for the widget tests, on the default 1080 × 1920 screen where a canvas unit is a pixel.</summary>
internal static class WidgetScene
{
    /// <summary>A sprite of <paramref name="width"/> × <paramref name="height"/> pixels at 100 pixels per unit.</summary>
    public static Sprite Sprite(string name, int width = 10, int height = 10) =>
        new(new Texture2D(width, height, name), new Rect(0, 0, width, height), new Vector2(0.5f), 100f, name);

    /// <summary>A 100 × 100 box at (100, 100) on a fresh root canvas.</summary>
    public static Node Panel(TestEngine t, string name = "panel") => UIScene.Box(UIScene.Canvas(t).Node, name, 100, 100, 100, 100);

    /// <summary>A node with <paramref name="count"/> children named "0", "1", …</summary>
    public static Node WithChildren(TestEngine t, int count, string name = "row")
    {
        var row = t.Create(name);
        for (int i = 0; i < count; i++) t.Create(i.ToString(System.Globalization.CultureInfo.InvariantCulture), row);
        return row;
    }
}
