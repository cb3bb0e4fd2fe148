using System.Globalization;
using System.Numerics;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble;

/// <summary>The slider page: a volume from 0 to 100 % and a slider in eleven steps that picks a fruit kind and shows it.</summary>
internal sealed class SliderPage : GalleryPage
{
    public Slider? Volume;
    public Slider? Kind;
    public UIText? VolumeText;
    public UIText? KindText;
    public Image? Fruit;

    internal static readonly Vector2 TrackSize = new(560, 56);
    private const float FruitSide = 260;

    public static void Build(Node page)
    {
        var behaviour = page.AddComponent<SliderPage>();
        var volume = GalleryParts.Section(page, "Drag or click along it", new Vector2(0, 370), new Vector2(840, 300));
        behaviour.Volume = Slider(volume, behaviour, new Vector2(-70, -30), max: 100, value: 70);
        behaviour.VolumeText = GalleryParts.Label(volume, "", new Vector2(310, -30), 160, 48);

        var kinds = GalleryParts.Section(page, "In steps: one per fruit kind", new Vector2(0, -100), new Vector2(840, 580));
        behaviour.Fruit = WindowParts.Place(kinds, "Fruit", new Vector2(0, 50), new Vector2(FruitSide)).AddComponent<Image>();
        behaviour.Fruit.RaycastTarget = false;
        behaviour.KindText = WindowParts.Text(kinds, "Kind", new Vector2(0, -120), new Vector2(700, 70), 44);
        behaviour.Kind = Slider(kinds, behaviour, new Vector2(0, -210), max: FruitArt.KindCount - 1, value: 5);

        behaviour.Readout = GalleryParts.Readout(page);
    }

    /// <summary>Bound to both sliders: the labels, the fruit and the report follow the values.</summary>
    public void OnSlid(float _) => Refresh();

    private int VolumeValue => (int)(Volume?.Value ?? 0);
    private int KindValue => (int)(Kind?.Value ?? 0);

    protected override void Follow()
    {
        if (VolumeText != null) VolumeText.Text = $"{VolumeValue.ToString(CultureInfo.InvariantCulture)} %";
        if (KindText != null) KindText.Text = $"{FruitArt.Names[KindValue]} · kind {KindValue.ToString(CultureInfo.InvariantCulture)}";
        if (Fruit != null) Fruit.Sprite = ShowcaseArt.Fruit(KindValue, FruitSide);
    }

    internal override string Describe() => $"Volume {VolumeValue.ToString(CultureInfo.InvariantCulture)} % · {FruitArt.Names[KindValue]}";

    /// <summary>A slider of whole numbers from 0 to <paramref name="max"/> that tells the page each change.</summary>
    private static Slider Slider(Node section, SliderPage page, Vector2 at, int max, int value)
    {
        var slider = GalleryParts.Slider(section, at, TrackSize, max, value);
        slider.OnValueChanged.AddPersistentCallWithValue(page, nameof(OnSlid));
        return slider;
    }
}
