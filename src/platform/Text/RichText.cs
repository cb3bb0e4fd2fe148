using System.Globalization;
using System.Text;

namespace Quorble.Platform.Text;

/// <summary>A stretch of text with one set of inline attributes. A null size or colour means the style's own.</summary>
public readonly record struct RichRun(string Text, bool Bold, bool Italic, float? Size, Color? Color);

/// <summary>
/// Inline markup of labels: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) and
/// <c>&lt;size=n&gt;</c>, each closed by its end tag, nested freely. Anything that is not a well-formed tag — an unknown
/// name, a bad value, an end tag with nothing open — stays in the text as written. Unclosed tags last to the end.
/// </summary>
public static class RichText
{
    // A tag is short; bounding the search keeps a text full of stray '<' linear.
    private const int MaxTagLength = 24;
    private const float MaxSize = 4096f;

    public static IReadOnlyList<RichRun> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var state = new ParseState();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text.AsSpan(i), out var tag, out int length) && state.CanApply(tag))
            {
                state.Flush();
                state.Apply(tag);
                i += length;
                continue;
            }
            state.Pending.Append(text[i]);
            i++;
        }
        state.Flush();
        return state.Runs;
    }

    /// <summary>The text without its tags, as it is shown.</summary>
    public static string ToPlainText(string text)
    {
        var runs = Parse(text);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }

    private enum TagKind
    {
        Bold,
        Italic,
        Color,
        Size,
    }

    private readonly record struct Tag(TagKind Kind, bool Closing, Color Color = default, float Size = 0);

    private static bool TryReadTag(ReadOnlySpan<char> text, out Tag tag, out int length)
    {
        tag = default;
        int close = text[..Math.Min(text.Length, MaxTagLength)].IndexOf('>');
        length = close + 1;
        if (close < 2) return false;
        var body = text[1..close];
        bool closing = body[0] == '/';
        if (closing) body = body[1..];

        int equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : body[(equals + 1)..];

        TagKind kind;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else return false;

        if (closing || kind is TagKind.Bold or TagKind.Italic)
        {
            tag = new Tag(kind, closing);
            return equals < 0;
        }
        if (kind == TagKind.Color)
        {
            if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value.ToString(), out var color)) return false;
            tag = new Tag(kind, false, Color: color);
            return true;
        }
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float size)
            || !(size > 0) || size > MaxSize) return false;
        tag = new Tag(kind, false, Size: size);
        return true;
    }

    private sealed class ParseState
    {
        private int _bold;
        private int _italic;
        private readonly Stack<Color> _colors = new();
        private readonly Stack<float> _sizes = new();

        public List<RichRun> Runs { get; } = [];
        public StringBuilder Pending { get; } = new();

        public bool CanApply(Tag tag) => !tag.Closing || tag.Kind switch
        {
            TagKind.Bold => _bold > 0,
            TagKind.Italic => _italic > 0,
            TagKind.Color => _colors.Count > 0,
            _ => _sizes.Count > 0,
        };

        public void Apply(Tag tag)
        {
            switch (tag.Kind)
            {
                case TagKind.Bold: _bold += tag.Closing ? -1 : 1; break;
                case TagKind.Italic: _italic += tag.Closing ? -1 : 1; break;
                case TagKind.Color when tag.Closing: _colors.Pop(); break;
                case TagKind.Color: _colors.Push(tag.Color); break;
                case TagKind.Size when tag.Closing: _sizes.Pop(); break;
                case TagKind.Size: _sizes.Push(tag.Size); break;
            }
        }

        /// <summary>Ends the pending text as a run, joining it to the previous run when nothing changed between them.</summary>
        public void Flush()
        {
            if (Pending.Length == 0) return;
            var run = new RichRun(Pending.ToString(), _bold > 0, _italic > 0,
                _sizes.Count > 0 ? _sizes.Peek() : null, _colors.Count > 0 ? _colors.Peek() : null);
            Pending.Clear();
            if (Runs.Count > 0 && Runs[^1] with { Text = run.Text } == run)
                Runs[^1] = run with { Text = Runs[^1].Text + run.Text };
            else
                Runs.Add(run);
        }
    }
}
