using MarsGuard.Engine;

namespace MarsGuard.Desktop.Scripting;

/// <summary>
/// The key names a script may use: the game's key names in any case, and a lone digit for its Digit key. Looked
/// up by name only, never by number or as a list of flags, so "-1", "300" or "A,B" are unknown keys, not keys
/// past the end of the key table.
/// </summary>
internal static class ScriptKeys
{
    /// <summary>The names for a message that lists them.</summary>
    public const string Described =
        "A to Z, Digit0 to Digit9 (or 0 to 9), Space, Enter, Escape, Tab, Backspace, arrows Left/Right/Up/Down, LeftShift, RightShift, LeftControl, RightControl, F1 to F12";

    private static readonly Dictionary<string, Key> ByName = Build();

    public static bool TryFind(string name, out Key key) => ByName.TryGetValue(name, out key);

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names.Add(key.ToString(), key);
            }
        }
        for (var digit = 0; digit <= 9; digit++)
        {
            names.Add(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), Key.Digit0 + digit);
        }
        return names;
    }
}
