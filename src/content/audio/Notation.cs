namespace Quorble.Content;

/// <summary>One note of a written part: where it starts and how long it lasts, in grid steps, and its pitch.</summary>
public readonly record struct Note(int Step, int Steps, double Hz);

/// <summary>
/// Pitches by name ("C4", "F#5", "Bb3"; A4 = 440 Hz, equal temperament) and parts written as text on a grid of equal
/// steps: a note name starts a note, "-" holds the one before, "." is a rest, "|" separates bars for the reader.
/// </summary>
public static class Notation
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G above C

    public static double Hz(string name) => 440 * Math.Pow(2, (Midi(name) - 69) / 12.0);

    public static double Transpose(double hz, int semitones) => hz * Math.Pow(2, semitones / 12.0);

    public static double[] Chord(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Hz).ToArray();

    public static List<Note> Part(string text)
    {
        var notes = new List<Note>();
        var step = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token)
            {
                case "|":
                    continue;
                case "-":
                    if (notes.Count == 0 || notes[^1].Step + notes[^1].Steps != step)
                        throw new FormatException($"\"-\" at step {step} holds no note");
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                    break;
                case ".":
                    break;
                default:
                    notes.Add(new Note(step, 1, Hz(token)));
                    break;
            }
            step++;
        }
        return notes;
    }

    /// <summary>MIDI note number: C4 is 60.</summary>
    private static int Midi(string name)
    {
        if (name.Length < 2 || name[0] is < 'A' or > 'G')
            throw new FormatException($"not a note name: \"{name}\"");
        var accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var octaveText = name[(accidental == 0 ? 1 : 2)..];
        if (!int.TryParse(octaveText, out var octave))
            throw new FormatException($"not a note name: \"{name}\"");
        return 12 * (octave + 1) + Semitones[name[0] - 'A'] + accidental;
    }
}
