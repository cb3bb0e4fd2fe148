/// <summary>The game's fixed settings: the documents' addresses, the game's name and its theme colour.</summary>
public static class URLConfig
{
    public enum E_BuildType
    {
        Test = 0,
        MERGE = 1,
    }

    // The documents come with the game and open in its own reader; a web address here would open in the browser.
    public static readonly string userAgreement = Quorble.Content.DocumentWindow.Agreement;
    public static readonly string userPrivacy = Quorble.Content.DocumentWindow.Privacy;

    /// <summary>A game-platform sign-in's client; this game has no sign-in service.</summary>
    public static readonly string clientId_taptap = "";

    public static readonly string gameIntro = "";
    public static readonly E_BuildType type = E_BuildType.MERGE;

    /// <summary>The title of the template home screens.</summary>
    public static readonly string gameName = "Quorble";

    /// <summary>Selects the template home screens' theme colour.</summary>
    public static readonly int colorId = 2;
}
