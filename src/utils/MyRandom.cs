using Quorble.Platform;

namespace NorvUtils;

/// <summary>
/// The game's one shared source of pseudo-random numbers. Every draw goes through the static operations,
/// which use the generator of the single instance; the program seeds it from the command line. The choices
/// built on these draws are in MyRandom.Choices.cs.
/// </summary>
public partial class MyRandom : Singleton<MyRandom>
{
    private Random random = new();

    /// <summary>Replaces the generator with one seeded by <paramref name="speed"/>: the same seed, the same draws.</summary>
    public static void SetSeed(int speed) => Instance.random = new Random(speed);

    /// <summary>Replaces the generator with one seeded from the clock.</summary>
    public static void ResetSeed() => Instance.random = new Random();

    /// <summary>
    /// Diagnostic: seeds the shared generator with 1000 and logs ten draws of Range(1, 100), each followed by ",".
    /// Called on any object, it seeds the one generator the draws come from.
    /// </summary>
    public void Test()
    {
        SetSeed(1000);
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < 10; i++) text.Append(Range(1, 100)).Append(',');
        Log.Info(text.ToString());
    }

    /// <summary>Uniform integer with min ≤ r &lt; max, or min when they are equal; min above max is an invalid argument.</summary>
    public static int Range(int min, int max) => Instance.random.Next(min, max);

    /// <summary>Uniform real from min towards max, drawn in double precision and rounded to single.</summary>
    public static float Range(float min, float max)
    {
        double u = Instance.random.NextDouble();
        float d = max - min;
        return (float)(min + u * d);
    }

    /// <summary>True with probability one half.</summary>
    public static bool Bool() => Range(0f, 1f) > 0.5f;
}
