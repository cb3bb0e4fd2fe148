/*
 * Each test makes a temporary data folder, starts ProgramProcess on it, and waits for a log line
 * or for the exit. It then judges the run by its exit code, its error text and the files left in
 * the folder. A start that is accepted moves the previous quorble.log to quorble.log.1, so these
 * two files show which run wrote what. The using declarations dispose in reverse order, so a
 * process is ended before its folder is disposed.
 */
using System.Text.Json;
using Quorble.Platform;
using Quorble.Tests.Platform.Storage;
using Xunit;

namespace Quorble.Tests.App;

/// <summary>
/// The real program's start and quit, as a process: signals, a second game on one folder, refused starts. The
/// programs run in processes of their own, so this collection runs beside the others.
/// </summary>
[Collection("Program processes")]
public class QuitAndStartTests
{
    /// <summary>
    /// ProgramProcess.Signal runs the system's kill command, so the tests that send signals return
    /// early on Windows and count as passed there.
    /// </summary>
    private static bool OnPosix => !OperatingSystem.IsWindows();

    /// <summary>The saved record in prefs.json as a process left it.</summary>
    private static GameSave.SaveData StoredRecord(string dataDirectory)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDirectory, "prefs.json")));
        // The record is JSON held as a string inside the preferences JSON, so it is parsed twice:
        // once for the file, once for the string.
        return JsonRecord.FromJson<GameSave.SaveData>(document.RootElement.GetProperty("gameGameSave+SaveData").GetProperty("string").GetString()!);
    }

    /// <summary>
    /// The codes are 128 plus the signal's number: 15 for TERM gives 143, 2 for INT gives 130 and 1
    /// for HUP gives 129.
    /// </summary>
    [Theory]
    [InlineData("TERM", "SIGTERM", 143)]
    [InlineData("INT", "SIGINT", 130)]
    [InlineData("HUP", "SIGHUP", 129)]
    public void A_signal_runs_the_quit_sequence_and_ends_with_its_conventional_code(string signal, string name, int code)
    {
        if (!OnPosix) return;
        using var dir = new TempDirectory();
        using var game = new ProgramProcess(dir.Path, "--scene", "Game", "--autoplay", "--seed", "3");
        game.WaitForLog("Game started");
        // The extra 300 ms let the game run on past its start, so the signal does not land right
        // on the log line.
        Thread.Sleep(300);
        game.Signal(signal);
        var (exitCode, _, error) = game.WaitForExit();

        Assert.True(exitCode == code, $"exit code {exitCode}: {error}");
        Assert.Matches($@"Quit after \d+ frames, on {name}\.", game.Log());
        Assert.Equal(1, StoredRecord(dir.Path).watermalonPlayCount); // the quit sequence saved the record
        Assert.DoesNotContain("[Error]", game.Log());
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_refused_and_leaves_the_first_one_alone()
    {
        if (!OnPosix) return;
        using var dir = new TempDirectory();
        using var first = new ProgramProcess(dir.Path, "--scene", "Game", "--autoplay", "--seed", "5");
        first.WaitForLog("Game started");

        // If it were accepted, this game would end by itself after 10 frames with code 0, as the
        // third one does below, so a missing refusal fails the test instead of hanging it.
        using var second = new ProgramProcess(dir.Path, "--scene", "Game", "--frames", "10");
        var (exitCode, output, error) = second.WaitForExit();
        Assert.Equal(3, exitCode);
        Assert.Equal("", output);
        string reason = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(dir.Path, reason);
        Assert.Contains("already running", reason);
        Assert.False(File.Exists(dir.File("quorble.log.1")), "the refused start rotated the running game's log");
        Assert.Contains("Game started", first.Log());

        first.Signal("TERM");
        Assert.Equal(143, first.WaitForExit().ExitCode);
        using var third = new ProgramProcess(dir.Path, "--scene", "Game", "--frames", "10");
        Assert.Equal(0, third.WaitForExit().ExitCode); // the lock went with the process
        // The third start rotated the log, so the first game's lines are now in quorble.log.1.
        Assert.Contains("Game started", File.ReadAllText(dir.File("quorble.log.1")));
    }

    [Theory]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--frames", "many")]
    public void A_refused_command_line_leaves_the_last_run_log_as_it_was(string option, string value)
    {
        using var dir = new TempDirectory();
        // Written before the start, so any rotation or truncation by the refused run would show in
        // the checks below.
        File.WriteAllText(dir.File("quorble.log"), "the crashed run's log\n");
        using var refused = new ProgramProcess(dir.Path, option, value);
        var (exitCode, _, error) = refused.WaitForExit();
        Assert.NotEqual(0, exitCode);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("the crashed run's log\n", File.ReadAllText(dir.File("quorble.log")));
        Assert.False(File.Exists(dir.File("quorble.log.1")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_with_one_line_naming_it()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("a-file"), "");
        // The parent of this path is a file, so creating the folder must fail.
        string data = Path.Combine(dir.File("a-file"), "data");
        using var refused = new ProgramProcess(data, "--frames", "5");
        var (exitCode, _, error) = refused.WaitForExit();
        Assert.Equal(1, exitCode);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"quorble: could not start: the data folder \"{data}\" cannot be used", line);
    }

    [Fact]
    public void A_killed_run_log_is_kept_by_the_next_start()
    {
        if (!OnPosix) return;
        using var dir = new TempDirectory();
        using (var killed = new ProgramProcess(dir.Path, "--scene", "Game", "--autoplay", "--seed", "9"))
        {
            killed.WaitForLog("Game started");
            // KILL cannot be caught, so no quit sequence runs and the log ends without a "Quit
            // after" line, which tells it from the next run's log.
            killed.Signal("KILL");
            // The next start would be refused while this process still held the folder.
            killed.WaitForExit();
        }
        using var next = new ProgramProcess(dir.Path, "--scene", "Game", "--frames", "5");
        Assert.Equal(0, next.WaitForExit().ExitCode);
        Assert.Contains("Game started", File.ReadAllText(dir.File("quorble.log.1")));
        Assert.DoesNotContain("Quit after", File.ReadAllText(dir.File("quorble.log.1")));
        // An end by frame count logs no signal name, so the full stop follows "frames" directly.
        Assert.Contains("Quit after 5 frames.", File.ReadAllText(dir.File("quorble.log")));
    }
}
