/*
 * Checks engine start-up and shutdown through a fresh TestEngine in each test. Boot.Start fills
 * the shared resource, scene and console command registries, and the tests read those back.
 * Control then goes either through a second Boot.Start, a second engine, or a frame run after the
 * quit command.
 */
using NorvUtils.I18n;
using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Audio;
using Xunit;

namespace Quorble.Tests.App;

public class BootTests
{
    [Fact]
    public void Booting_again_keeps_what_is_registered_and_made_and_a_stand_in_registered_first_stays()
    {
        using var t = new TestEngine();
        var standIn = AudioSourceTests.Clip("button", 0.1);
        // Registered before the first boot, so the boot meets a path already taken and has to
        // leave the same clip in place.
        Resources.Register("audio/se/button", () => standIn);
        Boot.Start(t.Engine);
        var template = Resources.Load<Node>(ResultWindows.ResultPath);
        var settings = Resources.Load<I18nConfig>(I18nConfig.PATH);

        Boot.Start(t.Engine);

        Assert.NotNull(template);
        Assert.Same(template, Resources.Load<Node>(ResultWindows.ResultPath)); // not built again
        Assert.Same(settings, Resources.Load<I18nConfig>(I18nConfig.PATH));
        Assert.Same(standIn, Resources.Load<AudioClip>("audio/se/button"));
        Assert.NotNull(Resources.Load<AudioClip>("audio/se/compound")); // the synthesised sounds behind the stand-in
        Assert.Single(t.Engine.Scenes.Persistent.FindComponents<DebugConsoleWindow>(includeInactive: true));
        Assert.Equal(SceneCatalog.Names.Order(), t.Engine.Scenes.SceneNames.Order());
        Assert.All(new[] { "quit", "lang", "open" }, command => Assert.True(DebugConsole.IsRegistered(command), command));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_new_engine_starts_with_no_resource_registered_by_the_one_before()
    {
        // This using has a body of its own, so the first engine is disposed before the next is
        // made; with a declaration both would be alive at once.
        using (new TestEngine()) Resources.Register("test/left-behind", () => "made");
        using var next = new TestEngine();
        Assert.False(Resources.Exists("test/left-behind"));
        Assert.Null(Resources.Load<string>("test/left-behind"));
    }

    [Fact]
    public void The_quit_command_ends_the_frame_loop_as_closing_the_window_does()
    {
        using var t = new TestEngine();
        Boot.Start(t.Engine);
        // A frame that returns true first shows that the later false comes from the command.
        Assert.True(t.Engine.RunFrame());
        Assert.True(DebugConsole.Execute("quit"));
        Assert.False(t.Engine.RunFrame());
        Assert.Contains("Quit asked for in the console.", t.Infos);
    }
}
