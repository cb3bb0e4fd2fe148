using Quorble.Platform;

namespace Quorble;

/// <summary>Every scene the program can start in or load, by name.</summary>
internal static class SceneCatalog
{
    private static readonly (string Name, Action<Scene> Build)[] Scenes =
    [
        (LoaderScene.Name, LoaderScene.Build),
        (GameScene.Name, GameScene.Build),
        (ShowcaseScene.Name, ShowcaseScene.Build),
        (GalleryScene.Name, GalleryScene.Build),
        (TemplateHomeScene.Name, TemplateHomeScene.Build),
    ];

    /// <summary>The names a command line may start in, known before any engine runs.</summary>
    public static IEnumerable<string> Names => Scenes.Select(scene => scene.Name);

    public static void RegisterAll(SceneManager scenes)
    {
        foreach (var (name, build) in Scenes) scenes.Register(name, build);
    }
}
