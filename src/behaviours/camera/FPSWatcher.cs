using Quorble.Platform;

namespace NorvUtils;

/// <summary>Measures the frame rate in real time, every <see cref="f_UpdateInterval"/> seconds, and can set the frame-rate cap at start.</summary>
public class FPSWatcher : Component
{
    /// <summary>The last measured frames per second.</summary>
    public static float f_Fps;

    static FPSWatcher() => StaticState.Register(() => f_Fps = 0);

    /// <summary>Seconds of real time per measurement.</summary>
    public float f_UpdateInterval = 0.5f;

    private float f_LastInterval;
    private int i_Frames;

    /// <summary>Set the platform's target frame rate to <see cref="targetFrameRate"/> on creation.</summary>
    public bool SetTargetFrameRate;

    public int targetFrameRate = 60;

    protected override void OnCreate()
    {
        if (SetTargetFrameRate) Application.TargetFrameRate = targetFrameRate;
        // Measure from now: a watcher made long after start would otherwise average over time it never watched.
        f_LastInterval = (float)Time.RealElapsed;
    }

    protected override void OnUpdate()
    {
        i_Frames++;
        float now = (float)Time.RealElapsed;
        if (now <= f_LastInterval + f_UpdateInterval) return;
        f_Fps = i_Frames / (now - f_LastInterval);
        i_Frames = 0;
        f_LastInterval = now;
    }
}
