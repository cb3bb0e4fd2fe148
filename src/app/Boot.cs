using Quorble.Platform;

namespace Quorble;

/// <summary>
/// The program's start-up once its engine runs, shared by the program and the tests' scene fixtures so they start
/// the game the same way: the content our code makes, the scene catalogue and the console commands are registered,
/// the configuration tables and the language files load (the start-up language is chosen before any window shows),
/// and the debug console window is put up. Registration keeps what is registered already, so booting twice, or
/// after a test registered a stand-in, changes nothing.
/// </summary>
internal static class Boot
{
    public static void Start(Engine engine)
    {
        ContentCatalog.RegisterAll();
        // Lists that refill their cells sound like the game's other controls.
        Quorble.Platform.UI.RecyclingList.OnRefill = static () => AudioManager.Instance.Play("scroll", 1, false);
        SceneCatalog.RegisterAll(engine.Scenes);
        QuitCommand.Register(engine);
        LanguageCommand.Register();
        Empty.EpConfigManager.AutoLoad();
        NorvUtils.I18n.I18N.CreateInstance();
        if (!engine.Scenes.Persistent.FindComponents<DebugConsoleWindow>(includeInactive: true).Any()) DebugConsoleWindow.Install();
        engine.Module<SceneStartCompaction>();
    }
}
