/// <summary>The game's fixed settings: the hosted documents' addresses, the game's name and its theme colour.</summary>
public static class URLConfig
{
    public enum E_BuildType
    {
        Test = 0,
        MERGE = 1,
    }

    public static readonly string userAgreement = "https://quorble.example/agreement";
    public static readonly string userPrivacy = "https://quorble.example/privacy";

    /// <summary>A game-platform sign-in's client; this game has no sign-in service.</summary>
    public static readonly string clientId_taptap = "";

    public static readonly string gameIntro = "";
    public static readonly E_BuildType type = E_BuildType.MERGE;

    /// <summary>The title of the template home screens.</summary>
    public static readonly string gameName = "Quorble";

    /// <summary>Selects the template home screens' theme colour.</summary>
    public static readonly int colorId = 2;
}
