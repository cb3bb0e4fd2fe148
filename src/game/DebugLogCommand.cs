using Quorble.Platform;

/// <summary>Adds the console command "speed", which retunes how fruits fall from the next drop on.</summary>
public class DebugLogCommand : Component
{
    public const string Command = "speed";
    public const string Description = "设置速度，3个参数，下落速度，开始重力，结束重力，m默认都是 1 1 1";

    protected override void OnCreate() => DebugConsole.Register(Command, Description, SetSpeed);

    /// <summary>Drop speed, start gravity and end gravity, each a factor of the play field's own.</summary>
    public static void SetSpeed(float v, float g, float eg)
    {
        GameData.BallDropSpeed = v;
        GameData.BallStartGravity = g;
        GameData.BallEndGravity = eg;
    }
}
