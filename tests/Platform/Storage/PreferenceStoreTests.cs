/*
 * Exercises the preference store through the static Prefs calls and through the prefs.json file it
 * keeps in the engine's data directory. A typical test opens a TestEngine on a temporary
 * directory, sets values, lets a frame, Prefs.Save or shutdown write them, then reads the file or
 * opens a second engine on the same directory. Prefs takes no engine argument, so one engine is
 * closed before the next is opened. The later tests damage the file, block its path or stop a
 * write halfway, and check that old data is kept, that problems are logged and that writing
 * resumes.
 */
using System.Text;
using System.Text.Json;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// Sets the same key on each update, as game code might, so a test can tell setting a value
    /// from changing it.
    /// </summary>
    private sealed class SetsOnUpdate : Component
    {
        public int Value;

        protected internal override void OnUpdate() => Prefs.SetInt("counter", Value);
    }

    [Fact]
    public void Values_survive_into_the_next_engine_exactly()
    {
        using var dir = new TempDirectory();
        // The pattern is 13 UTF-16 units long, so this makes 1,300,000 of them, with quotes,
        // control characters and surrogate pairs throughout. Wherever a buffer boundary falls
        // while writing or reading, it is likely to meet a character that needs care.
        string huge = string.Concat(Enumerable.Repeat("棋\"\\\n\t😀 é<>&\u0001", 100_000));
        float[] floats = [0.1f, -0f, float.MaxValue, float.Epsilon, float.NaN, float.NegativeInfinity, 16777217f];

        // The block closes this engine before the second one opens; with a using declaration both
        // would be open at once and nothing would have been written yet.
        using (new TestEngine(dataDirectory: dir.Path))
        {
            Prefs.SetInt("Key", int.MinValue);
            Prefs.SetInt("key", 7);
            Prefs.SetString("", "empty key");
            Prefs.SetString("huge", huge);
            for (int i = 0; i < floats.Length; i++) Prefs.SetFloat($"float{i}", floats[i]);
            // No frame runs: shutdown alone must write.
        }

        using var second = new TestEngine(dataDirectory: dir.Path);
        Assert.Equal(int.MinValue, Prefs.GetInt("Key"));
        Assert.Equal(7, Prefs.GetInt("key"));
        // Key and key were stored as two entries, and KEY must match neither: key lookup is
        // case-sensitive.
        Assert.False(Prefs.HasKey("KEY"));
        Assert.Equal("empty key", Prefs.GetString(""));
        Assert.Equal(huge, Prefs.GetString("huge"));
        // Comparing bits tells -0f from 0f and lets NaN match itself.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(Prefs.GetFloat($"float{i}")));
        Assert.Empty(second.Errors);
        Assert.Empty(second.Warnings);
    }

    [Fact]
    public void File_is_an_indented_object_of_kinded_values()
    {
        // The keys are set in one order and expected in another: the file lists them sorted by
        // name, so the same content gives the same text whatever the order of the calls. The kind
        // is stored beside each value, which keeps 1.0 a float and lets NaN be a string without
        // being taken for text.
        using var dir = new TempDirectory();
        using var engine = new TestEngine(dataDirectory: dir.Path);
        Prefs.SetString("game_language", "中文");
        Prefs.SetInt("fps-set", 60);
        Prefs.SetFloat("volume", 1f);
        Prefs.SetFloat("broken", float.NaN);
        Prefs.Save();

        string expected = """
            {
              "broken": {
                "float": "NaN"
              },
              "fps-set": {
                "int": 60
              },
              "game_language": {
                "string": "中文"
              },
              "volume": {
                "float": 1.0
              }
            }
            """;
        // The raw string literal has the line endings of the source file, which depend on the
        // checkout, so both sides are normalised before comparing.
        Assert.Equal(expected.ReplaceLineEndings("\n"), File.ReadAllText(dir.File("prefs.json")).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_change_reaches_the_disk_by_the_end_of_its_frame_and_nothing_is_written_without_one()
    {
        using var dir = new TempDirectory();
        using var engine = new TestEngine(dataDirectory: dir.Path);
        string path = dir.File("prefs.json");
        var setter = engine.Create("setter").AddComponent<SetsOnUpdate>();
        setter.Value = 1;

        engine.Step();
        Assert.Equal(1, StoredInt(path, "counter"));

        // With the file gone, any write would bring it back, so its absence after three frames
        // proves that none took place.
        File.Delete(path);
        engine.Step(3); // the same value set again each frame is no change
        Assert.False(File.Exists(path));

        setter.Value = 2;
        engine.Step();
        Assert.Equal(2, StoredInt(path, "counter"));
    }

    [Fact]
    public void Save_writes_at_once()
    {
        using var dir = new TempDirectory();
        using var engine = new TestEngine(dataDirectory: dir.Path);
        Prefs.SetInt("a", 3);
        // The change is held in memory until a frame ends, Save is called or the engine shuts
        // down.
        Assert.False(File.Exists(dir.File("prefs.json")));
        Prefs.Save();
        Assert.Equal(3, StoredInt(dir.File("prefs.json"), "a"));
    }

    [Fact]
    public void Reading_a_key_of_another_kind_gives_the_default()
    {
        using var engine = new TestEngine();
        Prefs.SetInt("i", 5);
        Prefs.SetFloat("f", 2.5f);
        Prefs.SetString("s", "text");

        // No conversion takes place between kinds, not even from int to float: i holds 5, yet
        // GetFloat returns the given default of -1.
        Assert.Equal((5, -1f, "d"), (Prefs.GetInt("i"), Prefs.GetFloat("i", -1f), Prefs.GetString("i", "d")));
        Assert.Equal((-1, 2.5f, "d"), (Prefs.GetInt("f", -1), Prefs.GetFloat("f"), Prefs.GetString("f", "d")));
        Assert.Equal((-1, -1f, "text"), (Prefs.GetInt("s", -1), Prefs.GetFloat("s", -1f), Prefs.GetString("s")));
        Assert.Equal((0, 0f, ""), (Prefs.GetInt("missing"), Prefs.GetFloat("missing"), Prefs.GetString("missing")));

        // A key holds one value of one kind. Setting a string replaces the int and does not sit
        // beside it.
        Prefs.SetString("i", "now a string");
        Assert.Equal(-1, Prefs.GetInt("i", -1));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_reach_the_next_engine()
    {
        using var dir = new TempDirectory();
        using (var first = new TestEngine(dataDirectory: dir.Path))
        {
            Prefs.SetInt("a", 1);
            Prefs.SetInt("b", 2);
            Prefs.SetString("c", "3");
            first.Step();
            // The frame before this has already written a to the disk, and no frame follows, so
            // the deletion reaches the file only if shutdown treats it as a change.
            Prefs.DeleteKey("a");
            Assert.False(Prefs.HasKey("a"));
            Assert.True(Prefs.HasKey("b"));
        }
        using (new TestEngine(dataDirectory: dir.Path))
        {
            Assert.Equal((false, true, true), (Prefs.HasKey("a"), Prefs.HasKey("b"), Prefs.HasKey("c")));
            Prefs.DeleteAll();
            Assert.False(Prefs.HasKey("b"));
        }
        using (new TestEngine(dataDirectory: dir.Path))
        {
            Assert.False(Prefs.HasKey("b") || Prefs.HasKey("c"));
            // Deleting everything leaves an empty object on the disk and does not remove the file.
            Assert.Equal("{}", File.ReadAllText(dir.File("prefs.json")));
        }
    }

    /// <summary>
    /// Each text fails as a whole: not JSON, cut off before the last brace, followed by extra text,
    /// or with a root that is not an object. The second and third contain a readable a, but nothing
    /// from a broken file may be used, so HasKey must still be false.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\": {\"int\": 1}")]
    [InlineData("{\"a\": {\"int\": 1}} trailing")]
    [InlineData("[{\"int\": 1}]")]
    [InlineData("null")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_logged_and_replaced_by_defaults(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"), content);

        using var engine = new TestEngine(dataDirectory: dir.Path);
        Assert.False(Prefs.HasKey("a"));
        Assert.Equal(42, Prefs.GetInt("a", 42));

        // The damaged file is renamed with a stamp of eight and six digits and its content is left
        // as it was, so it can still be examined. The error names both files, and prefs.json stays
        // absent until the next change writes a new one.
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.corrupt-*.json"));
        Assert.Matches(@"prefs\.corrupt-\d{8}-\d{6}\.json$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(engine.Errors, e => e.Contains("prefs.json") && e.Contains(Path.GetFileName(aside)));
        Assert.False(File.Exists(dir.File("prefs.json")));

        Prefs.SetInt("a", 1);
        engine.Step();
        Assert.Equal(1, StoredInt(dir.File("prefs.json"), "a"));
    }

    /// <summary>Files that parse as far as JSON goes but cannot be decoded into text.</summary>
    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "invalid UTF-8 in a value", "{\"a\": {\"string\": \""u8.ToArray().Concat(new byte[] { 0xC3, 0x28 }).Concat("\"}}"u8.ToArray()).ToArray() },
        { "invalid UTF-8 in a key", "{\""u8.ToArray().Concat(new byte[] { 0xFF }).Concat("\": {\"int\": 1}}"u8.ToArray()).ToArray() },
        { "a lone high surrogate escape", "{\"a\": {\"string\": \"\\ud800\"}}"u8.ToArray() },
        { "a lone low surrogate escape in a key", "{\"\\udc00\": {\"int\": 1}}"u8.ToArray() },
        { "a truncated UTF-8 sequence", "{\"a\": {\"string\": \""u8.ToArray().Concat(new byte[] { 0xE6, 0x97 }).Concat("\"}}"u8.ToArray()).ToArray() },
        { "a byte-order mark then UTF-16", new byte[] { 0xFF, 0xFE, (byte)'{', 0, (byte)'}', 0 } },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_file_that_cannot_be_decoded_is_kept_aside_and_the_game_starts_from_defaults(string why, byte[] content)
    {
        using var dir = new TempDirectory();
        // Written as bytes, because writing a string would replace the invalid sequences before
        // the store could meet them.
        File.WriteAllBytes(dir.File("prefs.json"), content);

        using var engine = new TestEngine(dataDirectory: dir.Path);
        Assert.Equal(42, Prefs.GetInt("a", 42));
        Assert.False(Prefs.HasKey("a"), why);
        string aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.corrupt-*.json"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(engine.Errors, e => e.Contains(Path.GetFileName(aside)));

        Prefs.SetInt("a", 1);
        engine.Step();
        Assert.Equal(1, StoredInt(dir.File("prefs.json"), "a"));
    }

    [Fact]
    public void A_file_larger_than_any_the_game_writes_is_set_aside_unread()
    {
        using var dir = new TempDirectory();
        // One byte over the limit is enough. The message checked below gives the limit, which
        // shows that the size was the reason and not the content.
        using (var huge = File.Create(dir.File("prefs.json"))) huge.SetLength(PreferenceFile.MaxFileBytes + 1); // sparse: no real disk use

        using var engine = new TestEngine(dataDirectory: dir.Path);
        Assert.False(Prefs.HasKey("a"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.corrupt-*.json"));
        Assert.Contains(engine.Errors, e => e.Contains($"more than the {PreferenceFile.MaxFileBytes}"));
    }

    [Fact]
    public void A_string_that_is_not_valid_text_is_stored_with_replacement_characters()
    {
        using var dir = new TempDirectory();
        using (var first = new TestEngine(dataDirectory: dir.Path))
        {
            // A lone surrogate has no UTF-8 form. Written as an escape it would make the whole
            // file undecodable at the next start and cost the player every other value, so it
            // becomes U+FFFD and only that one character is lost.
            Prefs.SetString("name", "a\ud800b");
            first.Step();
            Assert.Empty(first.Errors);
        }
        using var second = new TestEngine(dataDirectory: dir.Path);
        Assert.Equal("a\ufffdb", Prefs.GetString("name"));
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void An_earlier_corrupt_copy_is_never_overwritten()
    {
        using var dir = new TempDirectory();
        // The three runs can fall within the same second, when the time stamp alone would give
        // them one name. Each copy must still get a file of its own.
        for (int run = 0; run < 3; run++)
        {
            File.WriteAllText(dir.File("prefs.json"), $"broken {run}");
            using var engine = new TestEngine(dataDirectory: dir.Path);
            Assert.False(Prefs.HasKey("x"));
        }
        // Directory listings come in no promised order, so the contents are sorted before they are
        // compared.
        var kept = Directory.GetFiles(dir.Path, "prefs.corrupt-*.json").Select(File.ReadAllText).Order();
        Assert.Equal(["broken 0", "broken 1", "broken 2"], kept);
    }

    [Fact]
    public void Members_of_unknown_shape_are_skipped_with_a_warning_and_the_rest_kept()
    {
        using var dir = new TempDirectory();
        // The file is valid JSON, so each member is judged by itself. An entry needs exactly one
        // known kind with a fitting value: 3000000000 is above int.MaxValue, 1e39 is beyond float,
        // and twoKinds does not say which of its values counts. A non-finite float is accepted as
        // a string.
        File.WriteAllText(dir.File("prefs.json"), """
            {
              "good": {"int": 5},
              "name": {"string": "ok"},
              "infinite": {"float": "-Infinity"},
              "intAsText": {"int": "5"},
              "fraction": {"int": 1.5},
              "tooBig": {"int": 3000000000},
              "floatTooBig": {"float": 1e39},
              "unknownKind": {"bool": true},
              "bare": 5,
              "twoKinds": {"int": 1, "float": 2.0},
              "empty": {}
            }
            """);

        using var engine = new TestEngine(dataDirectory: dir.Path);
        Assert.Equal(5, Prefs.GetInt("good"));
        Assert.Equal("ok", Prefs.GetString("name"));
        Assert.Equal(float.NegativeInfinity, Prefs.GetFloat("infinite"));
        string[] skipped = ["intAsText", "fraction", "tooBig", "floatTooBig", "unknownKind", "bare", "twoKinds", "empty"];
        Assert.All(skipped, key => Assert.False(Prefs.HasKey(key)));
        // The quotes keep one key from matching inside a longer one, and Single also fails if a
        // key is reported twice.
        Assert.All(skipped, key => Assert.Single(engine.Warnings, w => w.Contains($"\"{key}\"")));
        Assert.Empty(engine.Errors);
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.corrupt-*"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file_intact()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        using (new TestEngine(dataDirectory: dir.Path)) Prefs.SetInt("score", 1);

        using (var crashing = new TestEngine(dataDirectory: dir.Path))
        {
            // A save goes to a temporary file that is then renamed over prefs.json, and this
            // switch stops it between the two steps. It stays set through shutdown, so the value 2
            // does not reach the file then either.
            crashing.Engine.Module<PreferenceStore>().CrashBeforeRename = true;
            Prefs.SetInt("score", 2);
            crashing.Step();
            string temporary = Assert.Single(Directory.GetFiles(dir.Path, "*.tmp"));
            Assert.Equal($"prefs.json.{Environment.ProcessId}.tmp", Path.GetFileName(temporary)); // never shared with another process
            Assert.Equal(1, StoredInt(path, "score"));
        }
        Assert.Equal(1, StoredInt(path, "score"));
        // Startup has to clear the temporary file of the interrupted write as well as these two,
        // one without a process id and one with a foreign id, so cleaning up only the current
        // process's name would not be enough.
        File.WriteAllText(dir.File("prefs.json.tmp"), "left by an older build");
        File.WriteAllText(dir.File("prefs.json.4242.tmp"), "left by another process");

        using var next = new TestEngine(dataDirectory: dir.Path);
        Assert.Equal(1, Prefs.GetInt("score"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        Assert.Empty(next.Errors);

        Prefs.SetInt("score", 3);
        next.Step();
        Assert.Equal(3, StoredInt(path, "score"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_retried_with_a_back_off_not_every_frame()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        Directory.CreateDirectory(path); // nothing can be renamed over a folder

        using var engine = new TestEngine(dataDirectory: dir.Path);
        var store = engine.Engine.Module<PreferenceStore>();
        Prefs.SetInt("a", 1);
        // If the waits double from 0.5 s, the tries fall at about 0, 0.5, 1.5, 3.5, 7.5 and 15.5
        // seconds: six in 20 seconds. The range leaves room for frame timing but not for a try in
        // each frame.
        engine.StepSeconds(20);
        Assert.InRange(store.WriteAttempts, 3, 8); // 0.5 s, 1, 2, 4, 8, 16: not 1,200 frames' worth
        Assert.Single(engine.Errors, e => e.Contains("could not be written"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp")); // nothing half-written left taking room

        Directory.Delete(path);
        // Once the folder is gone, one longest delay plus a little covers whatever wait is still
        // running, so the retry must have happened without a new change or a Save.
        engine.StepSeconds((float)PreferenceStore.LongestRetryDelay + 0.1f);
        Assert.Equal(1, StoredInt(path, "a"));
        Assert.Contains(engine.Infos, i => i.Contains("written to") && i.Contains("again"));
    }

    [Fact]
    public void Save_and_shutdown_try_at_once_even_while_backing_off()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        Directory.CreateDirectory(path);
        using (var engine = new TestEngine(dataDirectory: dir.Path))
        {
            Prefs.SetInt("a", 1);
            // The first frame tries and fails; the second falls within the wait. Save then has to
            // ignore that wait, as no further frame runs before the file is checked.
            engine.Step(2);
            Directory.Delete(path);
            Prefs.Save();
            Assert.Equal(1, StoredInt(path, "a"));

            // The file has to go first, as a folder cannot be created under a name that a file
            // holds.
            File.Delete(path);
            Directory.CreateDirectory(path);
            Prefs.SetInt("a", 2);
            engine.Step(2);
            // The path is free again but no frame follows, so only the shutdown at the end of the
            // block can write the 2.
            Directory.Delete(path);
        }
        Assert.Equal(2, StoredInt(path, "a"));
    }

    /// <summary>
    /// The cases range from an empty string over characters that need escapes to text outside
    /// ASCII. The last has 260,000 UTF-16 units, far more than a small starting buffer would hold.
    /// </summary>
    public static TheoryData<string> TextsStoredAsBytes => new()
    {
        "",
        "{\"pos\":{\"x\":1.5,\"y\":-2.25},\"shape\":3}",
        "quotes \" backslashes \\ / tabs \t newlines \n controls \u0001\u001f",
        "中文 é ß 😀 <>&'",
        string.Concat(Enumerable.Repeat("棋\"\\\n\t😀 é<>&\u0001", 20_000)),
    };

    [Theory]
    [MemberData(nameof(TextsStoredAsBytes))]
    public void A_string_stored_as_utf8_bytes_is_its_text_and_writes_the_same_file(string text)
    {
        using var asText = new TempDirectory();
        using var asBytes = new TempDirectory();
        using (new TestEngine(dataDirectory: asText.Path))
        {
            Prefs.SetInt("a", 1);
            Prefs.SetString("record", text);
        }
        using (var engine = new TestEngine(dataDirectory: asBytes.Path))
        {
            Prefs.SetInt("a", 1);
            // The shorter text has to replace this one completely. If the old length were kept
            // along with the buffer, the tail of the longer text would show up in the value and in
            // the file.
            Prefs.SetStringUtf8("record", Encoding.UTF8.GetBytes("a longer text first, so the next one reuses its buffer: " + text));
            Prefs.SetStringUtf8("record", Encoding.UTF8.GetBytes(text));
            Prefs.Save();
            var store = engine.Engine.Module<PreferenceStore>();
            // Read after Save, so the counter already includes the write of the real changes and
            // any further try shows as a difference.
            int writes = store.WriteAttempts;

            // The same value again, as bytes or as text, is no change: nothing more is written.
            Prefs.SetStringUtf8("record", Encoding.UTF8.GetBytes(text));
            Prefs.SetString("record", text);
            engine.Step(2);
            Assert.Equal(writes, store.WriteAttempts);
            Assert.Equal(text, Prefs.GetString("record"));
        }
        // Both engines are closed by now, so the files are final. Equal bytes mean that a later
        // start cannot tell which of the two calls stored the value.
        Assert.Equal(File.ReadAllBytes(asText.File("prefs.json")), File.ReadAllBytes(asBytes.File("prefs.json")));

        using var next = new TestEngine(dataDirectory: asBytes.Path);
        Assert.Equal(text, Prefs.GetString("record"));
    }

    [Fact]
    public void Storing_bytes_again_and_writing_the_file_reuse_their_buffers()
    {
        using var dir = new TempDirectory();
        using var engine = new TestEngine(dataDirectory: dir.Path);
        Prefs.SetInt("a", 1);
        Prefs.SetString("language", "中文");
        byte[] first = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"x\":1.25,\"y\":-3.5},", 200)));
        byte[] second = (byte[])first.Clone();
        second[^2] = (byte)'7'; // the same length, one digit changed: a board where one fruit moved
        Prefs.SetStringUtf8("record", first);
        Prefs.Save();
        // Storing and saving both arrays before measuring lets the buffers grow and one-time costs
        // pass. Both have the same length, so the measured round needs no larger buffer.
        Prefs.SetStringUtf8("record", second);
        Prefs.Save(); // the file's buffers have grown to its size

        // The counter covers only the calling thread, so tests running in parallel do not disturb
        // it. Anything allocated on another thread would not be counted either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Prefs.SetStringUtf8("record", second);
        long unchanged = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes means that the check for an unchanged value compares the stored bytes
        // directly and does not turn them into a string.
        Assert.Equal(0, unchanged);

        before = GC.GetAllocatedBytesForCurrentThread();
        Prefs.SetStringUtf8("record", first);
        Prefs.Save();
        long written = GC.GetAllocatedBytesForCurrentThread() - before;
        // The file handle, its stream and the folder's paths; not the text (about 4.6 KB as bytes, twice that as a string).
        Assert.InRange(written, 0, 1_000); // 360 B when this was written
        // Reading comes last because GetString has to return the value as a string, which would
        // add to the count.
        Assert.Equal(Encoding.UTF8.GetString(first), Prefs.GetString("record"));
    }

    /// <summary>
    /// Reads the file itself and not Prefs, which would answer from memory even if nothing had been
    /// written. A missing file, key or int member throws, so a call also checks that the entry
    /// exists and has the right kind.
    /// </summary>
    private static int StoredInt(string path, string key)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty(key).GetProperty("int").GetInt32();
    }
}
