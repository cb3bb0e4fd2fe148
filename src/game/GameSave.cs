using System.Numerics;
using NorvUtils;
using Quorble.Platform;

/// <summary>
/// The player's persistent record: one <see cref="SaveData"/> in memory, written as compact JSON into the
/// preference store under "game" + the record type's full name.
/// </summary>
public class GameSave : Singleton<GameSave>
{
    private const string SaveKey = "game";

    private SaveData _save = new();

    /// <summary>Stored texts that could not be read in full, by key: each is kept aside before it is first overwritten.</summary>
    private readonly Dictionary<string, string> _unreadTexts = [];

    public static SaveData Data => Instance._save;

    /// <summary>Writes the record under "gameGameSave+SaveData".</summary>
    public static void Save() => Instance._Save(SaveKey, Instance._save);

    /// <summary>Reads the record back; without text, or with text that is not a record, the one in memory stays.</summary>
    public static void Load() => Instance._Load(SaveKey, ref Instance._save);

    /// <summary>Deletes every key of the preference store; the record in memory is untouched.</summary>
    public static void Init() => Prefs.DeleteAll();

    public void Save<T>(string key, T data) where T : class
    {
        Store(key + typeof(T).FullName, JsonRecord.ToJson(data));
    }

    public void Load<T>(string key, ref T data) where T : class, new()
    {
        var fullKey = key + typeof(T).FullName;
        var text = Prefs.GetString(fullKey, "");
        Log.Info("LOAD JSON:" + key + typeof(T).FullName + ":" + text);
        TryRead(fullKey, text, ref data);
    }

    private void _Save<T>(string key, T data) where T : class
    {
        var fullKey = key == SaveKey ? SaveFullKey : key + typeof(T).FullName;
        var text = _saveText.Write(_save);
        KeepUnreadText(fullKey);
        // Stored as the writer's bytes: no text is made, and the same record as last time changes nothing.
        Prefs.SetStringUtf8(fullKey, text);
    }

    private static readonly string SaveFullKey = SaveKey + typeof(SaveData).FullName;

    /// <summary>The record's text is written here, into a buffer kept from one save to the next.</summary>
    private readonly JsonRecord.Buffer _saveText = new();

    private void _Load<T>(string key, ref T data) where T : class, new()
    {
        var fullKey = key + typeof(T).FullName;
        TryRead(fullKey, Prefs.GetString(fullKey, ""), ref data);
    }

    private void Store(string fullKey, string json)
    {
        KeepUnreadText(fullKey);
        Prefs.SetString(fullKey, json);
    }

    /// <summary>A stored text that could not be read in full is kept in a file of its own before it is first replaced.</summary>
    private void KeepUnreadText(string fullKey)
    {
        if (_unreadTexts.Remove(fullKey, out var unread) && Prefs.GetString(fullKey) == unread
            && Prefs.KeepCopy(fullKey) is { } kept)
            Log.Error($"The saved record that could not be read in full is kept as \"{kept}\" before it is replaced.");
    }

    /// <summary>
    /// Takes every member that reads correctly: a member of the wrong type or out of range stays at its initial
    /// value, as a missing one would. Text that is no record at all leaves <paramref name="data"/> as it was.
    /// </summary>
    private void TryRead<T>(string fullKey, string text, ref T data) where T : class, new()
    {
        if (string.IsNullOrEmpty(text)) return;
        var problems = new List<string>();
        try
        {
            data = JsonRecord.FromJsonKeepingGoodMembers<T>(text, problems);
            if (problems.Count == 0) return;
            Log.Error($"The saved record was read without the members it could not read: {string.Join(" ", problems)}");
        }
        catch (FormatException e)
        {
            Log.Error($"The saved record could not be read and was left as it was: {e.Message}");
        }
        _unreadTexts[fullKey] = text;
    }

    /// <summary>Milliseconds from 1 January 1970 00:00 to now, both on the local clock.</summary>
    public static long GetTimeStamp()
    {
        var local = DateTime.Now;
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);
        return (long)Math.Round((local - epoch).TotalMilliseconds, MidpointRounding.ToEven);
    }

    public static long GetTimeStampOffsetNow(long timeStamp) => GetTimeStamp() - timeStamp;

    /// <summary>The persistent record; its fields are stored in this order, keyed by name.</summary>
    public class SaveData
    {
        public bool hasRate;
        public int highRank;
        public int seasameLevelUpFruitCount;
        public int watermalonLevelUpFruitCount;
        public int seasameCount;
        public int watermalonCount;
        public int seasameHighScore;
        public int watermalonHighScore;
        public int seasamePlayCount;
        public int watermalonPlayCount;
        public int HighestFruitCount;
        public int spawnPoinBall;
        public int gradeTaskBall;
        public bool marqueeToggle = true;
        public int comboIndex;
        public List<int> unlockAchList = [];
        public List<BallData> ballDatas = [];

        /// <summary>The running score of the game on the board.</summary>
        public int score;

        /// <summary>The spawn step of that game's next waiting fruit, so its opening order goes on where it stopped.</summary>
        public int createStep;

        /// <summary>That game's mode (true: the sesame mode), so the board comes back under its own rules.</summary>
        public bool seasameMode;

        /// <summary>The largest kind that game has made, which widens the random kinds of its waiting fruits.</summary>
        public int hasLevelUpFruitMaxLevel;
    }

    /// <summary>One fruit of the board: world position, kind, world rotation.</summary>
    public struct BallData
    {
        public Vector3 pos;
        public int shape;
        public Quaternion rotation;
    }
}
