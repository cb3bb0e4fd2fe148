using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Stacks the node's children into a 3D shape: a tower of rings, a heap of rows or a plane of rows, each level
/// smaller than the one below. The places are worked out by <see cref="ApplySettings"/> (before the first frame,
/// and whenever code changes the settings); children beyond the places are parked far away.
/// </summary>
public class Bhv3DShapeLayout : Component
{
    /// <summary>Where children without a place are parked.</summary>
    private static readonly Vector3 Parked = new(999, 999, 999);

    private static readonly float[] RadiusScales = [0f, 0f, 0.5f, 0.67f, 1.0f, 1.05f, 1.15f];

    public enum Shape
    {
        Tower = 0,
        Heap = 1,
        Plane = 2,
    }

    [Serializable]
    public record TowerInfo
    {
        /// <summary>Places on the bottom level.</summary>
        public int bottomCount;

        public float bottomRadius;

        /// <summary>Kept with the settings; the arrangement does not use it.</summary>
        public float bottomSpin;

        /// <summary>How many fewer places each level has than the one below.</summary>
        public int offsetCount;

        /// <summary>How much smaller each distinct level size is.</summary>
        public float offsetRadius;

        /// <summary>Turn, in degrees, per distinct level size.</summary>
        public float offsetTowerSpin;

        /// <summary>Fit the bottom and the radii to the children and the cell size.</summary>
        public bool autoSize;
    }

    public TowerInfo towerInfo = new();
    public Vector3 cellSize;
    public Shape shape;

    /// <summary>The computed places, in the node's space.</summary>
    public Vector3[] _sortPosition = [];

    /// <summary>The points of one level, reused by every call.</summary>
    private static readonly List<Vector3> _tempList = [];

    protected override void OnStart() => ApplySettings();

    /// <summary>Works the places out again from the settings and the children, then lays the children out.</summary>
    public void ApplySettings()
    {
        if (Enum.IsDefined(shape)) _sortPosition = GetTowerPositions(cellSize, Node.ChildCount, shape, towerInfo);
        UpdateLayout();
    }

    public void UpdateLayout()
    {
        var node = Node;
        for (int k = 0; k < node.ChildCount; k++) node.GetChild(k).Position = Parked;
        for (int k = 0; k < node.ChildCount && k < _sortPosition.Length; k++) node.GetChild(k).LocalPosition = _sortPosition[k];
    }

    /// <summary>
    /// <paramref name="count"/> points spread evenly over a line of <paramref name="width"/> along x, centred on the
    /// origin; one point sits on the origin. <paramref name="offsetZ"/> is not used. The list is reused by every call.
    /// </summary>
    public static List<Vector3> GetLinePositions(float width, int count, float offsetZ)
    {
        _tempList.Clear();
        if (count <= 1)
        {
            _tempList.Add(Vector3.Zero);
            return _tempList;
        }
        for (int i = 0; i < count; i++) _tempList.Add(new Vector3(((i + 0.5f) / count - 0.5f) * width, 0, 0));
        return _tempList;
    }

