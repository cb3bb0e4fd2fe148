/*
 * Tests that logging to a file does not disturb the program when the file cannot be written, and
 * that starting again keeps the previous run's log. A memory stream that throws on demand stands
 * for the failing disk, so a test can let writes fail and then work again. The sink counts the
 * lines it loses, and the first write that succeeds puts a report of them ahead of its own line.
 * The rotation test uses whole engine runs in a temporary directory.
 */
using Quorble.Platform;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.Storage;
using Xunit;

namespace Quorble.Tests.Platform.Diagnostics;

public class FileLogSinkTests
{
    /// <summary>A log file whose disk can be made to refuse writes, the way a full or vanished disk does.</summary>
    private sealed class RefusingStream(Func<Exception> refusal) : MemoryStream
    {
        /// <summary>
        /// Can be switched between writes, which is how a test makes the disk fail and recover
        /// under the same sink.
        /// </summary>
        public bool Refusing { get; set; }

        /// <summary>
        /// Passes spans on to the array overload, so the refusal check applies whichever one the
        /// writer uses.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Refusing) throw refusal();
            base.Write(buffer, offset, count);
        }

        public string Text => System.Text.Encoding.UTF8.GetString(ToArray());
    }

    /// <summary>
    /// The three exceptions share no base class below SystemException, so a sink that caught
    /// IOException alone would fail two of the cases.
    /// </summary>
    private static Exception Refusal(string why) => why switch
    {
        "disk full" => new IOException("No space left on device"),
        "read-only" => new UnauthorizedAccessException("Read-only file system"),
        _ => new NotSupportedException("Stream does not support writing."),
    };

    [Theory]
    [InlineData("disk full")]
    [InlineData("read-only")]
    [InlineData("closed")]
    public void A_refused_line_is_dropped_counted_and_reported_once_writing_works_again(string why)
    {
        var stream = new RefusingStream(() => Refusal(why));
        using var sink = new FileLogSink(stream);
        sink.Write(new LogEntry(LogLevel.Info, "before", 1));
        stream.Refusing = true;
        for (int i = 0; i < 3; i++) sink.Write(new LogEntry(LogLevel.Error, $"lost {i}", 2)); // must not throw
        // Counted at once, so each line must reach the stream during its own Write call and not
        // wait in a buffer.
        Assert.Equal(3, sink.Dropped);

        stream.Refusing = false;
        sink.Write(new LogEntry(LogLevel.Info, "after", 3));
        sink.Write(new LogEntry(LogLevel.Info, "later", 4));

        var lines = stream.Text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Four lines: "before", the report of the three lost ones, "after" and "later". The report
        // comes once, so the second good write adds nothing extra.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("before", lines[0]);
        Assert.Contains("3 log line(s) could not be written: " + Refusal(why).Message, lines[1]);
        Assert.EndsWith("after", lines[2]);
        Assert.EndsWith("later", lines[3]);
        Assert.DoesNotContain("lost", stream.Text);
        // Reporting resets the count, so a later failure would be counted from zero.
        Assert.Equal(0, sink.Dropped);
    }

    [Fact]
    public void A_really_full_device_never_throws_into_the_code_that_logs()
    {
        // On a system without this device the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/full")) return; // a Linux device that is always full
        using var sink = new FileLogSink("/dev/full");
        for (int i = 0; i < 5; i++) sink.Write(new LogEntry(LogLevel.Error, "no room", i));
        Assert.Equal(5, sink.Dropped);
    }

    private sealed class Throws : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_hook_error_logged_to_a_full_disk_leaves_the_frames_running()
    {
        using var engine = new TestEngine(rethrow: false);
        // Refuses from the start, so nothing the engine logs can reach this sink.
        var stream = new RefusingStream(() => new IOException("No space left on device")) { Refusing = true };
        Log.AddSink(new FileLogSink(stream));
        engine.Create("thrower").AddComponent<Throws>();
        engine.Step(5);
        // One error for each of the five frames: the hook kept being called, and the failing sink
        // did not keep the entries from the test's own record.
        Assert.Equal(5, engine.Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void Each_start_keeps_the_previous_run_log_beside_the_new_one()
    {
        using var dir = new TempDirectory();
        foreach (var run in new[] { "first", "second", "third" })
        {
            // Disposed at the end of each pass, so a run has let go of its log before the next
            // start moves it aside.
            using var engine = Engine.Start(new HeadlessBackend(100, 100), new EngineOptions { DataDirectory = dir.Path });
            Log.Info($"the {run} run");
        }
        Assert.Contains("the third run", File.ReadAllText(dir.File("quorble.log")));
        Assert.DoesNotContain("the second run", File.ReadAllText(dir.File("quorble.log")));
        Assert.Contains("the second run", File.ReadAllText(dir.File("quorble.log.1")));
        // Three runs leave two files, so the first run's log was replaced when the third one
        // started.
        Assert.Equal(2, Directory.GetFiles(dir.Path, "quorble.log*").Length);
    }
}
