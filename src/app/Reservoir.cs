namespace Quorble;

/// <summary>
/// A uniform sample of at most <see cref="Capacity"/> values out of a stream of any length (Vitter's algorithm R),
/// with the stream's exact count, mean and maximum: percentiles of an endless run from a fixed amount of memory. Exact
/// while the stream is no longer than the capacity. Reservoirs made with the same seed and fed in step keep the
/// same frames, so figures sampled side by side stay paired.
/// </summary>
internal sealed class Reservoir(int capacity = Reservoir.DefaultCapacity, int seed = 1)
{
    public const int DefaultCapacity = 8192;

    private readonly double[] _kept = new double[capacity];
    private readonly double[] _sorted = new double[capacity];
    private readonly Random _random = new(seed);
    private double _sum;

    public int Capacity => _kept.Length;
    public long Count { get; private set; }
    public double Mean => Count == 0 ? 0 : _sum / Count;

    /// <summary>The largest value of the whole stream, kept or not.</summary>
    public double Max { get; private set; }

    public void Add(double value)
    {
        _sum += value;
        Max = Count == 0 ? value : Math.Max(Max, value);
        Count++;
        if (Count <= _kept.Length)
        {
            _kept[Count - 1] = value;
            return;
        }
        long slot = _random.NextInt64(Count);
        if (slot < _kept.Length) _kept[slot] = value;
    }

    /// <summary>The nearest-rank percentile of the kept values; <paramref name="share"/> from 0 to 1.</summary>
    public double Percentile(double share)
    {
        int kept = (int)Math.Min(Count, _kept.Length);
        if (kept == 0) return 0;
        Array.Copy(_kept, _sorted, kept);
        Array.Sort(_sorted, 0, kept);
        int rank = (int)Math.Ceiling(share * kept);
        return _sorted[Math.Clamp(rank - 1, 0, kept - 1)];
    }
}
