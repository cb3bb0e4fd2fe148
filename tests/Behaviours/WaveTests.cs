/*
 * Checks the wave components at three levels: the bare shapes of SineBase.Evaluate, the BhvSine
 * component that swings one channel of its node, and the colour waves UISineColor and
 * MaterialSineColor. Wave builds a BhvSine with a period of 4 seconds unless told otherwise, so
 * one second is a quarter turn and the crest of a sine. Tests move the phase either by stepping
 * the engine or by calling setPase, which takes a share of a cycle and applies the result at once.
 * Components are mostly configured on an inactive node, since activation is when a wave takes up
 * its starting values.
 */
using System.Numerics;
using NorvUtils;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Quorble.Tests.Platform.UI;
using Xunit;

namespace Quorble.Tests.Behaviours;

public class WaveTests
{
    /// <summary>
    /// Suits phases set directly; comparisons after stepped frames mostly pass a wider 0.01.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The limit is exclusive, and a NaN on either side fails too, because comparing with NaN is
    /// false.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds up the differences of the four channels, so small errors count together: 0.004 in each
    /// of three channels makes 0.012 and fails.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 0.01f,
            $"expected {expected}, got {actual}");

    /// <summary>A wave that drives nothing but its value, on a node made active after the settings are in place.</summary>
    private static BhvSine Wave(TestEngine t, SineBase.Wave wave, float period = 4, BhvSine.Movement movement = BhvSine.Movement.value, Action<BhvSine>? setup = null)
    {
        var node = t.Create("wave");
        // The node must be inactive before the component is added; otherwise the wave could start
        // with default settings and with a base taken before setup has moved the node.
        node.SetActive(false);
        var sine = node.AddComponent<BhvSine>();
        sine.wave = wave;
        sine.period = period;
        sine.movement = movement;
        // Runs after the other settings and before activation, so it can override them and also
        // place the node that the wave will swing.
        setup?.Invoke(sine);
        node.SetActive(true);
        return sine;
    }

    private const float Pi = MathF.PI;

    /// <summary>
    /// Phases are in radians. A sawtooth climbs as phase / Pi - 1, so 3 * Pi / 2 gives 0.5, and the
    /// reverse form is its negative. Phases outside one turn wrap: -Pi / 2 counts as 3 * Pi / 2,
    /// which gives the reverse sawtooth -0.5. The square flips exactly at Pi, hence the rows just
    /// below it and on it.
    /// </summary>
    public static TheoryData<SineBase.Wave, float, float> Forms => new()
    {
        { SineBase.Wave.sine, Pi / 2, 1 },
        { SineBase.Wave.sine, 3 * Pi / 2, -1 },
        { SineBase.Wave.sine, -Pi / 2, -1 },
        { SineBase.Wave.triangle, 0, 0 },
        { SineBase.Wave.triangle, Pi / 4, 0.5f },
        { SineBase.Wave.triangle, Pi / 2, 1 },
        { SineBase.Wave.triangle, Pi, 0 },
        { SineBase.Wave.triangle, 3 * Pi / 2, -1 },
        { SineBase.Wave.triangle, 7 * Pi / 4, -0.5f },
        { SineBase.Wave.triangle, 2 * Pi + Pi / 4, 0.5f },
        { SineBase.Wave.sawtooth, 0, -1 },
        { SineBase.Wave.sawtooth, Pi, 0 },
        { SineBase.Wave.sawtooth, 3 * Pi / 2, 0.5f },
        { SineBase.Wave.reverseSawtooth, 0, 1 },
        { SineBase.Wave.reverseSawtooth, Pi / 2, 0.5f },
        { SineBase.Wave.reverseSawtooth, -Pi / 2, -0.5f },
        { SineBase.Wave.square, 0, -1 },
        { SineBase.Wave.square, Pi - 0.01f, -1 },
        { SineBase.Wave.square, Pi, 1 },
        { SineBase.Wave.square, 2 * Pi - 0.01f, 1 },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_wave_form_has_its_shape_over_one_turn_of_the_phase(SineBase.Wave wave, float phase, float expected) =>
        Near(expected, SineBase.Evaluate(wave, phase));

    /// <summary>
    /// With the period of 4, a time of s seconds is a phase of s / 4 turns: 3 seconds are three
    /// quarters, where the sawtooth stands at 0.5. The square is sampled at least 0.1 seconds away
    /// from its flips, so the rounding of frame times cannot decide the result.
    /// </summary>
    public static TheoryData<SineBase.Wave, float, float> Swings => new()
    {
        { SineBase.Wave.sine, 1, 1 },
        { SineBase.Wave.sine, 2, 0 },
        { SineBase.Wave.sine, 3, -1 },
        { SineBase.Wave.sine, 5, 1 }, // into the second cycle
        { SineBase.Wave.square, 0.5f, -1 },
        { SineBase.Wave.square, 1.9f, -1 },
        { SineBase.Wave.square, 2.1f, 1 },
        { SineBase.Wave.square, 3.9f, 1 },
        { SineBase.Wave.square, 4.1f, -1 },
        { SineBase.Wave.sawtooth, 3, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void The_phase_moves_a_full_turn_per_period_of_game_time(SineBase.Wave wave, float seconds, float expected)
    {
        using var t = new TestEngine();
        var sine = Wave(t, wave);
        t.StepSeconds(seconds);
        Near(expected, sine.GetValue(), 0.01f);
        // The stored value must match a fresh evaluation, meaning that the last frame updated both
        // the phase and the value.
        Assert.Equal(sine.value, sine.GetValue());
    }

    [Theory]
    [InlineData(SineBase.Wave.sine, 0)]
    [InlineData(SineBase.Wave.square, -1)]
    [InlineData(SineBase.Wave.sawtooth, -1)]
    public void A_period_of_zero_holds_the_phase_at_zero(SineBase.Wave wave, float expected)
    {
        using var t = new TestEngine();
        // An offset of 1 over a period of 0 has no usable quotient, so the phase has to stay at 0.
        // The expected numbers are the shapes at that phase: 0 for the sine, -1 for the square and
        // the sawtooth.
        var sine = Wave(t, wave, period: 0, setup: s => s.periodOffset = 1);
        for (int frame = 0; frame < 30; frame++)
        {
            t.Step();
            Near(expected, sine.value);
        }
    }

    [Fact]
    public void The_start_phase_comes_from_the_offset_and_the_magnitude_scales_the_output()
    {
        using var t = new TestEngine();
        var sine = Wave(t, SineBase.Wave.sine, setup: s =>
        {
            s.periodOffset = 1; // a quarter of the period: the crest
            s.magnitude = 2;
        });
        // The frame carries the phase 1/240 of a turn past the crest, where the output is about
        // 1.9993, still within 0.01 of 2.
        t.Step();
        Near(2, sine.value, 0.01f);

        // Sets the phase outright instead of adding to the offset: 0.75 of a cycle is the trough,
        // -1 times 2. With the offset added it would be a full cycle and give 0.
        sine.setPase(0.75f);
        Near(-2, sine.value);

        sine.magnitude = 0.5f;
        sine.setPase(1.25f); // shares beyond a cycle wrap round
        Near(0.5f, sine.value);
    }

    [Fact]
    public void The_random_magnitude_adds_up_to_its_range_and_is_drawn_anew_when_the_magnitude_is_set()
    {
        using var t = new TestEngine();
        // A fixed seed makes the draws repeat from run to run, so the count of distinct crests
        // below is stable.
        MyRandom.SetSeed(7);
        var crests = new HashSet<float>();
        for (int k = 0; k < 20; k++)
        {
            var sine = Wave(t, SineBase.Wave.sine, setup: s => s.magnitudeRandom = 1);
            sine.setPase(0.25f);
            // At the crest the sine is 1, so the value equals the effective magnitude: the default
            // 1 plus a random part between 0 and 1.
            Assert.InRange(sine.value, 1f, 2f);
            crests.Add(sine.value);
            sine.magnitude = 3;
            sine.setPase(0.25f);
            Assert.InRange(sine.value, 3f, 4f);
        }
        Assert.True(crests.Count > 10, "the random part should vary from wave to wave");
    }

    [Fact]
    public void A_paused_clock_leaves_the_wave_alone()
    {
        using var t = new TestEngine();
        var sine = Wave(t, SineBase.Wave.sine, movement: BhvSine.Movement.vertical);
        // Half a second is an eighth of a turn, on the rising slope. There even a single frame of
        // movement would change the value, whereas near the crest it would barely show.
        t.StepSeconds(0.5f);
        float held = sine.value;
        var position = sine.Node.LocalPosition;
        Time.Scale = 0;
        t.Step(30);
        Assert.Equal(held, sine.value);
        Assert.Equal(position, sine.Node.LocalPosition);
    }

    [Fact]
    public void A_vertical_swing_follows_moves_made_by_others()
    {
        using var t = new TestEngine();
        var sine = Wave(t, SineBase.Wave.sine, movement: BhvSine.Movement.vertical, setup: s =>
        {
            s.Node.LocalPosition = new Vector3(7, 2, 3);
            s.magnitude = 0.5f;
        });
        var (low, high) = SwingOverOnePeriod(t, sine.Node);
        Near(1.5f, low, 0.01f);
        Near(2.5f, high, 0.01f);

        // The wave must take this foreign move into its base and not write its old position back:
        // the centre goes from 2 to 3, and the swing of 0.5 then spans 2.5 to 3.5.
        sine.Node.LocalPosition += new Vector3(0, 1, 0);
        (low, high) = SwingOverOnePeriod(t, sine.Node);
        Near(2.5f, low, 0.01f);
        Near(3.5f, high, 0.01f);
        Assert.Equal(7, sine.Node.LocalPosition.X);
        Assert.Equal(3, sine.Node.LocalPosition.Z);
    }

    private static (float Low, float High) SwingOverOnePeriod(TestEngine t, Node node)
    {
        float low = float.MaxValue, high = float.MinValue;
        // 240 frames of 1/60 second make 4 seconds, the default period of Wave; with a longer
        // period the loop could miss the crest or the trough.
        for (int frame = 0; frame < 240; frame++)
        {
            t.Step();
            low = MathF.Min(low, node.LocalPosition.Y);
            high = MathF.Max(high, node.LocalPosition.Y);
        }
        return (low, high);
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>At the crest (output = magnitude 0.5) each movement moves its own channel by 0.5 from the base the node started with.</summary>
    public static TheoryData<BhvSine.Movement, Vector3, Vector3, Vector3> Channels => new()
    {
        { BhvSine.Movement.horizontal, V(1.5f, 2, 3), V(2, 2, 2), V(0, 0, 0) },
        { BhvSine.Movement.depth, V(1, 2, 3.5f), V(2, 2, 2), V(0, 0, 0) },
        { BhvSine.Movement.scale, V(1, 2, 3), V(2.5f, 2.5f, 2.5f), V(0, 0, 0) },
        { BhvSine.Movement.scaleX, V(1, 2, 3), V(2.5f, 2, 2), V(0, 0, 0) },
        { BhvSine.Movement.scaleY, V(1, 2, 3), V(2, 2.5f, 2), V(0, 0, 0) },
        { BhvSine.Movement.scaleZ, V(1, 2, 3), V(2, 2, 2.5f), V(0, 0, 0) },
        { BhvSine.Movement.eulerY, V(1, 2, 3), V(2, 2, 2), V(0, 0.5f, 0) },
        { BhvSine.Movement.eulerZ, V(1, 2, 3), V(2, 2, 2), V(0, 0, 0.5f) },
        { BhvSine.Movement.value, V(1, 2, 3), V(2, 2, 2), V(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Each_movement_drives_its_own_channel(BhvSine.Movement movement, Vector3 position, Vector3 scale, Vector3 angles)
    {
        using var t = new TestEngine();
        var sine = Wave(t, SineBase.Wave.sine, movement: movement, setup: s =>
        {
            s.Node.LocalPosition = V(1, 2, 3);
            s.Node.LocalScale = V(2, 2, 2);
            s.magnitude = 0.5f;
        });
        // At the crest the magnitude 0.5 is added to the base, for scales too: 2 becomes 2.5,
        // where multiplying by 1.5 would give 3. No frame is needed, as setPase moves the node
        // itself.
        sine.setPase(0.25f);
        var node = sine.Node;
        Assert.True(Vector3.Distance(position, node.LocalPosition) < Tolerance, $"position {node.LocalPosition}");
        Assert.True(Vector3.Distance(scale, node.LocalScale) < Tolerance, $"scale {node.LocalScale}");
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good as one near 1.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(angles), node.LocalRotation) is > 0.99999f or < -0.99999f, $"angles {node.LocalEulerAngles}");
    }

    /// <summary>
    /// The crest adds the swing to the base pitch. 10 + 30 stays at 40; 80 + 30 is 110, beyond 90,
    /// and comes out as 110 - 180 = -70. The negative swing mirrors this: -110 + 180 = 70.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 40)]
    [InlineData(80, 30, -70)] // 110 folds back past the pole
    [InlineData(-80, -30, 70)]
    public void A_pitch_swing_is_folded_into_the_readable_range(float basePitch, float swing, float expected)
    {
        using var t = new TestEngine();
        var sine = Wave(t, SineBase.Wave.sine, movement: BhvSine.Movement.eulerX, setup: s =>
        {
            s.Node.LocalEulerAngles = V(basePitch, 0, 0);
            s.magnitude = swing;
        });
        sine.setPase(0.25f);
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(V(expected, 0, 0)), sine.Node.LocalRotation) is > 0.9999f or < -0.9999f,
            $"angles {sine.Node.LocalEulerAngles}");
    }

    [Fact]
    public void An_unknown_movement_is_reported_and_drives_nothing()
    {
        using var t = new TestEngine();
        var sine = Wave(t, SineBase.Wave.sine, movement: BhvSine.Movement.vertical, setup: s => s.Node.LocalPosition = V(0, 2, 0));
        // C# lets any number be cast to an enum, so SetMovement has to cope with values that name
        // no movement; it warns instead of throwing.
        sine.SetMovement((BhvSine.Movement)11);
        Assert.Contains("Invalid sin movement type", t.Warnings);
        // Taken after the refused movement and compared exactly, so the second of running time
        // must not touch position, scale or rotation.
        var pose = (sine.Node.LocalPosition, sine.Node.LocalScale, sine.Node.LocalRotation);
        t.StepSeconds(1);
        Assert.Equal(pose, (sine.Node.LocalPosition, sine.Node.LocalScale, sine.Node.LocalRotation));

        // The component stays usable after the refusal: from a base X of 0 the crest at the
        // default magnitude 1 gives X = 1.
        sine.SetMovement(BhvSine.Movement.horizontal);
        sine.setPase(0.25f);
        Near(1, sine.Node.LocalPosition.X);
    }

    /// <summary>Colour waves start at phase 0, halfway between the two colours, reach the target a quarter period later and the start colour at three quarters.</summary>
    public static TheoryData<float, float> ColourTimes => new()
    {
        { 0, 0.5f },
        { 1, 1 },
        { 2, 0.5f },
        { 3, 0 },
    };

    /// <summary>
    /// The share follows from the sine as (output + 1) / 2: output 0 gives 0.5, the crest gives 1
    /// and the trough at 3 seconds gives 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(ColourTimes))]
    public void An_interface_colour_wave_blends_from_the_current_colour_to_the_target(float seconds, float share)
    {
        using var t = new TestEngine();
        var node = UIScene.Box(UIScene.Canvas(t).Node, "glow", 0, 0, 10, 10);
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        var wave = node.AddComponent<UISineColor>();
        wave.periodOffset = 1.5f; // not used by colour waves
        wave.currentColor = new Color(0, 0, 1, 1);
        wave.targetColor = new Color(1, 1, 0, 0.5f);
        node.SetActive(true);

        // At zero seconds no time has to pass, so the colour for phase 0 is applied directly
        // through setPase.
        if (seconds == 0) wave.setPase(0);
        else t.StepSeconds(seconds);
        Near(Color.Lerp(wave.currentColor, wave.targetColor, share), image.Color);
        // The test never assigns the graphic; the wave finds the Image on its own node.
        Assert.Same(image, wave.graphic);
    }

    [Fact]
    public void A_material_colour_wave_starts_from_the_material_colour_and_leaves_the_shared_material_alone()
    {
        using var t = new TestEngine();
        var shared = new Material { Color = new Color(0, 0.5f, 0, 1) };
        var node = t.Create("quad");
        node.SetActive(false);
        var quad = node.AddComponent<QuadRenderer>();
        quad.SharedMaterial = shared;
        var other = t.Create("other").AddComponent<QuadRenderer>();
        other.SharedMaterial = shared;
        var wave = node.AddComponent<MaterialSineColor>();
        wave.targetColor = new Color(1, 0, 0, 1);
        node.SetActive(true);

        // No start colour was set, so the wave reads it from the material when the node becomes
        // active.
        Assert.Equal(shared.Color, wave.currentColor);
        t.StepSeconds(1);
        Near(new Color(1, 0, 0, 1), quad.Material.Color);
        // Two more seconds bring the total to 3, the trough, where the blend is back at the start
        // colour.
        t.StepSeconds(2);
        Near(new Color(0, 0.5f, 0, 1), quad.Material.Color);
        // The wave writes to the quad's own Material, so another renderer with the same shared
        // material keeps its colour.
        Assert.Equal(new Color(0, 0.5f, 0, 1), other.SharedMaterial.Color);
    }

    [Fact]
    public void Colour_waves_without_anything_to_colour_run_quietly()
    {
        using var t = new TestEngine();
        var node = t.Create("bare");
        var ui = node.AddComponent<UISineColor>();
        var material = node.AddComponent<MaterialSineColor>();
        // The node has neither a graphic nor a renderer, yet both waves keep counting: after one
        // second they stand at the crest, value 1, with no error logged.
        t.StepSeconds(1);
        Near(1, ui.value, 0.01f);
        Near(1, material.value, 0.01f);
        Assert.Empty(t.Errors);
    }
}
