namespace Quorble;

/// <summary>
/// The average of a per-frame figure over a whole run and over its second half, for a run of any length, from a
/// fixed number of running totals: the total is kept every <c>stride</c> frames, and when the record is full every
/// other entry goes and the stride doubles. The second half then starts at the kept frame nearest below the run's
/// middle, at most a stride early (a stride is under 2 / <see cref="Capacity"/> of the run); exact while the run is
/// no longer than the capacity.
/// </summary>
internal sealed class HalfRunAverage(int capacity = HalfRunAverage.DefaultCapacity)
{
    public const int DefaultCapacity = 4096;

    private readonly long[] _totals = new long[capacity];
    private int _kept;
    private long _stride = 1;
    private long _total;

    public int Capacity => _totals.Length;
    public long Count { get; private set; }
    public double Mean => Count == 0 ? 0 : (double)_total / Count;

    public void Add(long value)
    {
        _total += value;
        Count++;
        if (Count % _stride != 0) return;
        if (_kept == _totals.Length)
        {
            // Entry i is the total after (i + 1) × stride frames: keep those at multiples of the doubled stride.
            for (int i = 0; i < _kept / 2; i++) _totals[i] = _totals[2 * i + 1];
            _kept /= 2;
            _stride *= 2;
            if (Count % _stride != 0) return;
        }
        _totals[_kept++] = _total;
    }

    /// <summary>The average from the middle of the run to its end.</summary>
    public double SecondHalfMean
    {
        get
        {
            if (Count == 0) return 0;
            long entries = Count / 2 / _stride;
            long from = entries * _stride;
            long before = entries == 0 ? 0 : _totals[entries - 1];
            return (double)(_total - before) / (Count - from);
        }
    }
}
