namespace NorvUtils;

/// <summary>Capitalising a word and cutting text into rows of pieces.</summary>
public static class StringExtentions
{
    private static readonly List<string[]> Rows = [];

    /// <summary>"hELLO" gives "Hello"; case is changed without regard to the user's locale.</summary>
    public static string ToFirstCharUpper(this string s)
    {
        if (string.IsNullOrEmpty(s)) return string.Empty;
        return char.ToUpperInvariant(s[0]) + s[1..].ToLowerInvariant();
    }

    /// <summary>
    /// <paramref name="s"/> cut at every <paramref name="split1"/>; each non-empty part becomes a row of the
    /// pieces between its <paramref name="split2"/>s (empty pieces kept).
    /// </summary>
    public static string[][] SplitTwice(this string s, char split1, char split2)
    {
        Rows.Clear();
        foreach (var part in s.Split(split1))
            if (part.Length > 0) Rows.Add(part.Split(split2));
        var result = Rows.ToArray();
        Rows.Clear();
        return result;
    }
}
