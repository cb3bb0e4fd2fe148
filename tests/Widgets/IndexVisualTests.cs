/*
 * Checks a family of components that each hold a list of values and an index, and apply the chosen
 * entry to a pivot, colour, position, sprite or texture. Setting the index clamps it into the
 * list, applies the entry and stores the index; calling UpdateFromIndex applies an entry without
 * storing anything. Several tests work on a node before and after it joins the scene, because
 * applying an entry depends on the component having been created. Others look at neighbouring
 * objects, to show what a change must leave untouched.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Widgets;

public class IndexVisualTests
{
    /// <summary>
    /// Red is entry 0 and blue entry 1 in the colour lists, so a blue target shows that the second
    /// entry was applied.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Requests past either end settle on the nearest entry: 5 becomes 1 and -1 becomes 0. The two
    /// pivots differ only in X, so X alone tells which one is in use.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1f)]
    [InlineData(5, 1, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(-1, 0, 0f)]
    public void A_pivot_index_clamps_into_the_list_and_moves_the_pivot(int requested, int stored, float pivotX)
    {
        using var t = new TestEngine();
        var node = WidgetScene.Panel(t);
        var pivots = node.AddComponent<UIPivotIndex>();
        pivots.pivots = [new Vector2(0, 0.5f), new Vector2(1, 0.5f)];
        t.Step();

        pivots.index = requested;

        Assert.Equal(stored, pivots.index);
        Assert.Equal(new Vector2(pivotX, 0.5f), node.GetComponent<UIRect>()!.Pivot);
        // Lookups clamp in the same way as the index, so 9 gives the last pivot and -9 the first.
        Assert.Equal(new Vector2(1, 0.5f), pivots.GetPivot(9));
        Assert.Equal(new Vector2(0, 0.5f), pivots.GetPivot(-9));
    }

    [Fact]
    public void An_event_colour_index_stores_the_clamped_index_and_tells_its_listeners_once()
    {
        using var t = new TestEngine();
        var colors = t.Create("tint").AddComponent<UIColorIndex>();
        colors.type = UIColorIndex.TYPE.Event;
        colors.colors = [Red, Blue];
        var heard = new List<(Color Color, Color Current, int Index)>();
        // Each call records what a handler can read at that moment, so the list shows both the
        // number of calls and the state during the call.
        colors.colorEvent.AddListener(c => heard.Add((c, colors.curColor, colors.index)));
        t.Step();

        colors.index = 5;

        Assert.Equal(1, colors.index);
        Assert.Equal(Blue, colors.curColor);
        // The handlers run while the colour is applied, before the index is stored.
        Assert.Equal([(Blue, Blue, 0)], heard);
        Assert.Equal(Red, colors.GetColor(-3));
    }

    /// <summary>
    /// The event type colours nothing itself, even with the child option on; it leaves the
    /// colouring to its listeners.
    /// </summary>
    public static TheoryData<UIColorIndex.TYPE, bool, bool, bool> ColourTargets => new()
    {
        // type, for each child, own target coloured, child's target coloured
        { UIColorIndex.TYPE.UIElement, false, true, false },
        { UIColorIndex.TYPE.UIElement, true, true, true },
        { UIColorIndex.TYPE.Shadow, false, true, false },
        { UIColorIndex.TYPE.Shadow, true, true, true },
        { UIColorIndex.TYPE.Event, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ColourTargets))]
    public void A_colour_index_colours_graphics_or_shadows_of_the_node_and_optionally_below_it(
        UIColorIndex.TYPE type, bool forEachChild, bool ownColoured, bool childColoured)
    {
        using var t = new TestEngine();
        var node = WidgetScene.Panel(t);
        var child = UIScene.Box(node, "child", 0, 0, 10, 10);
        var hidden = UIScene.Box(node, "hidden", 0, 0, 10, 10);
        // All three nodes get both an image and an outline, so the test can see the chosen kind
        // change and the other kind stay as it was. The order is own node, child, hidden child.
        var parts = new[] { node, child, hidden }.Select(n => (Graphic: n.AddComponent<Image>(), Shadow: n.AddComponent<Outline>())).ToArray();
        // Hidden before the index is set, because the walk over the children looks at their active
        // state at that time.
        hidden.SetActive(false);
        var colors = node.AddComponent<UIColorIndex>();
        colors.type = type;
        colors.forEachChild = forEachChild;
        colors.colors = [Red, Blue];
        t.Step();

        colors.index = 1;

        bool isShadow = type == UIColorIndex.TYPE.Shadow;
        // Picks the colour that the tested type should change; its counterpart below picks the one
        // that it must not touch.
        Color Target((Image Graphic, Outline Shadow) part) => isShadow ? part.Shadow.EffectColor : part.Graphic.Color;
        Color Other((Image Graphic, Outline Shadow) part) => isShadow ? part.Graphic.Color : part.Shadow.EffectColor;
        Assert.Equal(ownColoured, Target(parts[0]) == Blue);
        Assert.Equal(childColoured, Target(parts[1]) == Blue);
        Assert.NotEqual(Blue, Target(parts[2])); // inactive children are left alone
        Assert.All(parts, part => Assert.NotEqual(Blue, Other(part)));
    }

    [Fact]
    public void Empty_value_lists_store_zero_and_change_nothing()
    {
        using var t = new TestEngine();
        var node = WidgetScene.Panel(t);
        var image = node.AddComponent<Image>();
        image.Color = Red;
        var colors = node.AddComponent<UIColorIndex>();
        var pivots = node.AddComponent<UIPivotIndex>();
        var renderer = t.Create("sprite").AddComponent<SpriteRenderer>();
        var material = new Material("shared");
        renderer.SharedMaterial = material;
        var textures = renderer.Node.AddComponent<BhvTextureIndex>();
        t.Step();
        var pivot = node.GetComponent<UIRect>()!.Pivot;

        // Clamping has no valid entry to settle on here, so 3 is stored as 0 and the apply step
        // has to leave colour, pivot and texture alone.
        colors.index = 3;
        pivots.index = 3;
        textures.index = 3;

        Assert.Equal([0, 0, 0], new[] { colors.index, pivots.index, textures.index });
        Assert.Equal(Red, image.Color);
        Assert.Equal(pivot, node.GetComponent<UIRect>()!.Pivot);
        Assert.Null(material.MainTexture);
        // Asking directly for a colour has no fallback: an empty list throws, unlike setting the
        // index.
        Assert.Throws<InvalidOperationException>(() => colors.GetColor(0));
    }

    [Fact]
    public void A_position_index_moves_its_target_only_once_created()
    {
        using var t = new TestEngine();
        var detached = new Node("mover");
        var positions = detached.AddComponent<UIPositionIndex>();
        positions.postions = [new Vector3(1, 2, 3), new Vector3(4, 5, 6)];
        var other = t.Create("other");

        // The index is stored even though the node is not in a scene yet; only the move is left
        // out.
        positions.index = 1;
        Assert.Equal(1, positions.index);
        Assert.Equal(Vector3.Zero, detached.LocalPosition);

        t.Scene.AddRoot(detached);
        // With no target set, joining the scene makes the component's own node the target.
        Assert.Same(detached, positions.targetTransform);
        positions.index = 0;
        Assert.Equal(new Vector3(1, 2, 3), detached.LocalPosition);

        positions.targetTransform = other;
        // Applies entry 1 to the new target while the stored index stays 0, so the shown position
        // and the index can differ.
        positions.UpdateFromIndex(1);
        Assert.Equal(new Vector3(4, 5, 6), other.LocalPosition);
        Assert.Equal(0, positions.index);
    }

    [Fact]
    public void A_sprite_index_shows_its_sprite_once_created_and_hides_it_for_an_empty_entry()
    {
        using var t = new TestEngine();
        var a = WidgetScene.Sprite("a");
        var detached = new Node("sprite");
        var renderer = detached.AddComponent<SpriteRenderer>();
        renderer.Sprite = a;
        var sprites = detached.AddComponent<BhvSpriteIndex>();
        sprites.sprites = [a, null];

        sprites.index = 0;
        Assert.Null(renderer.Sprite); // before creation the renderer is cleared

        t.Scene.AddRoot(detached);
        // Setting the index to the value it already holds still applies the entry; skipping equal
        // values would leave the renderer empty here.
        sprites.index = 0;
        Assert.Same(a, renderer.Sprite);
        sprites.index = 1;
        Assert.Null(renderer.Sprite);
        sprites.UpdateFromIndex(0);
        Assert.Same(a, renderer.Sprite);
        sprites.UpdateFromIndex(7);
        Assert.Null(renderer.Sprite);
        // Still 1 from the last assignment: neither 0 nor 7 was stored by the direct updates.
        Assert.Equal(1, sprites.index);
    }

    [Fact]
    public void A_texture_index_changes_the_shared_material_for_every_renderer_on_it()
    {
        using var t = new TestEngine();
        var shared = new Material("shared");
        var first = t.Create("first").AddComponent<SpriteRenderer>();
        var second = t.Create("second").AddComponent<SpriteRenderer>();
        // Both renderers hold the same material object, so a texture set through the first shows
        // on the second as well.
        first.SharedMaterial = second.SharedMaterial = shared;
        var stone = new Texture2D(4, 4, "stone");
        var textures = first.Node.AddComponent<BhvTextureIndex>();
        textures.textures = [stone, null];
        t.Step();

        textures.index = 9;
        Assert.Equal(1, textures.index);
        Assert.Null(shared.MainTexture); // an empty entry changes nothing

        textures.index = 0;
        Assert.Same(stone, second.SharedMaterial.MainTexture);

        // Clears the texture behind the component's back; ChangeTexture then applies the stored
        // index 0 again without a new assignment.
        shared.MainTexture = null;
        textures.ChangeTexture();
        Assert.Same(stone, shared.MainTexture);
    }

    /// <summary>
    /// A renderer without a material reads back the default one, which other renderers share.
    /// Writing a texture there would change them all, so the first index change gives this renderer
    /// a material of its own.
    /// </summary>
    [Fact]
    public void A_texture_index_on_a_renderer_without_a_material_gives_it_its_own_and_leaves_the_default_alone()
    {
        using var t = new TestEngine();
        var renderer = t.Create("indexed").AddComponent<SpriteRenderer>();
        var bystander = t.Create("bystander").AddComponent<SpriteRenderer>();
        var stone = new Texture2D(4, 4, "stone");
        var moss = new Texture2D(4, 4, "moss");
        var textures = renderer.Node.AddComponent<BhvTextureIndex>();
        textures.textures = [stone, moss];
        t.Step();

        textures.index = 0;
        // Taken after the first change and compared after the second, to show that a further
        // change keeps the same material and only swaps its texture.
        var own = renderer.SharedMaterial;
        textures.index = 1;

        Assert.NotSame(Material.Default, own);
        Assert.Same(own, renderer.SharedMaterial); // made once, then reused
        Assert.Same(moss, own.MainTexture);
        Assert.Null(Material.Default.MainTexture);
        // The second renderer was never given a material and must still read the default one.
        Assert.Same(Material.Default, bystander.SharedMaterial);
    }
}
