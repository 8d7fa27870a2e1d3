namespace MarsGuard.Desktop.Scripting;

/// <summary>A label text a script looks for: the exact text after trimming, or with a leading ~ any text containing it.</summary>
internal readonly record struct TextMatch(string Text, bool Contains)
{
    /// <summary>Reads a script's text argument: <c>~TEXT</c> asks for a label containing TEXT.</summary>
    public static TextMatch Parse(string argument) =>
        argument.Length > 1 && argument[0] == '~'
            ? new TextMatch(argument[1..], true)
            : new TextMatch(argument, false);

    public bool Matches(string? label)
    {
        if (label is null)
        {
            return false;
        }
        var trimmed = label.Trim();
        return Contains ? trimmed.Contains(Text, StringComparison.Ordinal) : trimmed == Text;
    }

    public override string ToString() => Contains ? $"a text containing \"{Text}\"" : $"the text \"{Text}\"";
}
