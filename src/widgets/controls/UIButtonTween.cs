using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>A preset tween run at each click of the button on its node. Its punch of the scale starts from scale one.</summary>
public sealed class UIButtonTween : PresetTween
{
    public Button? button;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(RunTween);
    }
}
