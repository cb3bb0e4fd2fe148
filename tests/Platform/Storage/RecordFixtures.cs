/*
 * Declares the sample records, with their nested types and defaults, that the storage tests work
 * on. They keep their data in public fields, and both the names and the declaration order of those
 * fields are part of what the tests expect.
 */
using System.Numerics;
using Quorble.Platform;

namespace Quorble.Tests.Platform.Storage;

// Shaped like the game's saved record, so the exact text it needs is checked here.
public sealed class SaveShapedRecord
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
    public List<BoardEntry> ballDatas = [];
}

public sealed class BoardEntry
{
    public Vector3 pos;
    public int shape;
    /// <summary>
    /// Set explicitly because a default Quaternion is all zeros, which is no rotation.
    /// </summary>
    public Quaternion rotation = Quaternion.Identity;
}

/// <summary>
/// Stored as a short and with a gap: None is 0 and Gold is 7, so 1 to 6 have no name.
/// </summary>
public enum Grade : short
{
    None,
    Gold = 7,
}

public struct Tally
{
    public int count;
    public float share;
}

public class BaseRecord
{
    public int first = 1;
}

/// <summary>
/// RecordFieldsTests spells out these fields in order, led by the inherited first, so adding,
/// renaming or moving one means changing that list too.
/// </summary>
public sealed class EveryKindRecord : BaseRecord
{
    public bool flag = true;
    public sbyte tiny;
    public byte small;
    public short shortNumber;
    public ushort unsignedShort;
    public int number;
    public uint unsignedNumber;
    public long big;
    public ulong unsignedBig;
    public Grade grade;
    public float single;
    public double precise;
    public string text = "";
    public Vector2 flat;
    public Vector4 wide;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public int[] numbers = [];
    public List<string> words = [];
    public List<List<float>> grid = [];
    public Tally tally;
    public BoardEntry? entry = new();
    public Tally[] tallies = [];

    /// <summary>
    /// A private field, a static and a property: a field listing must leave them out.
    /// </summary>
    private int _hidden = 5;
    public static int Shared = 9;
    public int Property { get; set; }

    public int Hidden => _hidden;
}
