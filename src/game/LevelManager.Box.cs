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
    /// Whether a fruit of <paramref name="radius"/> centred at <paramref name="centre"/> still reaches into the box: between
    /// the walls' inner faces and above the floor (the box has no lid). A fruit pressed into a wall by a pile still does.
    /// </summary>
    public bool IsInsideBox(Vector3 centre, float radius) => Reaches(centre, radius, BoxLeft, BoxRight, BoxFloor);

    private static bool Reaches(Vector3 centre, float radius, float left, float right, float floor) =>
        centre.X >= left - radius && centre.X <= right + radius && centre.Y >= floor - radius;

    /// <summary>
    /// The point of a wall's (or the floor's) collider that faces into the box along <paramref name="inwards"/>; the node's
    /// own position when it has no box collider.
    /// </summary>
    private static Vector2 InnerFace(Node wall, Vector2 inwards)
    {
        var centre = new Vector2(wall.Position.X, wall.Position.Y);
        if (wall.GetComponent<BoxCollider2D>() is not { } box) return centre;
        var scale = new Vector2(wall.LossyScale.X, wall.LossyScale.Y);
        return centre + box.Offset * scale + inwards * box.Size * Vector2.Abs(scale) / 2;
    }

    /// <summary>A fruit wholly out of the box can never come back into play: it is taken off the board.</summary>
    private void RemoveEscapedFruits()
    {
        float left = BoxLeft, right = BoxRight, floor = BoxFloor;
        for (int i = 0; i < fruitNode.ChildCount; i++)
        {
            var child = fruitNode.GetChild(i);
            var fruit = child.GetComponent<FruitBall>();
            if (fruit == null || Reaches(child.Position, fruit.GetRadius(), left, right, floor)) continue;
            Log.Warning($"A fruit of kind {fruit.shape} left the box at {child.Position} and was removed.");
            EngineObject.Destroy(child);
        }
    }
}
