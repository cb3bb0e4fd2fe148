/*
 * Init reads the channel chosen by movement as the base, and each UpdateFromPhase call then writes
 * base plus wave output to that channel. Position and angle channels first pass through Track,
 * which compares the channel with the value read back after the last write. Init must therefore
 * run before the first update and again after movement changes.
 */
using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Drives one transform channel of its node with the wave: base value + output. The position and angle channels
/// follow moves made by others (the swing shifts with them); the scale channels and <see cref="Movement.value"/> do not.
/// </summary>
public class BhvSine : SineBase
{
    /// <summary>
    /// Init accepts the range from horizontal to value, so a new member must lie between them and
    /// needs its own cases in UpdateFromPhase, Read and Write.
    /// </summary>
    public enum Movement
    {
        horizontal = 0,
        vertical = 1,
        depth = 2,
        scale = 3,
        scaleX = 4,
        scaleY = 5,
        scaleZ = 6,
        eulerX = 7,
        eulerY = 8,
        eulerZ = 9,
        value = 10,
    }

    public Movement movement;

    /// <summary>
    /// Rebases on the new channel at once; assigning the field alone would keep the old channel's
    /// base. The old channel stays where the wave last put it.
    /// </summary>
    public void SetMovement(Movement m)
    {
        movement = m;
        Init();
    }

    public override void Init()
    {
        if (movement is < Movement.horizontal or > Movement.value)
        {
            Log.Warning("Invalid sin movement type");
            return;
        }
        // Called in mid-swing, this takes the displaced value as the new base.
        initialValue = lastKnownValue = Read();
    }

    public override void UpdateFromPhase(float value)
    {
        switch (movement)
        {
            case Movement.horizontal or Movement.vertical or Movement.depth or Movement.eulerY or Movement.eulerZ:
                Track();
                Write(initialValue + value);
                // Reads back instead of keeping the written number, since an angle may return in
                // another form and Track would take the difference for an outside move.
                lastKnownValue = Read();
                break;
            case Movement.eulerX:
                Track();
                Write(Pitch(initialValue + value));
                lastKnownValue = Read();
                break;
            case Movement.scale:
                // Sets all three axes from a base read from X alone: scale (1, 2, 3) with output
                // 0.5 becomes (1.5, 1.5, 1.5).
                Node.LocalScale = new Vector3(initialValue + value);
                break;
            case Movement.scaleX or Movement.scaleY or Movement.scaleZ:
                Write(initialValue + value);
                break;
        }
    }

    /// <summary>Something else moved the channel since the last write: the base moves with it.</summary>
    private void Track()
    {
        float current = Read();
        // With base 2 and last reading 2.5, an outside move to 3.5 makes the base 3.
        if (current != lastKnownValue) initialValue += current - lastKnownValue;
    }

    /// <summary>A pitch folded into [−90, 90], the range the angle can be read back in.</summary>
    private static float Pitch(float degrees)
    {
        // The remainder keeps its sign: 100 becomes -80, -100 becomes 80, and 90 stays 90.
        degrees %= 180;
        if (degrees > 90) degrees -= 180;
        else if (degrees < -90) degrees += 180;
        return degrees;
    }

    private float Read()
    {
        var node = Node;
        return movement switch
        {
            Movement.horizontal => node.LocalPosition.X,
            Movement.vertical => node.LocalPosition.Y,
            Movement.depth => node.LocalPosition.Z,
            Movement.scale or Movement.scaleX => node.LocalScale.X,
            Movement.scaleY => node.LocalScale.Y,
            Movement.scaleZ => node.LocalScale.Z,
            Movement.eulerX => node.LocalEulerAngles.X,
            Movement.eulerY => node.LocalEulerAngles.Y,
            Movement.eulerZ => node.LocalEulerAngles.Z,
            _ => 0,
        };
    }

    private void Write(float channel)
    {
        var node = Node;
        switch (movement)
        {
            case Movement.horizontal: node.LocalPosition = node.LocalPosition with { X = channel }; break;
            case Movement.vertical: node.LocalPosition = node.LocalPosition with { Y = channel }; break;
            case Movement.depth: node.LocalPosition = node.LocalPosition with { Z = channel }; break;
            case Movement.scaleX: node.LocalScale = node.LocalScale with { X = channel }; break;
            case Movement.scaleY: node.LocalScale = node.LocalScale with { Y = channel }; break;
            case Movement.scaleZ: node.LocalScale = node.LocalScale with { Z = channel }; break;
            case Movement.eulerX: node.LocalEulerAngles = node.LocalEulerAngles with { X = channel }; break;
            case Movement.eulerY: node.LocalEulerAngles = node.LocalEulerAngles with { Y = channel }; break;
            case Movement.eulerZ: node.LocalEulerAngles = node.LocalEulerAngles with { Z = channel }; break;
        }
    }
}
