using System.Numerics;
using Quorble.Platform;

/// <summary>
/// The merge and landing effects under one parent, kept when they finish and shown again: a copy of a burst for
/// every merge and landing made most of a drop's garbage. A shown effect's systems switch their own nodes off once
/// their particles are gone, the root's last; an effect whose root is off is free. Their particles land on
/// <paramref name="floorY"/>.
/// </summary>
internal sealed class EffectPool(Node parent, float floorY)
{
    // Per template, the copies made so far, each as its particle systems with the root's first.
    private readonly Dictionary<Node, List<ParticleSystem[]>> _copies = new(ReferenceEqualityComparer.Instance);

    public Node Show(Node template, Vector3 position)
    {
        if (!_copies.TryGetValue(template, out var copies)) _copies[template] = copies = [];
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var systems = copies[i];
            var root = systems[0].Node;
            if (root.IsDestroyed)
            {
                copies.RemoveAt(i); // cleared with the board
                continue;
            }
            if (root.ActiveSelf) continue;
            root.Position = position;
            foreach (var system in systems) system.Node.SetActive(true); // each plays its burst again as it comes on
            return root;
        }

        var copy = Cloner.Instantiate(template, parent);
        copy.Position = position;
        var made = copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        foreach (var system in made)
        {
            system.StopAction = ParticleStopAction.Disable;
            system.FloorY = floorY;
        }
        copies.Add(made);
        return copy;
    }
}
