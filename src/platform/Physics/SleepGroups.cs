namespace Quorble.Platform;

/// <summary>
/// Puts groups of touching bodies to sleep once every body in a group has stayed within the sleep tolerances
/// for long enough. The library's own tolerances are fixed so tight that a resting pile's residual jitter keeps
/// it awake for a long time; and a body can only sleep together with everything it touches, since an awake
/// neighbour wakes it again in the next step. Speeds are smoothed over a short time, so the one-step slips of a
/// pile settling under its own weight do not count as motion, while anything that really moves does.
/// </summary>
internal sealed class SleepGroups
{
    private const float SmoothingTime = 0.2f;

    private int[] _parent = [];
    private bool[] _restless = [];

    /// <summary>Smooths the awake bodies' motion and puts quiet groups to sleep; true while some body is still awake.</summary>
    public bool Update(List<PhysicsBody> bodies, float dt, float linearTolerance, float angularTolerance, float timeToSleep)
    {
        bool anyReady = false;
        int awake = 0;
        foreach (var body in bodies)
        {
            if (!body.IsMoving || !body.Body.Awake)
            {
                body.WasAwake = false;
                continue;
            }
            if (!body.WasAwake)
            {
                body.WasAwake = true;
                body.QuietTime = 0f;
            }
            float blend = Math.Min(1f, dt / SmoothingTime);
            body.SmoothedSpeed += (body.Body.LinearVelocity.Length() - body.SmoothedSpeed) * blend;
            body.SmoothedSpin += (MathF.Abs(body.Body.AngularVelocity) - body.SmoothedSpin) * blend;
            bool quiet = body.SmoothedSpeed <= linearTolerance && body.SmoothedSpin <= angularTolerance;
            body.QuietTime = quiet ? body.QuietTime + dt : 0f;
            anyReady |= body.QuietTime >= timeToSleep;
            awake++;
        }
        if (anyReady) awake -= SleepQuietGroups(bodies, timeToSleep);
        return awake > 0;
    }

    /// <summary>Puts every group whose bodies have all been quiet long enough to sleep; returns how many bodies slept.</summary>
    private int SleepQuietGroups(List<PhysicsBody> bodies, float timeToSleep)
    {
        int count = bodies.Count;
        if (_parent.Length < count)
        {
            _parent = new int[Math.Max(count, _parent.Length * 2)];
            _restless = new bool[_parent.Length];
        }
        for (int i = 0; i < count; i++)
        {
            _parent[i] = i;
            _restless[i] = false;
        }

        // Groups as the library builds its islands: solid touching contacts, not across static bodies.
        foreach (var body in bodies)
        {
            if (!IsAwakeMover(body)) continue;
            for (var edge = body.Body.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.IsTouching || !contact.Enabled || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
                if (edge.Other.Tag is PhysicsBody other && other.IsMoving) Union(body.Index, other.Index);
            }
        }

        foreach (var body in bodies)
            if (IsAwakeMover(body) && body.QuietTime < timeToSleep) _restless[Find(body.Index)] = true;
        int slept = 0;
        foreach (var body in bodies)
        {
            if (!IsAwakeMover(body) || _restless[Find(body.Index)]) continue;
            body.Body.Awake = false;
            body.WasAwake = false; // however it is woken, even by the library itself, its quiet time starts over
            slept++;
        }
        return slept;
    }

    private static bool IsAwakeMover(PhysicsBody body) => body.IsMoving && body.Body.Awake;

    private int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }

    private void Union(int a, int b)
    {
        int rootA = Find(a), rootB = Find(b);
        if (rootA != rootB) _parent[rootA] = rootB;
    }
}
