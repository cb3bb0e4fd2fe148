/*
 * Checks the draw list of RenderSystem: which renderers get a command, in what order, and with
 * what corners, texture coordinates and tint. A drawing test creates its renderers, adds a main
 * camera if world content should show, runs a step so that the list is filled, and then reads it,
 * through DrawnNames where only presence and order count. One test draws nothing and checks only
 * which renderers share a material.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.Rendering;

public class DrawListTests
{
    /// <summary>A 4×2 texture whose sprite is 2 × 1 units at 2 pixels per unit, pivot at the bottom-left quarter.</summary>
    private static Sprite TestSprite() =>
        new(new Texture2D(4, 2, "test"), new Rect(0, 0, 4, 2), new Vector2(0.25f, 0.5f), pixelsPerUnit: 2f, name: "test");

    private static SpriteRenderer AddSprite(TestEngine t, string name, string layer = "Default", int order = 0, float z = 0, Vector2 at = default)
    {
        var node = t.Create(name);
        node.LocalPosition = new Vector3(at, z);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = TestSprite();
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// Reads the list in draw order; a name comes from the renderer that issued the command, and so
    /// identifies the node the test created.
    /// </summary>
    private static string[] DrawnNames(TestEngine t)
    {
        var list = t.Engine.Module<RenderSystem>().DrawList;
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = list[i].Source!.Name;
        return names;
    }

    [Fact]
    public void Commands_are_ordered_by_layer_then_order_then_far_to_near_then_creation()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 10);
        // The orders pull against the layers: −100 in Effects still draws last and 50 in
        // Background first, so the layer outranks the order. The sprites are also created out of
        // draw order, so creation order alone would not pass.
        AddSprite(t, "effects", "Effects", order: -100);
        AddSprite(t, "default order 2", order: 2);
        AddSprite(t, "default near", z: -1);
        AddSprite(t, "default far", z: 3);
        AddSprite(t, "default first");
        AddSprite(t, "default second");
        AddSprite(t, "background", "Background", order: 50);
        AddSprite(t, "foreground", "Foreground", order: -5);
        t.Step();

        Assert.Equal(
            ["background", "default far", "default first", "default second", "default near", "default order 2", "foreground", "effects"],
            DrawnNames(t));
    }

    [Fact]
    public void Only_active_enabled_renderers_inside_the_view_are_drawn()
    {
        using var t = new TestEngine(1000, 1000);
        RenderFixtures.AddMainCamera(t, 10);
        var shown = AddSprite(t, "shown");
        var disabled = AddSprite(t, "disabled");
        disabled.Enabled = false;
        var inactive = AddSprite(t, "inactive");
        inactive.Node.SetActive(false);
        var outside = AddSprite(t, "outside", at: new Vector2(30, 0));
        // The pivot is 0.5 from the sprite's left edge, so this one spans x = 9.7 to 11.7, while
        // the one at 30 starts at 29.5.
        var edge = AddSprite(t, "edge", at: new Vector2(10.2f, 0)); // pokes in from the right
        var empty = AddSprite(t, "no sprite");
        empty.Sprite = null;
        t.Step();

        Assert.Equal(["shown", "edge"], DrawnNames(t));
        Assert.True(shown.IsVisible);
        Assert.True(edge.IsVisible);
        Assert.False(outside.IsVisible);

        EngineObject.Destroy(shown.Node);
        // This sprite now ties with edge on layer, order and depth. It comes first because it was
        // created earlier, though it entered the view later.
        outside.Node.LocalPosition = Vector3.Zero;
        t.Step();
        Assert.Equal(["outside", "edge"], DrawnNames(t)); // equal keys: the order they came alive in
    }

    [Fact]
    public void Without_a_main_camera_no_world_command_is_drawn()
    {
        using var t = new TestEngine();
        AddSprite(t, "lonely");
        t.Step();
        Assert.Equal(0, t.Engine.Module<RenderSystem>().DrawList.Count);
    }

    [Fact]
    public void A_sprite_quad_follows_pivot_scale_rotation_flip_and_tint()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 10);
        var renderer = AddSprite(t, "s", at: new Vector2(1, 2));
        renderer.Node.LocalScale = new Vector3(2, 2, 1);
        renderer.Node.LocalRotation = Euler.FromZ(90);
        renderer.FlipX = true;
        renderer.Color = new Color(1, 0.5f, 0.5f, 0.5f);
        renderer.SharedMaterial = new Material { Color = new Color(0.5f, 1, 1) };
        t.Step();

        var command = t.Engine.Module<RenderSystem>().DrawList[0];
        // Local extent x ∈ [−0.5, 1.5] mirrored to [−1.5, 0.5], y ∈ [−0.5, 0.5]; scaled by 2, turned a quarter, moved to (1, 2).
        AssertNear(new Vector2(2, -1), command.BottomLeft);
        // For this corner (0.5, −0.5) becomes (1, −1) when scaled, (1, 1) when turned and (2, 3)
        // when moved.
        AssertNear(new Vector2(2, 3), command.BottomRight);
        AssertNear(new Vector2(0, 3), command.TopRight);
        AssertNear(new Vector2(0, -1), command.TopLeft);
        // FlipX shows here as U running from 1 to 0.
        Assert.Equal((1f, 0f, 0f, 1f), (command.U0, command.V0, command.U1, command.V1));
        // The tint is the product of the two colours per channel: 1 × 0.5, 0.5 × 1, 0.5 × 1, and
        // alpha 0.5 × 1.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), command.Tint);
    }

    [Fact]
    public void A_colour_tween_tints_the_drawn_sprite()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 10);
        var renderer = AddSprite(t, "s");
        renderer.TweenColor(new Color(1, 0, 0, 0), 1f).SetEase(Ease.Linear);
        t.StepSeconds(0.5f);

        var tint = t.Engine.Module<RenderSystem>().DrawList[0].Tint;
        // Halfway through a linear second, white has gone half of the way to (1, 0, 0, 0): red
        // stays 1, green and alpha are about 0.5. One decimal for those leaves room for a frame
        // more or less.
        Assert.Equal(1f, tint.R, 2);
        Assert.Equal(0.5f, tint.G, 1);
        Assert.Equal(0.5f, tint.A, 1);
    }

    [Fact]
    public void A_material_offset_and_scale_move_the_texture_coordinates()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 10);
        var quad = t.Create("quad").AddComponent<QuadRenderer>();
        var material = quad.Material;
        material.MainTexture = new Texture2D(2, 2);
        material.MainTextureScale = new Vector2(3, 2);
        material.MainTextureOffset = new Vector2(0.25f, 0.5f);
        t.Step();

        var command = t.Engine.Module<RenderSystem>().DrawList[0];
        // U: 0..1 → 0.25..3.25. V runs down: bottom (V1 = 1) samples 0.5 up from the bottom, the top 2.5 up.
        Assert.Equal((0.25f, 3.25f), (command.U0, command.U1));
        // V is 1 minus the height sampled: 1 − 2.5 = −1.5 at the top and 1 − 0.5 = 0.5 at the
        // bottom.
        Assert.Equal((-1.5f, 0.5f), (command.V0, command.V1));
    }

    [Fact]
    public void Changing_one_renderers_material_leaves_the_shared_one_alone()
    {
        using var t = new TestEngine();
        var shared = new Material("shared");
        var a = AddSprite(t, "a");
        var b = AddSprite(t, "b");
        a.SharedMaterial = b.SharedMaterial = shared;
        // Going through Material gives this renderer its own material, so the colour change
        // reaches neither shared nor b.
        a.Material.Color = Color.Red;
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        var copy = Cloner.Instantiate(a.Node).GetComponent<SpriteRenderer>()!;
        copy.Material.Color = Color.Blue;
        // A clone that still used the material of a would have turned it blue.
        Assert.Equal(Color.Red, a.Material.Color);
    }

    [Fact]
    public void Screen_space_commands_draw_after_the_world_whatever_their_layer()
    {
        using var t = new TestEngine();
        RenderFixtures.AddMainCamera(t, 10);
        t.Create("overlay").AddComponent<OverlayRenderer>();
        // Layer, order and time of creation would put the overlay first, so only its space can
        // place it last.
        AddSprite(t, "world", "Effects", order: 1000);
        t.Step();
        Assert.Equal(["world", "overlay"], DrawnNames(t));
    }

    private sealed class OverlayRenderer : Renderer
    {
        protected internal override void Collect(DrawList list, in RenderView view)
        {
            // The ref local makes the assignments below change the command inside the list, not a
            // copy.
            ref var command = ref list.Add(ProceduralArt.SoftDot.Texture, this);
            command.Space = DrawSpace.Screen;
            command.SortingLayer = SortingLayers.RankOf("Background");
        }
    }

    /// <summary>
    /// Compares per component to four decimals, as rotation leaves small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
