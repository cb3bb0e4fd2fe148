using System.Numerics;
using Quorble.Platform;

namespace Quorble.Tests.Platform;

/// <summary>Small physics scenes built in the active scene of the running test engine.</summary>
internal static class PhysicsScene
{
    /// <summary>A dynamic circle.</summary>
    public static Rigidbody2D Ball(Vector2 at, float radius = 0.5f, string name = "ball", int layer = Layers.Default)
    {
        var node = Node.Create(name);
        node.Layer = layer;
        node.Position = new Vector3(at, 0f);
        node.AddComponent<CircleCollider2D>().Radius = radius;
        return node.AddComponent<Rigidbody2D>();
    }

    /// <summary>A box without a rigidbody: a static body.</summary>
    public static BoxCollider2D Wall(Vector2 centre, Vector2 size, string name = "wall", int layer = Layers.Default)
    {
        var node = Node.Create(name);
        node.Layer = layer;
        node.Position = new Vector3(centre, 0f);
        var box = node.AddComponent<BoxCollider2D>();
        box.Size = size;
        return box;
    }

    /// <summary>A floor whose top is at y = 0 from x = −halfWidth to halfWidth, and walls up to <paramref name="height"/>.</summary>
    public static void WalledBox(float halfWidth, float height)
    {
        Wall(new Vector2(0f, -0.5f), new Vector2(2f * halfWidth + 2f, 1f), "floor");
        Wall(new Vector2(-halfWidth - 0.5f, height / 2f), new Vector2(1f, height), "left");
        Wall(new Vector2(halfWidth + 0.5f, height / 2f), new Vector2(1f, height), "right");
    }

    public static Vector2 Xy(this Node node) => new(node.Position.X, node.Position.Y);
}

/// <summary>Keeps every contact its node receives; an optional handler runs on each.</summary>
public sealed class ContactLog : Component
{
    public readonly List<Contact2D> Contacts = [];
    public Action<ContactLog, Contact2D>? OnContact;

    protected internal override void OnContactBegin(Contact2D contact)
    {
        Contacts.Add(contact);
        OnContact?.Invoke(this, contact);
    }
}
