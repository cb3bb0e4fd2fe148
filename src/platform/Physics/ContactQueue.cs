using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Quorble.Platform;

/// <summary>
/// Contacts that began during a step, delivered after it to the components of both nodes, so that handlers
/// may change bodies, disable colliders or destroy nodes while the library is not stepping.
/// </summary>
internal sealed class ContactQueue
{
    private readonly record struct Began(Collider2D A, Collider2D B, Vector2[] Points, Vector2 Normal);

    private readonly List<Began> _began = [];
    private readonly List<Component> _receivers = [];

    /// <summary>The library's begin-contact callback, inside the step: note a solid contact and keep it.</summary>
    public bool Record(Contact contact)
    {
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.IsSensor || fixtureB.IsSensor) return true;
        if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b) return true;

        contact.GetWorldManifold(out var normal, out var worldPoints);
        var points = new Vector2[contact.Manifold.PointCount];
        for (int i = 0; i < points.Length; i++) points[i] = worldPoints[i].ToNumerics();
        _began.Add(new Began(a, b, points, normal.ToNumerics()));
        return true;
    }

    /// <summary>Each side sees the other collider and a normal pointing from the other towards itself.</summary>
    public void Deliver(bool rethrow)
    {
        try
        {
            // No step runs during delivery, so nothing joins the list while it is walked.
            foreach (var began in _began)
            {
                if (!Live(began.A) || !Live(began.B)) continue;
                Notify(began.A.Node, new Contact2D(began.A, began.B, began.Points, -began.Normal), rethrow);
                if (!Live(began.A) || !Live(began.B)) continue;
                Notify(began.B.Node, new Contact2D(began.B, began.A, began.Points, began.Normal), rethrow);
            }
        }
        finally
        {
            _began.Clear();
        }
    }

    private static bool Live(Collider2D collider) => !collider.IsDestroyed && collider.IsActiveAndEnabled;

    private void Notify(Node node, Contact2D contact, bool rethrow)
    {
        // A snapshot: a handler may add or remove components of the node.
        _receivers.Clear();
        _receivers.AddRange(node.Components);
        foreach (var component in _receivers)
        {
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                component.OnContactBegin(contact);
            }
            catch (Exception e) when (!rethrow)
            {
                Log.Exception(e, component);
            }
        }
    }
}
