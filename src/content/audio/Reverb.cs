namespace Quorble.Content;

/// <summary>
/// A small Schroeder room: four damped feedback combs in parallel, then two all-passes in series to thicken the echoes.
/// Adds a soft, short ambience that glues the sounds of the palette together.
/// </summary>
/// <param name="Feedback">Comb feedback in [0, 0.85]: the higher, the longer the tail (0.8 rings for about a second).</param>
/// <param name="Damping">How much each echo loses its highs, in [0, 1).</param>
/// <param name="Spread">Extra samples on every delay; left and right channels differ by it for width.</param>
public sealed record Reverb(double Feedback = 0.8, double Damping = 0.35, int Spread = 0)
{
    private static readonly int[] CombDelays = [1031, 1123, 1237, 1361];
    private static readonly int[] AllPassDelays = [241, 83];

    /// <summary>Long enough for the tail of any allowed feedback to die away (below −180 dB).</summary>
    private const int WarmUpSamples = 4 * SoundSynth.SampleRate;

    /// <summary>
    /// Mixes the room into the signal at <paramref name="wet"/>. With <paramref name="circular"/> the signal is a loop:
    /// the room first listens to its last seconds (going round a short loop several times), so the tail of its end rings on into its start and the seam stays whole.
    /// </summary>
    public float[] Process(float[] signal, double wet, bool circular = false)
    {
        var warmUp = circular ? WarmUp(signal.Length) : [];
        var room = new float[signal.Length];
        foreach (var delay in CombDelays)
        {
            var comb = new Comb(delay + Spread, Feedback, Damping);
            foreach (var i in warmUp)
                comb.Next(signal[i]);
            for (var i = 0; i < signal.Length; i++)
                room[i] += comb.Next(signal[i]);
        }
        foreach (var delay in AllPassDelays)
        {
            var allPass = new AllPass(delay + Spread / 3);
            foreach (var i in warmUp)
                allPass.Next(room[i]);
            for (var i = 0; i < room.Length; i++)
                room[i] = allPass.Next(room[i]);
        }
        // The four combs add up: a quarter of each keeps the room near the level of the dry sound.
        return signal.MixInto(room, 0, wet / CombDelays.Length);
    }

    /// <summary>The indices of the loop's last <see cref="WarmUpSamples"/>, going round it as often as needed, ending on its last sample.</summary>
    private static int[] WarmUp(int length)
    {
        var indices = new int[WarmUpSamples];
        for (var n = 0; n < indices.Length; n++)
            indices[n] = (int)(((long)length - WarmUpSamples + n) % length + length) % length;
        return indices;
    }

    /// <summary>A feedback delay whose echoes pass through a one-pole low-pass, so they darken as they repeat.</summary>
    private struct Comb(int delay, double feedback, double damping)
    {
        private readonly float[] _line = new float[delay];
        private int _at;
        private double _damped;

        public float Next(float input)
        {
            var delayed = _line[_at];
            _damped = delayed * (1 - damping) + _damped * damping;
            _line[_at] = (float)(input + _damped * feedback);
            if (++_at == _line.Length) _at = 0;
            return delayed;
        }
    }

    /// <summary>Passes every frequency at full level but smears it in time: w = x + g·w[−d], y = w[−d] − g·w.</summary>
    private struct AllPass(int delay)
    {
        private const double Gain = 0.5;
        private readonly float[] _line = new float[delay];
        private int _at;

        public float Next(float input)
        {
            var delayed = _line[_at];
            var w = input + Gain * delayed;
            _line[_at] = (float)w;
            if (++_at == _line.Length) _at = 0;
            return (float)(delayed - Gain * w);
        }
    }
}
