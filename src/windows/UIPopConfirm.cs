using NorvUtils;
using Quorble.Platform;

/// <summary>
/// A question over the game with two answers: "start" goes on with what was asked, "close" keeps playing. Each
/// answer plays the button sound, runs its action once and pops the dialog out.
/// </summary>
public sealed class UIPopConfirm : Component
{
    private Action? _onConfirm;
    private Action? _onKeepPlaying;

    public void Ask(Action onConfirm, Action? onKeepPlaying = null)
    {
        _onConfirm = onConfirm;
        _onKeepPlaying = onKeepPlaying;
        GetComponent<UIAlertOpen>()?.Open();
    }

    public void OnButtonDown(string type)
    {
        if (type is not ("start" or "close")) return;
        var answer = type == "start" ? _onConfirm : _onKeepPlaying;
        AudioManager.Instance.Play("button", 1, false);
        Dismiss();
        answer?.Invoke(); // at once, beside the pop-out
    }

    /// <summary>Pops the question out unanswered.</summary>
    public void Dismiss()
    {
        _onConfirm = _onKeepPlaying = null;
        GetComponent<UIAlertOpen>()?.Close(static () => { });
    }
}
