using System.Globalization;
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>
/// A framework gallery page: its report line tells what the piece on show last reported. Buttons send
/// <c>OnButtonDown(word)</c> to the page, so they survive the window manager copying the template.
/// </summary>
internal abstract class FrameworkPage : GalleryPage
{
    private string _said = "";

    /// <summary>What the page says before its piece has reported anything.</summary>
    protected abstract string Prompt { get; }

    internal override string Describe() => _said.Length > 0 ? _said : Prompt;

    /// <summary>Puts what the piece just reported on the report line.</summary>
    protected void Tell(string said)
    {
        _said = said;
        Refresh();
    }

    /// <summary>A page's buttons, pressed by word; a page tried by other gestures has none.</summary>
    public virtual void OnButtonDown(string word) { }

    /// <summary>A row of capsule buttons centred at <paramref name="at"/>, each sending its word to <paramref name="page"/>.</summary>
    public static void Buttons(Node parent, FrameworkPage page, Vector2 at, params (string Word, string Label)[] buttons)
    {
        const float Width = 780, Gap = 20, Height = 84;
        float each = (Width - Gap * (buttons.Length - 1)) / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = at.X - Width / 2 + each / 2 + i * (each + Gap);
            WindowParts.WordButton(parent, page, buttons[i].Word, buttons[i].Label, new Vector2(x, at.Y), new Vector2(each, Height));
        }
    }

    /// <summary>A picture of <paramref name="side"/> canvas units square that takes no touches.</summary>
    public static Image Picture(Node parent, string name, Vector2 at, float side, Sprite? sprite)
    {
        var image = WindowParts.Place(parent, name, at, new Vector2(side)).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A fruit of kind <paramref name="kind"/>, drawn for <paramref name="side"/> canvas units.</summary>
    public static Image Fruit(Node parent, string name, Vector2 at, float side, int kind) =>
        Picture(parent, name, at, side, ShowcaseArt.Fruit(kind % FruitArt.KindCount, side));

    protected static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected static string N(float value, string format = "0.##") => value.ToString(format, CultureInfo.InvariantCulture);
}
