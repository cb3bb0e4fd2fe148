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

    /// <summary>
    /// The pieces under a page are enabled after it and may set themselves up then, so a page coming into view
    /// tells its state once more on the next frame.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(RefreshNextFrame());
    }

    private System.Collections.IEnumerator RefreshNextFrame()
    {
        yield return null;
        Refresh();
    }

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
        WindowParts.ShareTextSize(parent, [.. buttons.Select((button, i) =>
            WindowParts.WordButton(parent, page, button.Word, button.Label, new Vector2(at.X - Width / 2 + each / 2 + i * (each + Gap), at.Y), new Vector2(each, Height)))]);
    }

    /// <summary>
    /// A child rectangle like <see cref="WindowParts.Place"/>'s, also when made at run time under a scaled or turned
    /// parent (a window popping in, a flying shot): its scale, turn and depth are its own, not made up for the parents'.
    /// </summary>
    public static Node Place(Node parent, string name, Vector2 at, Vector2 size)
    {
        var node = WindowParts.Place(parent, name, at, size);
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.Identity;
        node.LocalPosition = node.LocalPosition with { Z = 0 };
        return node;
    }

    /// <summary>A picture of <paramref name="side"/> canvas units square that takes no touches.</summary>
    public static Image Picture(Node parent, string name, Vector2 at, float side, Sprite? sprite)
    {
        var image = Place(parent, name, at, new Vector2(side)).AddComponent<Image>();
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
