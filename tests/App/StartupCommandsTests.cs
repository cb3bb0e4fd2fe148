/*
 * Checks that StartupCommands holds console commands given at the start until something registers
 * them, runs them in the order given, and reports those that fail or are still undefined at the
 * quit. Two tests drive a TestEngine frame by frame, with DefinesLater registering a command in a
 * chosen frame; the last one starts the program as a process and reads its exit code and log.
 */
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Storage;
using Xunit;

namespace Quorble.Tests.App;

public class StartupCommandsTests
{
    private sealed class DefinesLater : Component
    {
        public int AtFrame;
        public string Command = "";
        public List<(string, long)> Ran = [];

        protected internal override void OnUpdate()
        {
            if (Time.FrameCount == AtFrame) DebugConsole.Register(Command, "defined late", (int n) => Ran.Add(($"{Command} {n}", Time.FrameCount)));
        }
    }

    [Fact]
    public void A_command_waits_for_the_frame_that_defines_it_and_keeps_the_order_given()
    {
        using var t = new TestEngine();
        var ran = new List<(string, long)>();
        // The command given first is the one defined later, in frame 5, so frame 2 alone must not
        // let "second" through.
        foreach (var (name, frame) in new[] { ("first", 5), ("second", 2) })
        {
            var definer = t.Create(name).AddComponent<DefinesLater>();
            (definer.Command, definer.AtFrame, definer.Ran) = (name, frame, ran);
        }
        var commands = t.Engine.Module<StartupCommands>();
        commands.Add(["first 1", "second 2", "second 3"]);

        t.Step(4);
        Assert.Empty(ran); // "second" exists already but waits behind "first"
        // Frames 5 and 6 pass; all three commands run within frame 5, as the queue empties in one
        // go once its head is defined.
        t.Step(2);
        Assert.Equal([("first 1", 5L), ("second 2", 5L), ("second 3", 5L)], ran);
        Assert.Equal(0, commands.PendingCount);
        Assert.Empty(t.Warnings);
    }

    [Fact]
    public void A_command_no_scene_defines_is_reported_at_the_quit_and_a_bad_one_at_once()
    {
        // No using here: the quit itself is under test, and its warning is read before Dispose.
        var t = new TestEngine();
        DebugConsole.Register("count", "an int", (int n) => { });
        t.Engine.Module<StartupCommands>().Add(["count 99999999999", "help", "nowhere 1"]);
        Assert.Contains(t.Warnings, w => w.StartsWith("--exec \"count 99999999999\" failed") && w.Contains("too large for an Int32"));
        t.Step(3);
        t.Engine.Shutdown();
        Assert.Contains("--exec \"nowhere 1\" never ran: no scene of this run defined \"nowhere\".", t.Warnings);
        t.Dispose();
    }

    [Fact]
    public void The_readme_example_runs_with_the_default_start()
    {
        using var dir = new TempDirectory();
        using var game = new ProgramProcess(dir.Path, "--exec", "speed 2 0.5 0.5", "--exec", "open UIPopAchievement", "--seconds", "3");
        var (exitCode, _, error) = game.WaitForExit();
        Assert.True(exitCode == 0, error);
        Assert.DoesNotContain("--exec", game.Log());
        Assert.Contains("Quit after", game.Log());
    }
}
