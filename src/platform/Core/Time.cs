namespace Quorble.Platform;

/// <summary>The frame clock: scaled game time, real time and the fixed physics step.</summary>
public static class Time
{
    /// <summary>Physics runs in steps of this many seconds of game time.</summary>
    public const float FixedDelta = 1f / 60f;

    /// <summary>The fixed step for the clock's double-precision accumulator (the float constant rounds up,
    /// which made 1/60 s frames miss a step).</summary>
    internal const double FixedDeltaPrecise = 1.0 / 60.0;

    /// <summary>The largest game-time step one frame may take, so a stall does not explode physics.</summary>
    public const float MaximumDelta = 1f / 3f;

    /// <summary>Tolerance for comparing accumulated frame times with a due time.</summary>
    internal const double Epsilon = 1e-7;

    private static FrameClock Clock => Engine.Current.Clock;

    /// <summary>Seconds of game time this frame took (real time × time scale).</summary>
    public static float Delta => (float)Clock.Delta;

    /// <summary>Seconds of real time this frame took.</summary>
    public static float UnscaledDelta => (float)Clock.UnscaledDelta;

    /// <summary>Game time since start, in seconds.</summary>
    public static float Elapsed => (float)Clock.Elapsed;
    public static double ElapsedPrecise => Clock.Elapsed;

    /// <summary>Real time since start, in seconds (unaffected by the time scale).</summary>
    public static double RealElapsed => Clock.RealElapsed;

    public static long FrameCount => Clock.FrameCount;

    /// <summary>Multiplies the passing of game time; 0 pauses it.</summary>
    public static float Scale
    {
        get => (float)Clock.Scale;
        set => Clock.Scale = value < 0 ? 0 : value;
    }
}

/// <summary>The engine's clock state, advanced once per frame.</summary>
internal sealed class FrameClock
{
    public double Delta;
    public double UnscaledDelta;
    public double Elapsed;
    public double RealElapsed;
    public long FrameCount;
    public double Scale = 1;
    public double FixedAccumulator;

    public void Advance(double realDelta)
    {
        UnscaledDelta = Math.Max(0, realDelta);
        RealElapsed += UnscaledDelta;
        Delta = Math.Min(UnscaledDelta, Time.MaximumDelta) * Scale;
        Elapsed += Delta;
        FixedAccumulator += Delta;
        FrameCount++;
    }
}
