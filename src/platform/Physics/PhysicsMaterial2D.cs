namespace Quorble.Platform;

/// <summary>
/// Surface response of a collider: friction (mixed between two surfaces as the square root of their product)
/// and bounciness (the larger of the two wins). Shared by reference; assign a new one to change a surface.
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>What a collider uses when neither it nor its rigidbody names a material.</summary>
    public static readonly PhysicsMaterial2D Default = new();

    public PhysicsMaterial2D(float friction = 0.4f, float bounciness = 0f)
    {
        Friction = Math.Max(0f, friction);
        Bounciness = Math.Clamp(bounciness, 0f, 1f);
    }

    public float Friction { get; }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness { get; }

    public override string ToString() => $"PhysicsMaterial2D(friction {Friction}, bounciness {Bounciness})";
}
