using Quorble.Content;
using Quorble.Platform;
using Xunit;

namespace Quorble.Tests.Windows.Loader;

/// <summary>The loading screen makes the sound effects while its bar fills, so no merge waits for its sound to be made.</summary>
public class SoundWarmUpTests
{
    [Fact]
    public void Every_effect_is_made_once_before_the_game_and_the_game_finds_it_made()
    {
        using var screen = new LoaderScreen();
        var warmUp = screen.T.Scene.FindComponents<ResourceWarmUp>().Single();
        var effects = SoundBank.ByPath.Keys.Where(path => path.StartsWith("audio/se/")).ToArray();
        Assert.Equal(effects.Order(), warmUp.paths.Order());

        var made = new Dictionary<string, int>();
        foreach (var path in warmUp.paths)
            Resources.Register(path, () =>
            {
                made[path] = made.GetValueOrDefault(path) + 1;
                return new AudioClip(path, new float[64], 1, 44100);
            });
        screen.T.StepUntil(() => screen.ActiveScene == UILoader.PlaySceneName, 600);
        Assert.Equal(warmUp.paths.Order(), made.Keys.Order());

        foreach (var path in warmUp.paths) Assert.NotNull(Resources.Load<AudioClip>(path));
        Assert.All(made.Values, count => Assert.Equal(1, count));
    }
}
