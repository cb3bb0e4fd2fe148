using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace Quorble.Content;

/// <summary>
/// The template of the question asked before a new game replaces the one in progress, registered at
/// <see cref="Path"/>: a title, one line saying the game ends without a result, and the two answers side by side.
/// </summary>
public static class ConfirmWindow
{
    public const string Path = "ui/UIPopConfirm";

    private static readonly Vector2 PanelSize = new(900, 640);
    private static readonly Vector2 AnswerSize = new(380, 140);

    public static void Register()
    {
        LanguageContent.Register();
        if (!Resources.Exists(Path)) Resources.Register(Path, Build);
    }

    private static Node Build()
    {
        var (root, panel, _) = WindowParts.Window("UIPopConfirm", PanelSize);
        root.AddComponent<UIAlertOpen>();
        var window = root.AddComponent<UIPopConfirm>();
        WindowParts.Localize(WindowParts.Title(panel, "Start a new game?", PanelSize.Y), "confirm_new_game");
        var message = WindowParts.Text(panel, "Message", new Vector2(0, 40), new Vector2(760, 200), 48);
        message.Text = "The game in progress ends without a result.";
        WindowParts.Localize(message, "confirm_new_game_text");

        var keep = Answer(panel, window, "close", "Keep playing", "keep_playing", -205);
        var start = Answer(panel, window, "start", "New game", "new_game", 205);
        WindowParts.ShareTextSize(panel, keep, start);
        WindowKeys.Bind(root, submit: start, cancel: keep);
        return root;
    }

    private static Button Answer(Node panel, UIPopConfirm window, string word, string label, string key, float x)
    {
        var button = WindowParts.WordButton(panel, window, word, label, new Vector2(x, -190), AnswerSize);
        WindowParts.Localize(button.Node.GetComponentInChildren<UIText>()!, key);
        return button;
    }
}
