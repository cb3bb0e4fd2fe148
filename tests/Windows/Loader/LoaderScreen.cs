using Quorble.Platform;
using Quorble.Tests.Game;
using Quorble.Tests.Harness;

namespace Quorble.Tests.Windows.Loader;

/// <summary>
/// The real "Loader" scene, started as the program starts it, headless at 1080 × 1920, with the real "Game" scene registered behind it and silent
/// clips for the play scene's sounds. No frame has run yet: the loader starts in the first <see cref="TestEngine.Step"/>.
/// </summary>
public sealed class LoaderScreen : IDisposable
{
    public LoaderScreen()
    {
        T = new TestEngine();
        PlayField.RegisterSounds(); // before the start-up, which then leaves the silent clips in place
        Boot.Start(T.Engine);
        T.Engine.Scenes.LoadNow(LoaderScene.Name);
        Loader = T.Scene.FindComponents<UILoader>().Single();
    }

    public TestEngine T { get; }
    public UILoader Loader { get; }
    public string ActiveScene => T.Engine.Scenes.ActiveScene.Name;

    /// <summary>Makes every later frame last <paramref name="seconds"/> of game time (over a third of a second through the time scale).</summary>
    public void FramesOf(float seconds)
    {
        const float realFrame = 0.25f;
        T.Backend.FrameSeconds = realFrame;
        Time.Scale = seconds / realFrame;
    }

    public void Dispose() => T.Dispose();
}