    /// <summary>
    /// <paramref name="count"/> points evenly round a horizontal ring, the first at <paramref name="offsetAngle"/>
    /// degrees from +x; one point sits on the origin. The list is reused by every call.
    /// </summary>
    public static List<Vector3> GetRingPositions(float radius, int count, float offsetAngle)
    {
        _tempList.Clear();
        if (count <= 1)
        {
            _tempList.Add(Vector3.Zero);
            return _tempList;
        }
        for (int i = 0; i < count; i++)
        {
            float a = (i * 360f / count + offsetAngle) * MathF.PI / 180f;
            _tempList.Add(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius));
        }
        return _tempList;
    }

    /// <summary>How wide, in cells, a ring of <paramref name="count"/> places should be.</summary>
    public static float GetRadiusScaleByCount(int count) =>
        count < 0 ? 0f : count < RadiusScales.Length ? RadiusScales[count] : (count - 6) * 0.14f + 1.15f;

    /// <summary>
    /// The bottom size that fits <paramref name="childCount"/> children: without a step, as many as there are, up to
    /// <paramref name="maxBottom"/>; with one, the size of the last level when levels of <paramref name="topCount"/>,
    /// <paramref name="topCount"/> + <paramref name="offsetCount"/>, … are filled from the top, from 1 to <paramref name="maxBottom"/>.
    /// </summary>
    public static int GetFitTowerBottomCount(int childCount, int maxBottom, int offsetCount, int topCount)
    {
        if (offsetCount == 0) return Math.Min(maxBottom, childCount);
        int size = topCount;
        for (int left = childCount - size; left > 0 && size + offsetCount >= 1; left -= size) size += offsetCount;
        return Math.Max(1, Math.Min(size, maxBottom));
    }

    /// <summary>
    /// The level sizes, bottom first, that hold <paramref name="childCount"/> children: levels shrinking by
    /// <paramref name="offsetCount"/> from <paramref name="bottomCount"/>, then as many more levels of the largest size,
    /// put below, as the children left over need.
    /// </summary>
    public static List<int> GetTowerHeights(int childCount, int bottomCount, int offsetCount)
    {
        var levels = new List<int>();
        int left = childCount;
        for (int size = bottomCount; left > 0 && size >= 1; size -= offsetCount)
        {
            levels.Add(size);
            left -= size;
        }
        int largest = Math.Max(bottomCount == 0 ? 1 : bottomCount, 1);
        foreach (int size in levels) largest = Math.Max(largest, size);

        int at = levels.IndexOf(largest);
        if (at < 0) at = levels.Count;
        if (left >= largest)
        {
            for (int n = left / largest; n > 0; n--) levels.Insert(at, largest);
            left %= largest;
        }
        for (; left > 0; left -= largest) levels.Insert(at, largest);
        return levels;
    }

    /// <summary>The places of <paramref name="childCount"/> children stacked as <paramref name="shape"/>, level by level from the bottom.</summary>
    public static Vector3[] GetTowerPositions(Vector3 cellSize, int childCount, Shape shape, TowerInfo towerInfo)
    {
        int bottom = towerInfo.autoSize
            ? GetFitTowerBottomCount(childCount, towerInfo.bottomCount, towerInfo.offsetCount, 1)
            : towerInfo.bottomCount;
        var levels = GetTowerHeights(childCount, bottom, towerInfo.offsetCount);

        float bottomRadius = towerInfo.bottomRadius, radiusStep = towerInfo.offsetRadius;
        if (towerInfo.autoSize)
        {
            (bottomRadius, radiusStep) = shape == Shape.Tower
                ? (cellSize.X * 2 * GetRadiusScaleByCount(levels.Count), 0f)
                : (cellSize.X * bottom, cellSize.X);
        }

        var distinctSizes = new List<int>();
        var positions = new List<Vector3>();
        for (int i = 0; i < levels.Count; i++)
        {
            int h = levels[i];
            if (!distinctSizes.Contains(h)) distinctSizes.Add(h);
            int rank = distinctSizes.IndexOf(h);
            float shrunk = bottomRadius - radiusStep * rank;
            switch (shape)
            {
                case Shape.Plane:
                    var row = new Vector3(0, 0, cellSize.Z * i - cellSize.Z * (levels.Count - 1) * 0.5f);
                    foreach (var p in GetLinePositions(MathF.Max(cellSize.Z, shrunk), h, 0)) positions.Add(p + row);
                    break;
                case Shape.Heap:
                    var height = new Vector3(0, cellSize.Y * i, 0);
                    foreach (var p in GetLinePositions(MathF.Max(cellSize.X, shrunk), h, 0)) positions.Add(p + height);
                    break;
                default:
                    float radius = towerInfo.autoSize
                        ? MathF.Min(cellSize.X * GetRadiusScaleByCount(h) * 0.5f, cellSize.X)
                        : MathF.Max(cellSize.X, shrunk);
                    var level = new Vector3(0, cellSize.Y * i, 0);
                    foreach (var p in GetRingPositions(radius, h, -towerInfo.offsetTowerSpin * rank)) positions.Add(p + level);
                    break;
            }
        }
        return positions.ToArray();
    }
}
