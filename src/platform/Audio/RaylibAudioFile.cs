/*
 * Loads a sound file through Raylib, refuses a wave that is invalid or not mono or stereo, and
 * turns Raylib's float samples into 16-bit ones with AudioClip.ToPcm. The nested finally blocks
 * free the native sample buffer first and the wave last, also when a check throws.
 */
using Raylib_cs;

namespace Quorble.Platform;

/// <summary>Decodes the sound formats Raylib reads (OGG, MP3, QOA, WAV) into clips. Needs no audio device.</summary>
internal static unsafe class RaylibAudioFile
{
    public static AudioClip Decode(string path, string name)
    {
        var wave = Raylib.LoadWave(path);
        try
        {
            if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException($"Audio file \"{path}\" could not be decoded.");
            if (wave.Channels is < 1 or > 2) throw new InvalidDataException($"Audio file \"{path}\" has {wave.Channels} channels; mono and stereo are read.");
            // SampleCount counts frames, so stereo needs twice as many entries; checked makes an
            // oversized product throw instead of wrapping.
            var samples = new short[checked((int)(wave.SampleCount * wave.Channels))];
            float* decoded = Raylib.LoadWaveSamples(wave);
            try
            {
                for (int i = 0; i < samples.Length; i++) samples[i] = AudioClip.ToPcm(decoded[i]);
            }
            finally
            {
                Raylib.UnloadWaveSamples(decoded);
            }
            return new AudioClip(name, samples, (int)wave.Channels, (int)wave.SampleRate);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
