using System.Numerics;
using Quorble.Content;
using Quorble.Platform;

namespace Quorble;

/// <summary>
/// "Gallery": the framework gallery on its own, open from the first frame over a plain backdrop, with a button
/// that opens it again once it is closed.
/// </summary>
internal static class GalleryScene
{
    public const string Name = "Gallery";

    public static void Build(Scene scene)
    {
        var camera = scene.CreateRoot("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.LocalPosition = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = ShowcaseScene.ViewHalfHeight;
        view.BackgroundColor = Color.FromBytes(0xFF, 0xF4, 0xE0);

        ShowcaseWindows.AddWindowManager(scene);
        var buttons = ShowcaseWindows.Overlay(scene, "Window Buttons", 10);
        var opener = buttons.AddComponent<ShowcaseWindowOpener>();
        opener.OpenOnStart = "framework";
        WindowParts.WordButton(buttons, opener, "framework", "Framework", Vector2.Zero, new Vector2(420, 120));
    }
}
