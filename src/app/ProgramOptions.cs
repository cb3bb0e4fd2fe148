/*
 * Turns the words of a command line into one settings object, or refuses them with an
 * OptionsException. Parse fills a fresh instance through the private setters, passing each
 * option's text through a small converter that returns a checked value or throws, so a caller gets
 * a complete object or none. It checks form only: whether the scene exists is decided in
 * GameHost.Run. Parse does not touch Current either; GameHost.Run assigns it, and until then
 * readers see an instance holding the defaults.
 */
using System.Globalization;

namespace Quorble;

/// <summary>A command line that cannot be run; the message is the one-line reason.</summary>
internal sealed class OptionsException(string message) : Exception(message);

/// <summary>The program's command line, parsed. Options take their value as the next word or after '='.</summary>
internal sealed class ProgramOptions
{
    /// <summary>
    /// The Usage text spells this name out as plain text, so a change here has to be repeated
    /// there.
    /// </summary>
    public const string DefaultScene = "Loader";

    /// <summary>
    /// Kept in step with the switch in Parse by hand. The indentation of the closing quotes is
    /// stripped from each line when printed.
    /// </summary>
    public const string Usage = """
        Usage: quorble [options]

          --help               list the options and exit
          --data-dir DIR       where the preferences and the log live (default: the user's data folder)
          --headless           no window and no sound: fixed 1/60 s frames as fast as possible
          --frames N           quit cleanly after N frames
          --seconds S          quit cleanly after S seconds of game time
          --screenshot PATH    window only: write a PNG of the last frame when quitting
          --seed N             seed the shared random source
          --exec "CMD ARGS"    run a debug-console command at start (repeatable)
          --window WxH         window size (headless: drawable size), e.g. 540x960
          --hidden-window      open the window without showing it (tests)
          --autoplay           a built-in player aims and drops through the pointer, and plays on after each game
          --scene NAME         the scene to start in (default: Loader)
          --stats              at exit, print one JSON line of frame timings, memory and start-up time
          --write-icon PATH    write the game's icon, a 256 × 256 PNG drawn by the game, and exit
        """;

    /// <summary>The options the running program started with.</summary>
    public static ProgramOptions Current { get; set; } = new();

    public bool Help { get; private set; }
    /// <summary>
    /// Null lets GameHost.Run take the engine's default folder.
    /// </summary>
    public string? DataDirectory { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Frames and Seconds may both be set; RunLimit then quits at whichever is reached first.
    /// </summary>
    public int? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public string? Screenshot { get; private set; }

    /// <summary>The seed for the shared random source, when one was given.</summary>
    public int? Seed { get; private set; }

    /// <summary>Debug-console command lines to run at start, in order.</summary>
    public IReadOnlyList<string> Exec => _exec;
    private readonly List<string> _exec = [];

    /// <summary>
    /// Null when not given: the headless backend then draws 1080 by 1920, while the windowed one is
    /// handed the null.
    /// </summary>
    public (int Width, int Height)? Window { get; private set; }
    public bool HiddenWindow { get; private set; }
    public string Scene { get; private set; } = DefaultScene;
    public bool Stats { get; private set; }
    public bool Autoplay { get; private set; }

    /// <summary>Where to write the icon instead of playing, when asked.</summary>
    public string? WriteIcon { get; private set; }

    /// <exception cref="OptionsException">The command line is not valid.</exception>
    public static ProgramOptions Parse(IReadOnlyList<string> args)
    {
        var options = new ProgramOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var word = args[i];
            if (!word.StartsWith("--", StringComparison.Ordinal))
                throw new OptionsException($"unexpected argument '{word}' (see --help)");
            string name = word, inlineValue = "";
            bool hasInlineValue = false;
            int equals = word.IndexOf('=');
            // Only the first '=' splits, so "--exec=set a=b" gives the name "--exec" and the value
            // "set a=b". The flag records that a value was attached even if nothing follows the
            // '=', so "--scene=" is refused by NonEmpty instead of swallowing the next word.
            if (equals > 0)
            {
                name = word[..equals];
                inlineValue = word[(equals + 1)..];
                hasInlineValue = true;
            }

            // Moves the loop's own index past the word it takes, so call it at most once per
            // option. The next word is taken whatever it looks like: "--seed -5" works, and
            // "--data-dir --headless" names a folder "--headless".
            string Value()
            {
                if (hasInlineValue) return inlineValue;
                if (i + 1 >= args.Count) throw new OptionsException($"{name} needs a value (see --help)");
                return args[++i];
            }

            void NoValue()
            {
                if (hasInlineValue) throw new OptionsException($"{name} takes no value");
            }

            // A repeated option overwrites its earlier value, except --exec, which accumulates.
            // Parsing goes on after --help, so a bad word behind it still throws.
            switch (name)
            {
                case "--help": NoValue(); options.Help = true; break;
                case "--data-dir": options.DataDirectory = NonEmpty(name, Value()); break;
                case "--headless": NoValue(); options.Headless = true; break;
                case "--frames": options.Frames = PositiveInt(name, Value()); break;
                case "--seconds": options.Seconds = PositiveSeconds(name, Value()); break;
                case "--screenshot": options.Screenshot = NonEmpty(name, Value()); break;
                case "--seed": options.Seed = Int(name, Value()); break;
                case "--exec": options._exec.Add(NonEmpty(name, Value())); break;
                case "--window": options.Window = Size(name, Value()); break;
                case "--hidden-window": NoValue(); options.HiddenWindow = true; break;
                case "--scene": options.Scene = NonEmpty(name, Value()); break;
                case "--stats": NoValue(); options.Stats = true; break;
                case "--autoplay": NoValue(); options.Autoplay = true; break;
                case "--write-icon": options.WriteIcon = NonEmpty(name, Value()); break;
                default: throw new OptionsException($"unknown option {name} (see --help)");
            }
        }
        // Checked after the loop so that the order of the options does not matter.
        if (options.Headless && options.Screenshot is not null)
            throw new OptionsException("--screenshot needs a window; it cannot be combined with --headless");
        if (options.Headless && options.HiddenWindow)
            throw new OptionsException("--hidden-window needs a window; it cannot be combined with --headless");
        return options;
    }

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionsException($"{name} needs a non-empty value") : value;

    /// <summary>
    /// Accepts a leading sign but no spaces or separators, whatever the system's culture; a number
    /// outside the int range is refused too.
    /// </summary>
    private static int Int(string name, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new OptionsException($"{name}: '{value}' is not a whole number");

    private static int PositiveInt(string name, string value) =>
        Int(name, value) is var n && n >= 1 ? n : throw new OptionsException($"{name}: '{value}' must be at least 1");

    /// <summary>
    /// Takes digits and a decimal point, so "1.5" passes while "-1" and "1e3" fail. The finite
    /// check refuses "Infinity", which parses despite the number style.
    /// </summary>
    private static double PositiveSeconds(string name, string value) =>
        double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s
            : throw new OptionsException($"{name}: '{value}' is not a positive number of seconds");

    /// <summary>
    /// "540x960" splits into 540 and 960; "540x960x2" has three parts and fails. Sides are bare
    /// digits, with both limits included.
    /// </summary>
    private static (int, int) Size(string name, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= MinimumSide and <= MaximumSide && height is >= MinimumSide and <= MaximumSide)
            return (width, height);
        throw new OptionsException($"{name}: '{value}' is not WIDTHxHEIGHT with sides from {MinimumSide} to {MaximumSide}, e.g. 540x960");
    }

    private const int MinimumSide = 64;
    private const int MaximumSide = 16384;
}
