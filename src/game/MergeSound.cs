/// <summary>
/// The sound of a merge, by the kind of the pair and the mode being played. Each step towards the mode's goal sounds a
/// note higher on a major scale, so a chain of merges climbs whichever way the fruits go; making the goal fruit (the
/// watermelon, or the sesame in the sesame mode) plays a chord of its own.
/// </summary>
public static class MergeSound
{
    /// <summary>Steps from the mode's first merge to its goal: kinds 0 → 10 or 10 → 0.</summary>
    public const int GoalStep = 10;

    public const string Goal = "merge_goal";

    private static readonly string[] WatermalonSteps = StepNames("compound_");
    private static readonly string[] SeasameSteps = StepNames("score_");

    /// <summary>The clip for a merge of two fruits of kind <paramref name="kind"/> (1 to 10 in the sesame mode, 0 to 9 otherwise).</summary>
    public static string For(int kind, bool seasame)
    {
        int step = seasame ? GoalStep - (kind - 1) : kind + 1;
        ArgumentOutOfRangeException.ThrowIfLessThan(step, 1, nameof(kind));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(step, GoalStep, nameof(kind));
        return step == GoalStep ? Goal : (seasame ? SeasameSteps : WatermalonSteps)[step - 1];
    }

    /// <summary>The clip names of the steps 1 to 9 below the goal, made once so a merge allocates nothing.</summary>
    public static string[] StepNames(string prefix) =>
        Enumerable.Range(1, GoalStep - 1).Select(step => prefix + step.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
