using System.Numerics;
using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// Jitters the node's local position for a while: each frame a random offset within the current intensity,
/// around where the shake began, or, in moving mode, added to wherever the node is. In decay mode the
/// intensity fades every frame and the shake ends once it has faded away.
/// </summary>
public class BhvShake : Component
{
    /// <summary>Below this an intensity counts as spent.</summary>
    private const float Spent = 0.01f;

    /// <summary>Offsets add up from frame to frame instead of circling the origin; the node stays where the shake leaves it.</summary>
    public bool moveingMode;

    /// <summary>The intensity fades by <see cref="damping"/> per 1/60 s.</summary>
    public bool decayMode;

    public float damping = 0.01f;

    /// <summary>Seconds a shake lasts when no time is asked.</summary>
    public float shakeTime = 0.5f;

    /// <summary>Largest offset on each axis at intensity scale 1.</summary>
    public Vector3 intensity = new(0.05f, 0.05f, 0.05f);

    private Vector3 _intensity;
    private Vector3 _originPos;
    public bool isShaking;
    private float _timer = 0.5f;

    /// <summary>The largest offset on each axis this frame.</summary>
    public Vector3 CurrentIntensity => _intensity;

    protected override void OnCreate()
    {
        _originPos = Node.LocalPosition;
        _intensity = intensity;
    }

    /// <summary>Shakes for <paramref name="time"/> seconds (<see cref="shakeTime"/> when 0 or less) at <paramref name="intensityScale"/> × <see cref="intensity"/>.</summary>
    public void Shake(float time, float intensityScale)
    {
        if (!isShaking) _originPos = Node.LocalPosition;
        _timer = time > 0 ? time : shakeTime;
        _intensity = intensity * intensityScale;
        isShaking = true;
    }

    public void OnEventShake() => Shake(0.5f, 1);

    protected override void OnUpdate()
    {
        if (!isShaking) return;
        float delta = Time.Delta;
        _timer -= delta;
        if (_timer <= 0)
        {
            isShaking = false;
            if (!moveingMode) Node.LocalPosition = _originPos;
            return;
        }

        var jolt = new Vector3(MyRandom.Range(-1f, 1f), MyRandom.Range(-1f, 1f), MyRandom.Range(-1f, 1f)) * _intensity;
        if (decayMode && Decay(delta))
        {
            isShaking = false;
            Node.LocalPosition = _originPos;
            return;
        }
        Node.LocalPosition = (moveingMode ? Node.LocalPosition : _originPos) + jolt;
    }

    /// <summary>Fades the intensity; true once every axis is spent.</summary>
    private bool Decay(float delta)
    {
        float keep = 1 - 60 * damping * delta;
        _intensity = new Vector3(Fade(_intensity.X, keep), Fade(_intensity.Y, keep), Fade(_intensity.Z, keep));
        return _intensity.X < Spent && _intensity.Y < Spent && _intensity.Z < Spent;
    }

    private static float Fade(float axis, float keep) => axis > Spent ? axis * keep : 0;
}
