using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Quorble.Platform;

/// <summary>
/// Contacts that began during a step, delivered after it to the components of both nodes, so that handlers
/// may change bodies, disable colliders or destroy nodes while the library is not stepping.
/// </summary>
internal sealed class ContactQueue
{
    /// <summary>A contact that began: its world points (the library's manifold has at most two) and normal, from A towards B.</summary>
    private readonly record struct Began(Collider2D A, Collider2D B, int PointCount, Vector2 Point0, Vector2 Point1, Vector2 Normal)
    {
        public Vector2[] Points()
        {
            var points = new Vector2[PointCount];
            if (PointCount > 0) points[0] = Point0;
            if (PointCount > 1) points[1] = Point1;
            return points;
        }
    }

    /// <summary>Whether a component type overrides <see cref="Component.OnContactBegin"/>: the others are not handed a contact.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Handles = new();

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
        int count = Math.Min(contact.Manifold.PointCount, 2);
        _began.Add(new Began(a, b, count, count > 0 ? worldPoints[0].ToNumerics() : default,
            count > 1 ? worldPoints[1].ToNumerics() : default, normal.ToNumerics()));
        return true;
    }

    /// <summary>Each side sees the other collider and a normal pointing from the other towards itself.</summary>
    public void Deliver(bool rethrow)
    {
        try
        {
            // No step runs during delivery, so nothing joins the list while it is walked.
            // A side's contact, and the points both sides share, are made only for a component that handles contacts.
            foreach (var began in _began)
            {
                if (!Live(began.A) || !Live(began.B)) continue;
                Vector2[]? points = null;
                Notify(began.A.Node, began.A, began.B, -began.Normal, began, ref points, rethrow);
                if (!Live(began.A) || !Live(began.B)) continue;
                Notify(began.B.Node, began.B, began.A, began.Normal, began, ref points, rethrow);
            }
        }
        finally
        {
            _began.Clear();
        }
    }

    private static bool HandlesContacts(Type type) => Handles.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Component.OnContactBegin), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Contact2D)])
            is { } method && method.DeclaringType != typeof(Component));

    private static bool Live(Collider2D collider) => !collider.IsDestroyed && collider.IsActiveAndEnabled;

    private void Notify(Node node, Collider2D own, Collider2D other, Vector2 normal, in Began began, ref Vector2[]? points, bool rethrow)
    {
        // A snapshot: a handler may add or remove components of the node.
        _receivers.Clear();
        _receivers.AddRange(node.Components);
        Contact2D? contact = null;
        foreach (var component in _receivers)
        {
            if (!component.IsActiveAndEnabled || !HandlesContacts(component.GetType())) continue;
            contact ??= new Contact2D(own, other, points ??= began.Points(), normal);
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
