namespace Quorble.Content;

/// <summary>
/// Every sound of the game, synthesised by <see cref="SoundSynth"/> and <see cref="Voices"/>: one method per clip,
/// and the clips by resource path ("audio/se/button", "audio/bgm/game") for the resource loader.
/// </summary>
public static partial class SoundBank
{
    /// <summary>Effects peak just under full scale …</summary>
    public const double EffectPeakDb = -1;

    /// <summary>… and the music well below it, so effects stand out over it.</summary>
    public const double MusicPeakDb = -6;

    private const string EffectFolder = "audio/se/";
    private const string MusicFolder = "audio/bgm/";

    /// <summary>Each clip's builder by resource path. A builder synthesises afresh on every call: cache its result.</summary>
    public static IReadOnlyDictionary<string, Func<SynthClip>> ByPath { get; } = Builders();

    /// <summary>Merge steps below each mode's goal that have a clip of their own, pitched up a scale.</summary>
    public const int MergeSteps = 9;

    private static Dictionary<string, Func<SynthClip>> Builders()
    {
        var builders = new Dictionary<string, Func<SynthClip>>
        {
            [EffectFolder + "qipao"] = Qipao,
            [EffectFolder + "compound"] = Compound,
            [EffectFolder + "score"] = Score,
            [EffectFolder + "score_big"] = ScoreBig,
            [EffectFolder + "merge_goal"] = MergeGoal,
            [EffectFolder + "finish"] = Finish,
            [EffectFolder + "new_best"] = NewBest,
            [EffectFolder + "button"] = Button,
            [EffectFolder + "btn_click"] = BtnClick,
            [EffectFolder + "Click"] = Click,
            [EffectFolder + "scroll"] = Scroll,
            [EffectFolder + "combo_0"] = () => Combo(0),
            [EffectFolder + "combo_1"] = () => Combo(1),
            [EffectFolder + "combo_2"] = () => Combo(2),
            [EffectFolder + "combo_3"] = () => Combo(3),
            [MusicFolder + "game"] = Game,
        };
        for (var step = 1; step <= MergeSteps; step++)
        {
            var at = step;
            builders[EffectFolder + $"compound_{at}"] = () => Compound(at);
            builders[EffectFolder + $"score_{at}"] = () => Score(at);
        }
        return builders;
    }

    public static bool IsMusic(string path) => path.StartsWith(MusicFolder, StringComparison.Ordinal);

    /// <summary>
    /// Writes every clip as a 16-bit WAV file under <paramref name="folder"/>, at its resource path
    /// (<c>folder/audio/se/button.wav</c> …), for listening and examining. Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        var files = new List<string>();
        foreach (var (path, build) in ByPath)
        {
            var file = Path.Combine(folder, Path.Combine(path.Split('/')) + ".wav");
            WavWriter.Write(build(), file);
            files.Add(file);
        }
        return files;
    }
}
