/*
 * Keeps a table of named commands and runs them from typed lines. Register checks a method's
 * parameter types and stores it; Execute splits a line into words, finds the command, converts
 * each word to its parameter's type and invokes the method. Results and refusals go through Print
 * into a bounded list of lines, which DebugConsoleWindow shows. Visible and OwnsKeys hold the
 * shared state that tells who gets the keyboard. StaticState.ResetAll empties all of this.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Quorble.Platform;

/// <summary>
/// The in-game debug console's command registry: named commands bound to class-level methods, typed
/// parameters parsed from a command line, a help list, and the lines the console has printed.
/// </summary>
public static class DebugConsole
{
    private sealed record Command(string Name, string Description, Delegate Target, ParameterInfo[] Parameters);

    private const int MaxOutputLines = 200;
    private static readonly Dictionary<string, Command> Commands = new(StringComparer.OrdinalIgnoreCase);
    private static readonly List<string> OutputLines = [];

    /// <summary>
    /// Field initialisers run before this body, so the reset finds both collections made. It is
    /// registered once, when the class is first used.
    /// </summary>
    static DebugConsole()
    {
        StaticState.Register(() =>
        {
            Commands.Clear();
            OutputLines.Clear();
            // Sets the field, not Visible, whose setter would read Time.FrameCount, and so the
            // current engine, when hiding a shown console.
            _visible = false;
            _hiddenOnFrame = -1;
        });
    }

    private static bool _visible;
    /// <summary>
    /// No frame has the number -1, as the clock counts up from 0, so OwnsKeys is false until the
    /// console has been hidden once.
    /// </summary>
    private static long _hiddenOnFrame = -1;

    /// <summary>Whether the console window (<see cref="DebugConsoleWindow"/>) is shown; the backquote key toggles it.</summary>
    public static bool Visible
    {
        get => _visible;
        set
        {
            // Only a change from shown to hidden records the frame; hiding a hidden console must
            // not claim its keys.
            if (_visible && !value) _hiddenOnFrame = Time.FrameCount;
            _visible = value;
        }
    }

    /// <summary>
    /// Whether the keys of this frame belong to the console: while it is shown, and in the frame whose key hid it, so
    /// the Escape that closes the console closes nothing else.
    /// </summary>
    public static bool OwnsKeys => _visible || _hiddenOnFrame == Time.FrameCount;

    /// <summary>
    /// A live view, not a copy: it changes as commands print.
    /// </summary>
    public static IReadOnlyList<string> Output => OutputLines;

    /// <summary>The registered commands with their descriptions, sorted by name.</summary>
    public static IEnumerable<(string Name, string Description)> List() =>
        Commands.Values.OrderBy(c => c.Name, StringComparer.OrdinalIgnoreCase).Select(c => (c.Name, c.Description));

    /// <summary>Binds <paramref name="name"/> to a method; registering a name again replaces the binding.</summary>
    public static void Register(string name, string description, Delegate method)
    {
        // Execute takes the first word as the name, so a name with a space could not be typed
        // plainly.
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsWhiteSpace))
            throw new ArgumentException("A command name is one word.", nameof(name));
        // Refusing a type here means Execute only meets types that TryConvert handles, and a
        // refused registration leaves an earlier binding in place.
        foreach (var p in method.Method.GetParameters())
            if (!IsSupported(p.ParameterType))
                throw new ArgumentException($"Parameter {p.Name} of command {name} has an unsupported type {p.ParameterType.Name}.");
        Commands[name] = new Command(name, description, method, method.Method.GetParameters());
    }

    public static bool IsRegistered(string name) => Commands.ContainsKey(name);

    public static void Unregister(string name) => Commands.Remove(name);

    /// <summary>Runs one command line ("speed 1 1 1"). Returns false, with a printed reason, when it could not run.</summary>
    public static bool Execute(string line)
    {
        // A blank line returns false with nothing printed.
        var words = Tokenize(line);
        if (words.Count == 0) return false;
        Print("> " + line.Trim());
        // Answered before the lookup, so a command registered as "help" is not reached from here.
        if (words[0].Equals("help", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var (name, description) in List()) Print($"{name}: {description}");
            return true;
        }
        if (!Commands.TryGetValue(words[0], out var command))
            return Fail($"Unknown command: {words[0]} (type help for the list)");

        var parameters = command.Parameters;
        // Optional parameters come last in C#, so counting is enough: (int a, int b = 5) requires
        // 1 and accepts 1 or 2 words.
        int required = parameters.Count(p => !p.HasDefaultValue);
        int given = words.Count - 1;
        if (given < required || given > parameters.Length)
            return Fail($"{command.Name} takes {Describe(parameters)}; {given} given");

        var args = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            // Words left out at the end take the declared defaults. Word i + 1 belongs to
            // parameter i, because word 0 is the name.
            if (i >= given) { args[i] = parameters[i].DefaultValue; continue; }
            if (!TryConvert(words[i + 1], parameters[i].ParameterType, out args[i]))
                return Fail($"{command.Name}: '{words[i + 1]}' is {WhyNot(words[i + 1], parameters[i].ParameterType)} for {parameters[i].Name}");
        }
        try
        {
            // DynamicInvoke wraps whatever the method throws in a TargetInvocationException, so
            // the handlers look at the inner one. A void method gives null and prints nothing.
            var result = command.Target.DynamicInvoke(args);
            if (result is not null) Print(Convert.ToString(result, CultureInfo.InvariantCulture) ?? "");
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException is CommandRefusedException refused)
        {
            return Fail($"{command.Name}: {refused.Message}");
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // The log gets the full exception as an error, then Fail adds the short message as a
            // warning.
            Log.Exception(e.InnerException);
            return Fail($"{command.Name} failed: {e.InnerException.Message}");
        }
    }

    /// <summary>
    /// Returns false so that Execute can report and leave in one statement.
    /// </summary>
    private static bool Fail(string message)
    {
        Print(message);
        Log.Warning(message);
        return false;
    }

    private static void Print(string text)
    {
        OutputLines.Add(text);
        // Drops the oldest lines. Once full, the count stays at 200 while the content changes, so
        // an equal count does not mean equal output. Text with line breaks counts as one line.
        if (OutputLines.Count > MaxOutputLines) OutputLines.RemoveRange(0, OutputLines.Count - MaxOutputLines);
    }

    private static string Describe(ParameterInfo[] parameters) =>
        parameters.Length == 0 ? "no parameters" : string.Join(" ", parameters.Select(p => $"<{p.Name}:{p.ParameterType.Name}>"));

    /// <summary>
    /// Keep in step with TryConvert: a type accepted only here would register, but none of its
    /// words would convert.
    /// </summary>
    private static bool IsSupported(Type type) =>
        type == typeof(string) || type == typeof(bool) || type == typeof(int) || type == typeof(long)
        || type == typeof(float) || type == typeof(double) || type.IsEnum;

    /// <summary>
    /// Boxes the value as the exact parameter type. Parsing is culture-invariant, so the decimal
    /// sign is a point everywhere.
    /// </summary>
    private static bool TryConvert(string word, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string)) { value = word; return true; }
        if (type == typeof(bool))
        {
            if (bool.TryParse(word, out var b)) { value = b; return true; }
            if (word is "1" or "0") { value = word == "1"; return true; }
            return false;
        }
        if (type == typeof(int) && int.TryParse(word, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(long) && long.TryParse(word, NumberStyles.Integer, inv, out var l)) { value = l; return true; }
        // Parsing "1e39" as a float succeeds with infinity, so the finite check is what refuses
        // it, along with NaN.
        if (type == typeof(float) && float.TryParse(word, NumberStyles.Float, inv, out var f) && float.IsFinite(f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(word, NumberStyles.Float, inv, out var d) && double.IsFinite(d)) { value = d; return true; }
        // Enum.TryParse also accepts any number in range, such as "99"; IsDefined refuses those
        // that match no member.
        if (type.IsEnum && Enum.TryParse(type, word, true, out var e) && Enum.IsDefined(type, e!)) { value = e; return true; }
        return false;
    }

    /// <summary>Why a word is no value of a number type: too large (or small) for it, or no number of that kind at all.</summary>
    private static string WhyNot(string word, Type type)
    {
        var inv = CultureInfo.InvariantCulture;
        bool isInteger = type == typeof(int) || type == typeof(long);
        // Meant for words TryConvert has refused. BigInteger has no range limit, so success here
        // means only the size was wrong: "3000000000" for an int is too large, "-3000000000" too
        // small.
        if (isInteger && System.Numerics.BigInteger.TryParse(word, NumberStyles.Integer, inv, out var big))
            return $"{(big.Sign < 0 ? "too small" : "too large")} for an {type.Name} ({MinOf(type)} to {MaxOf(type)})";
        // "1e39" is finite as a double but infinite as a float; "1e400" is already infinite as a
        // double. The sign is not considered.
        if ((type == typeof(float) || type == typeof(double)) && double.TryParse(word, NumberStyles.Float, inv, out var number)
            && !double.IsNaN(number) && (double.IsInfinity(number) || type == typeof(float) && !float.IsFinite((float)number)))
            return $"too large for a {type.Name}";
        return $"not a valid {type.Name}";
    }

    /// <summary>
    /// Treats every type but int as long, so call it only for those two.
    /// </summary>
    private static string MinOf(Type type) => type == typeof(int) ? int.MinValue.ToString(CultureInfo.InvariantCulture) : long.MinValue.ToString(CultureInfo.InvariantCulture);
    private static string MaxOf(Type type) => type == typeof(int) ? int.MaxValue.ToString(CultureInfo.InvariantCulture) : long.MaxValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>Splits on white space; double quotes group words.</summary>
    private static List<string> Tokenize(string line)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        // The flag any says a word has begun, which the length of current cannot show for an empty
        // quoted word: say "big red" "" gives three words, the last one empty.
        bool quoted = false, any = false;
        foreach (char c in line)
        {
            // Quotes are dropped and only switch the mode, so a"b c"d is the single word ab cd.
            // There is no escape for a literal quote.
            if (c == '"') { quoted = !quoted; any = true; continue; }
            if (char.IsWhiteSpace(c) && !quoted)
            {
                if (any) words.Add(current.ToString());
                current.Clear();
                any = false;
                continue;
            }
            current.Append(c);
            any = true;
        }
        // Adds the word that the end of the line cuts off, including one whose quote was never
        // closed.
        if (any) words.Add(current.ToString());
        return words;
    }
}
