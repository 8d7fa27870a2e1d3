/*
 * Parses a note name into a semitone distance from A4 and raises 2 to a twelfth of it per
 * semitone; TryFrequency does the work and reports bad names as false, which Frequency turns into
 * an exception.
 */
namespace MarsGuard.Engine;

/// <summary>Note names to frequencies in equal temperament, A4 = 440 Hz.</summary>
internal static class Notes
{
    /// <summary>The frequency of a note name such as "C4", "F#3" or "Bb2".</summary>
    public static float Frequency(string note)
    {
        if (!TryFrequency(note, out var f))
        {
            throw new FormatException($"'{note}' is not a note: write a letter A to G, an optional # or b, and an octave 0 to 8 (\"C4\", \"F#3\", \"Bb2\").");
        }
        return f;
    }

    /// <summary>
    /// The letter may be in either case, but the flat sign must be a lowercase b; on failure the
    /// frequency is 0.
    /// </summary>
    public static bool TryFrequency(ReadOnlySpan<char> note, out float frequency)
    {
        frequency = 0f;
        if (note.Length is < 2 or > 3)
        {
            return false;
        }
        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }
        var rest = note[1..];
        if (rest.Length == 2)
        {
            if (rest[0] == '#')
            {
                semitone++;
            }
            else if (rest[0] == 'b')
            {
                // May leave 0 to 11 without wrapping: "Cb4" gives -1, which lands on the pitch of
                // B3.
                semitone--;
            }
            else
            {
                return false;
            }
            rest = rest[1..];
        }
        // The length check leaves exactly one character here.
        if (rest[0] is < '0' or > '8')
        {
            return false;
        }
        var octave = rest[0] - '0';
        // A is semitone 9, so "C4" gives -9, about 261.6 Hz.
        var fromA4 = (octave - 4) * 12 + semitone - 9;
        frequency = 440f * MathF.Pow(2f, fromA4 / 12f);
        return true;
    }
}
