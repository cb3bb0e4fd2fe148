/*
 * Plays on a PlayField and compares what was done with what has been saved, without shutting the
 * engine down first, so a record found on disk was written during play. The first two tests poll
 * OnDisk through StepUntil, whose step limit serves as the deadline. The third watches the Prefs
 * value step by step to measure the spacing of the saves.
 */
using System.Numerics;
using System.Text.Json;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Game;

/// <summary>The running game reaches the disk while it is played, so a killed process loses at most about a second.</summary>
public class AutosaveTests
{
    /// <summary>The record as prefs.json on disk holds it now: what a process killed at this moment would leave.</summary>
    private static GameSave.SaveData OnDisk(PlayField field)
    {
        string path = Path.Combine(field.T.DataDirectory, "prefs.json");
        if (!File.Exists(path)) return new GameSave.SaveData();
        // The record is JSON text inside the JSON file, so it is parsed twice. Without the file or
        // the key a fresh record comes back, which lets callers poll before the first save.
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.TryGetProperty("gameGameSave+SaveData", out var member)
            ? JsonRecord.FromJson<GameSave.SaveData>(member.GetProperty("string").GetString()!)
            : new GameSave.SaveData();
    }

    [Fact]
    public void A_landed_fruit_is_on_disk_within_a_second_without_quitting()
    {
        using var field = new PlayField();
        field.T.StepSeconds(1.1f);
        field.Drop(4, new Vector2(0, -2));
        field.T.StepUntil(() => OnDisk(field).ballDatas.Count == 1, 90);
        Assert.Equal(4, OnDisk(field).ballDatas[0].shape);
        Assert.Equal(1, OnDisk(field).watermalonPlayCount);
    }

    [Fact]
    public void A_completed_merge_is_on_disk_with_its_counters_and_without_the_merged_pair()
    {
        using var field = new PlayField();
        field.Drop(2, new Vector2(0, -4));
        field.T.StepSeconds(1f);
        field.Drop(2, new Vector2(0, -1));
        field.T.StepUntil(() => GameSave.Data.watermalonLevelUpFruitCount == 1, 180);
        // The counter in memory has already changed; the file gets up to 70 more steps to follow.
        field.T.StepUntil(() => OnDisk(field).watermalonLevelUpFruitCount == 1, 70);
        var saved = OnDisk(field);
        // Two fruits of kind 2 leave one of kind 3, so a list still holding a 2 would be a save
        // from before the merge.
        Assert.Equal([3], saved.ballDatas.Select(b => b.shape));
    }

    [Fact]
    public void Saves_come_at_most_once_a_second_and_the_last_change_is_never_left_behind()
    {
        using var field = new PlayField();
        var writes = new List<double>();
        string last = "";
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                field.T.Step();
                // A save shows up only as changed text; one that writes the same record again is
                // not counted.
                string now = Prefs.GetString("gameGameSave+SaveData");
                if (now == last) continue;
                writes.Add(Time.RealElapsed);
                last = now;
            }
        }
        // Lets the saves from starting up pass. Clearing the list keeps last, so the text already
        // seen is not counted again.
        Watch(70);
        writes.Clear();
        for (int i = 0; i < 8; i++)
        {
            field.Drop(i, new Vector2(-3.5f + i, -1)); // all kinds differ: nothing merges
            Watch(12);
        }
        double lastLanding = Time.RealElapsed;
        Watch(90);

        // Eight drops watched for 12 steps each take 96 steps, and 90 more follow: a save per
        // landing would give eight writes, not two or three.
        Assert.InRange(writes.Count, 2, 3);
        for (int i = 1; i < writes.Count; i++) Assert.True(writes[i] - writes[i - 1] >= 1 - 1e-6, $"saves {writes[i - 1]:F3} s and {writes[i]:F3} s apart");
        Assert.Equal(8, OnDisk(field).ballDatas.Count);
        Assert.True(writes[^1] - lastLanding < 1.1, "the last landing waited more than a second");
    }
}
