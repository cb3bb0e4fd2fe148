using Quorble.Platform;

namespace Quorble;

/// <summary>Every scene the program can start in or load, by name.</summary>
internal static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(LoaderScene.Name, LoaderScene.Build);
        scenes.Register(GameScene.Name, GameScene.Build);
        scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        scenes.Register(GalleryScene.Name, GalleryScene.Build);
        scenes.Register(TemplateHomeScene.Name, TemplateHomeScene.Build);
    }
}
