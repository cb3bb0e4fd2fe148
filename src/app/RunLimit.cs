using Quorble.Platform;

namespace Quorble;

/// <summary>
/// Asks the engine to quit once a number of frames or seconds of game time have passed. It decides at the
/// end of the frame, before the frame is presented, so the last frame is the one a screenshot shows.
/// </summary>
internal sealed class RunLimit : EngineModule
{
    public int? Frames { get; set; }
    public double? Seconds { get; set; }

    protected override void EndOfFrame()
    {
        if (Frames is { } frames && Time.FrameCount >= frames) Engine.RequestQuit();
        if (Seconds is { } seconds && Time.ElapsedPrecise >= seconds - 1e-9) Engine.RequestQuit();
    }
}
