namespace Quorble.Platform;

/// <summary>Base of the 2D colliders; the physics module gives each a fixture on its node's body.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger overlaps without contact forces and reports no contact.</summary>
    public bool IsTrigger { get; set; }
}
