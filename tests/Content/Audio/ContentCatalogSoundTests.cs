using Quorble.Content;
using Quorble.Platform;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Content.Audio;

public class ContentCatalogSoundTests
{
    [Theory]
    [InlineData(false)] // made in the frame that first loads it
    [InlineData(true)]  // made on another thread ahead of that
    public void The_music_loads_the_same_whether_or_not_it_was_synthesised_ahead(bool ahead)
    {
        var expected = SoundBank.Game();
        try
        {
            using var t = new TestEngine();
            ContentCatalog.RegisterSounds();
            if (ahead) ContentCatalog.SynthesiseMusicInBackground();

            var clip = Resources.Load<AudioClip>("audio/bgm/game")!;
            Assert.Equal((expected.Channels, expected.SampleRate), (clip.Channels, clip.SampleRate));
            var heard = clip.ToFloatSamples();
            Assert.Equal(expected.Samples.Length, heard.Length);
            var worst = expected.Samples.Zip(heard, (synthesised, kept) => Math.Abs(synthesised - kept)).Max();
            Assert.InRange(worst, 0, 0.5f / 32768 + 1e-9f); // the same samples, to the nearest 16-bit step
            Assert.NotNull(Resources.Load<AudioClip>("audio/se/button")); // effects are made on their first load
        }
        finally
        {
            foreach (var path in SoundBank.ByPath.Keys) Resources.Unregister(path);
        }
    }
}
