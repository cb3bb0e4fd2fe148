using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Game;
using Xunit;

namespace Quorble.Tests.Windows.Loader;

/// <summary>The sound effects are made one a frame before play needs them, so no merge waits for its sound to be made.</summary>
public class SoundWarmUpTests
{
    private static readonly string[] Effects = [.. SoundBank.ByPath.Keys.Where(path => path.StartsWith("audio/se/"))];

    /// <summary>Replaces each effect's maker with one that records the frame it made the clip in.</summary>
    private static List<(string Path, long Frame)> CountMakes()
    {
        var made = new List<(string, long)>();
        foreach (var path in Effects)
            Resources.Register(path, () =>
            {
                made.Add((path, Time.FrameCount));
                return new AudioClip(path, new float[64], 1, 44100);
            });
        return made;
    }

    [Fact]
    public void Through_the_loader_every_effect_is_made_once_before_the_game_and_none_after_its_first_frame()
    {
        using var screen = new LoaderScreen();
        var warmUp = screen.T.Scene.FindComponents<ResourceWarmUp>().Single();
        Assert.Equal(Effects.Order(), warmUp.paths.Order());

        var made = CountMakes();
        screen.T.StepUntil(() => screen.ActiveScene == UILoader.PlaySceneName, 600);
        Assert.Equal(Effects.Order(), made.Select(m => m.Path).Order());
        screen.T.Step(); // the play scene's first frame
        int before = made.Count;

        screen.T.Step(120);
        foreach (var path in Effects) Assert.NotNull(Resources.Load<AudioClip>(path));
        foreach (var step in MergeSound.StepNames("compound_")) AudioManager.Instance.Play(step, 1, false);
        Assert.Equal(before, made.Count);
        Assert.Equal(Effects.Length, made.Count);
    }

    [Fact]
    public void Started_straight_in_the_game_the_effects_are_made_one_a_frame_from_its_first_frame()
    {
        List<(string Path, long Frame)> made = [];
        using var field = new PlayField(beforeLoad: () => made = CountMakes());
        field.T.Step(Effects.Length);

        Assert.Equal(Effects.Order(), made.Select(m => m.Path).Order()); // each once
        Assert.All(made.GroupBy(m => m.Frame), frame => Assert.Single(frame)); // no frame makes two

        // The merges that reach new kinds late in a game find their sounds made.
        foreach (var step in MergeSound.StepNames("compound_").Concat(MergeSound.StepNames("score_")))
            AudioManager.Instance.Play(step, 1, false);
        AudioManager.Instance.Play(MergeSound.Goal, 1, false);
        Assert.Equal(Effects.Length, made.Count);
    }
}
