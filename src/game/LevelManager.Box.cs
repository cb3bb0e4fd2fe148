using System.Numerics;
using Quorble.Platform;

/// <summary>The box the fruits play in: the inner faces of its walls and floor, the aim limit between them, and fruits that got out.</summary>
public partial class LevelManager
{
    /// <summary>The x of the left wall's inner face.</summary>
    public float BoxLeft => InnerFace(leftWall, Vector2.UnitX).X;

    /// <summary>The x of the right wall's inner face.</summary>
    public float BoxRight => InnerFace(rightWall, -Vector2.UnitX).X;

    /// <summary>The y of the floor's top.</summary>
    public float BoxFloor => InnerFace(bottomBall, Vector2.UnitY).Y;

    /// <summary>The x nearest to <paramref name="x"/> at which a fruit of <paramref name="radius"/> lies between the walls.</summary>
    public float ClampIntoBox(float x, float radius)
    {
        float left = BoxLeft + radius, right = BoxRight - radius;
        return left <= right ? Math.Clamp(x, left, right) : (BoxLeft + BoxRight) / 2;
    }

    /// <summary>
    /// Whether a fruit centred at <paramref name="centre"/> is still in play: short of the middle of every wall's and
    /// the floor's collider (the box has no lid). Short of a middle, the physics pushes a fruit back into the box however
    /// deep a pile, a long frame or a growing merge has pressed it; past one, it pushes it out, and it can never return.
    /// </summary>
    public bool IsInsideBox(Vector3 centre) =>
        InPlay(centre, Middle(leftWall).X, Middle(rightWall).X, Middle(bottomBall).Y);

    private static bool InPlay(Vector3 centre, float left, float right, float floor) =>
        centre.X >= left && centre.X <= right && centre.Y >= floor;

    /// <summary>The centre of a wall's (or the floor's) collider; the node's own position when it has no box collider.</summary>
    private static Vector2 Middle(Node wall)
    {
        var centre = new Vector2(wall.Position.X, wall.Position.Y);
        if (wall.GetComponent<BoxCollider2D>() is not { } box) return centre;
        return centre + box.Offset * new Vector2(wall.LossyScale.X, wall.LossyScale.Y);
    }

    /// <summary>The point of a wall's (or the floor's) collider that faces into the box along <paramref name="inwards"/>.</summary>
    private static Vector2 InnerFace(Node wall, Vector2 inwards)
    {
        if (wall.GetComponent<BoxCollider2D>() is not { } box) return Middle(wall);
        var scale = new Vector2(wall.LossyScale.X, wall.LossyScale.Y);
        return Middle(wall) + inwards * box.Size * Vector2.Abs(scale) / 2;
    }

    /// <summary>A fruit out of the box can never come back into play: it is taken off the board.</summary>
    private void RemoveEscapedFruits()
    {
        float left = Middle(leftWall).X, right = Middle(rightWall).X, floor = Middle(bottomBall).Y;
        for (int i = 0; i < fruitNode.ChildCount; i++)
        {
            var child = fruitNode.GetChild(i);
            var fruit = child.GetComponent<FruitBall>();
            if (fruit == null || InPlay(child.Position, left, right, floor)) continue;
            Log.Warning($"A fruit of kind {fruit.shape} left the box at {child.Position} and was removed.");
            EngineObject.Destroy(child);
        }
    }
}
