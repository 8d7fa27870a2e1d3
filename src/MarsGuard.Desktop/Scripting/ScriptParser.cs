using System.Globalization;
using System.Numerics;
using System.Text;
using MarsGuard.Desktop.Window;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Scripting;

/// <summary>
/// Reads a play script: one command per line; blank lines and lines starting with # are skipped.
/// A text argument is the rest of the line, or a "quoted" text (needed when wait-text's text ends in a number).
/// The whole script is read before anything runs, so a typo on the last line costs no play time.
/// </summary>
internal static class ScriptParser
{
    /// <summary>The default time-out of wait-text and wait-scene, in game seconds.</summary>
    public const double DefaultTimeout = 30;

    /// <summary>The longest wait, hold or time-out: a day of game time. Anything longer is a typo that would hang the run.</summary>
    public const double MaxSeconds = 24 * 60 * 60;

    /// <summary>The most frames one command may let run: a day of 60 frames a second.</summary>
    public const int MaxFrames = (int)MaxSeconds * 60;

    /// <summary>How far off the canvas a point may lie; a point is pressed, so it must at least be a real float.</summary>
    public const double MaxCoordinate = 100_000;

    /// <summary>
    /// The largest script file read: far beyond any script a person writes, room for a recorded session of some
    /// five hours (about 1.6 KB a second), and small enough to hold.
    /// </summary>
    public const long MaxFileBytes = 32 * 1024 * 1024;

    private const string Commands =
        "wait, frames, tap, press, move, release, hold, sweep, key, key-down, key-up, pad, pad-down, pad-up, stick, sweep-stick, trigger, click, screenshot, expect-text-height, dump, expect-text, expect-scene, wait-text, wait-scene, quit, " +
        "frame, input-key, input-pointer, input-button, input-touch, input-pad, input-axis, input-release-all, input-focus";

    /// <summary>The longest frame a recording can hold, in seconds (a window that hung for that long).</summary>
    public const double MaxFrameSeconds = 10;

    /// <summary>Reads a script file.</summary>
    /// <exception cref="ScriptException">A line that is not a valid command, or a file that cannot be read (line 0).</exception>
    public static Script ParseFile(string path)
    {
        string text;
        try
        {
            // Only a plain file: a pipe or a device would be read for ever.
            using var file = RegularFile.OpenRead(path)
                ?? throw new FileNotFoundException($"there is no file '{path}'");
            if (file.Length > MaxFileBytes)
            {
                throw new IOException($"'{path}' is larger than {MaxFileBytes / (1024 * 1024)} MiB");
            }
            using var reader = new StreamReader(file, Encoding.UTF8);
            text = reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(path, 0, $"cannot read the script: {e.Message.TrimEnd('.')}");
        }
        return Parse(path, text);
    }

    /// <summary>Reads the text of a script; <paramref name="fileName"/> names it in messages.</summary>
    /// <exception cref="ScriptException">A line that is not a valid command.</exception>
    public static Script Parse(string fileName, string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            commands.Add(ParseLine(new LineReader(fileName, i + 1, line)));
        }
        return new Script(fileName, commands);
    }

    private static ScriptCommand ParseLine(LineReader r)
    {
        var name = r.Word().ToLowerInvariant();
        ScriptCommand command = name switch
        {
            "wait" => new(r.Line, ScriptCommandKind.Wait) { Seconds = r.Seconds("SECONDS") },
            "frames" => new(r.Line, ScriptCommandKind.Frames) { Frames = r.Count("N") },
            "tap" => new(r.Line, ScriptCommandKind.Tap) { Point = r.Point() },
            "press" => new(r.Line, ScriptCommandKind.Press) { Point = r.Point() },
            "move" => new(r.Line, ScriptCommandKind.Move) { Point = r.Point() },
            "release" => new(r.Line, ScriptCommandKind.Release),
            "hold" => new(r.Line, ScriptCommandKind.Hold) { Point = r.Point(), Seconds = r.Seconds("SECONDS") },
            "sweep" => new(r.Line, ScriptCommandKind.Sweep) { Point = r.Point(), To = r.Point(), Seconds = r.PositiveSeconds("SECONDS") },
            "key" => new(r.Line, ScriptCommandKind.Key) { Key = r.KeyName() },
            "key-down" => new(r.Line, ScriptCommandKind.KeyDown) { Key = r.KeyName() },
            "key-up" => new(r.Line, ScriptCommandKind.KeyUp) { Key = r.KeyName() },
            "pad" => new(r.Line, ScriptCommandKind.Pad) { Pad = r.PadButton() },
            "pad-down" => new(r.Line, ScriptCommandKind.PadDown) { Pad = r.PadButton() },
            "pad-up" => new(r.Line, ScriptCommandKind.PadUp) { Pad = r.PadButton() },
            "stick" => new(r.Line, ScriptCommandKind.Stick) { LeftSide = r.Side(), Point = r.Deflection() },
            "sweep-stick" => new(r.Line, ScriptCommandKind.SweepStick) { LeftSide = r.Side(), Point = r.Deflection(), To = r.Deflection(), Seconds = r.PositiveSeconds("SECONDS") },
            "trigger" => new(r.Line, ScriptCommandKind.Trigger) { LeftSide = r.Side(), Amount = r.Depth() },
            "click" => new(r.Line, ScriptCommandKind.Click) { Argument = r.Text("TEXT") },
            "screenshot" => new(r.Line, ScriptCommandKind.Screenshot) { Argument = r.PngName("FILE") },
            "expect-text-height" => new(r.Line, ScriptCommandKind.ExpectTextHeight) { Seconds = r.Seconds("PIXELS") },
            "dump" => new(r.Line, ScriptCommandKind.Dump) { Argument = r.Text("FILE") },
            "expect-text" => new(r.Line, ScriptCommandKind.ExpectText) { Text = TextMatch.Parse(r.Text("TEXT")) },
            "expect-scene" => new(r.Line, ScriptCommandKind.ExpectScene) { Argument = r.Text("NAME") },
            "wait-text" => WithTimeout(r, ScriptCommandKind.WaitText, "TEXT"),
            "wait-scene" => WithTimeout(r, ScriptCommandKind.WaitScene, "NAME"),
            "quit" => new(r.Line, ScriptCommandKind.Quit),
            // A recorded session: events that take no frame, and each frame with its length.
            "frame" => new(r.Line, ScriptCommandKind.Frame) { Seconds = r.FrameSeconds() },
            "input-key" => new(r.Line, ScriptCommandKind.InputKey) { Key = r.KeyName(), On = r.Choice<Press>("down or up") == Press.Down },
            "input-pointer" => new(r.Line, ScriptCommandKind.InputPointer) { Point = r.ExactPoint() },
            "input-button" => new(r.Line, ScriptCommandKind.InputButton) { Button = r.Choice<MouseButton>("BUTTON"), On = r.Choice<Press>("down or up") == Press.Down },
            "input-touch" => new(r.Line, ScriptCommandKind.InputTouch) { Finger = r.Count("FINGER"), Phase = r.Choice<TouchPhase>("PHASE"), Point = r.ExactPoint() },
            "input-pad" => new(r.Line, ScriptCommandKind.InputPad) { Pad = r.PadButton(), On = r.Choice<Press>("down or up") == Press.Down },
            "input-axis" => new(r.Line, ScriptCommandKind.InputAxis) { Axis = r.Choice<GamepadAxis>("AXIS"), Value = r.AxisValue() },
            "input-release-all" => new(r.Line, ScriptCommandKind.InputReleaseAll),
            "input-focus" => new(r.Line, ScriptCommandKind.InputFocus) { On = r.Choice<Switch>("on or off") == Switch.On },
            _ => throw r.Error($"unknown command '{name}' (commands: {Commands})"),
        };
        r.End();
        return command;
    }

    private static ScriptCommand WithTimeout(LineReader r, ScriptCommandKind kind, string what)
    {
        var text = r.TextBeforeTimeout(what, out var timeout);
        var command = new ScriptCommand(r.Line, kind) { Seconds = timeout ?? DefaultTimeout };
        return kind == ScriptCommandKind.WaitText
            ? command with { Text = TextMatch.Parse(text) }
            : command with { Argument = text };
    }

    // The letters of the common layout, for scripts written by hand; a recording writes the place names.
    private static readonly Dictionary<string, GamepadButton> PadAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["A"] = GamepadButton.South,
        ["B"] = GamepadButton.East,
        ["X"] = GamepadButton.West,
        ["Y"] = GamepadButton.North,
        ["LB"] = GamepadButton.LeftShoulder,
        ["RB"] = GamepadButton.RightShoulder,
    };

    private enum Switch
    {
        Off,
        On,
    }

    private enum Press
    {
        Down,
        Up,
    }

    /// <summary>Walks the words of one line and names the line in every error.</summary>
    private sealed class LineReader
    {
        private readonly string fileName;
        private readonly string text;
        private readonly string command;
        private int position;

        public LineReader(string fileName, int line, string text)
        {
            this.fileName = fileName;
            this.text = text;
            Line = line;
            var end = text.IndexOfAny([' ', '\t']);
            command = end < 0 ? text : text[..end];
        }

        public int Line { get; }

        public ScriptException Error(string reason) => new(fileName, Line, reason);

        public string Word()
        {
            SkipSpaces();
            var start = position;
            while (position < text.Length && !char.IsWhiteSpace(text[position]))
            {
                position++;
            }
            return text[start..position];
        }

        public double Number(string what)
        {
            var word = Word();
            if (word.Length == 0)
            {
                throw Error($"{command} needs {what}");
            }
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            {
                throw Error($"{what} must be a number, not '{word}'");
            }
            return value;
        }

        public double Seconds(string what)
        {
            var value = Number(what);
            return InSecondsRange(what, value, value.ToString(CultureInfo.InvariantCulture));
        }

        // A sweep of no length would stand still, or divide by zero.
        public double PositiveSeconds(string what)
        {
            var value = Seconds(what);
            if (value == 0)
            {
                throw Error($"{what} must be more than 0");
            }
            return value;
        }

        public int Count(string what)
        {
            var value = Number(what);
            if (value < 0 || value != Math.Floor(value))
            {
                throw Error($"{what} must be a whole number of 0 or more, not '{value.ToString(CultureInfo.InvariantCulture)}'");
            }
            if (value > MaxFrames)
            {
                throw Error($"{what} must be at most {MaxFrames} (a day of frames), not '{value.ToString(CultureInfo.InvariantCulture)}'");
            }
            return (int)value;
        }

        public Vector2 Point() => new(Coordinate("X"), Coordinate("Y"));

        // Read as single-precision floats straight away, so a recorded position comes back bit for bit.
        public Vector2 ExactPoint() => new(ExactCoordinate("X"), ExactCoordinate("Y"));

        private float ExactCoordinate(string what)
        {
            var value = Float(what);
            if (Math.Abs(value) > MaxCoordinate)
            {
                throw Error($"{what} must be from {-MaxCoordinate} to {MaxCoordinate}, not '{value.ToString(CultureInfo.InvariantCulture)}'");
            }
            return value;
        }

        public float AxisValue()
        {
            var value = Float("VALUE");
            if (value is < -1f or > 1f)
            {
                throw Error($"VALUE must be from -1 to 1, not {value.ToString(CultureInfo.InvariantCulture)}");
            }
            return value;
        }

        public double FrameSeconds()
        {
            var value = Number("SECONDS");
            // A window's first frame takes no time at all.
            if (value < 0 || value > MaxFrameSeconds)
            {
                throw Error($"SECONDS must be from 0 to {MaxFrameSeconds.ToString(CultureInfo.InvariantCulture)}, not {value.ToString(CultureInfo.InvariantCulture)}");
            }
            return value;
        }

        /// <summary>One of an enumeration's names, in any case (never its number).</summary>
        public T Choice<T>(string what) where T : struct, Enum
        {
            var word = Word();
            if (word.Length > 0 && !char.IsAsciiDigit(word[0]) && word[0] != '-' && Enum.TryParse<T>(word, ignoreCase: true, out var value))
            {
                return value;
            }
            var names = string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
            throw Error(word.Length == 0 ? $"{command} needs {what} ({names})" : $"{what} must be one of {names}, not '{word}'");
        }

        private float Float(string what)
        {
            var word = Word();
            if (word.Length == 0)
            {
                throw Error($"{command} needs {what}");
            }
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            {
                throw Error($"{what} must be a number, not '{word}'");
            }
            return value;
        }

        public Key KeyName()
        {
            var word = Word();
            if (word.Length == 0)
            {
                throw Error($"{command} needs NAME (a key such as Escape, P, Space, Digit1, F3)");
            }
            if (ScriptKeys.TryFind(word, out var key))
            {
                return key;
            }
            throw Error($"unknown key '{word}' (names as in the game's key list: {ScriptKeys.Described})");
        }

        /// <summary>A file name that must end in .png, as every picture the game saves does.</summary>
        public string PngName(string what)
        {
            var name = Text(what);
            if (!name.EndsWith(PngFile.Extension, StringComparison.OrdinalIgnoreCase))
            {
                throw Error($"{command} needs a {what} whose name ends in {PngFile.Extension}, not '{name}'");
            }
            return name;
        }

        private float Coordinate(string what)
        {
            var value = Number(what);
            if (Math.Abs(value) > MaxCoordinate)
            {
                throw Error(string.Create(CultureInfo.InvariantCulture, $"{what} must be from {-MaxCoordinate} to {MaxCoordinate}, not '{value}'"));
            }
            return (float)value;
        }

        private double InSecondsRange(string what, double value, string written)
        {
            if (value < 0)
            {
                throw Error($"{what} cannot be negative ({written})");
            }
            if (value > MaxSeconds)
            {
                throw Error(string.Create(CultureInfo.InvariantCulture, $"{what} must be at most {MaxSeconds} seconds (a day of game time), not '{written}'"));
            }
            return value;
        }

        public GamepadButton PadButton()
        {
            var word = Word();
            if (word.Length == 0)
            {
                throw Error($"{command} needs BUTTON (South, East, West, North, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, Back, Start, LeftStick, RightStick)");
            }
            if (PadAliases.TryGetValue(word, out var alias))
            {
                return alias;
            }
            // Names only: Enum.TryParse would also take "-1", "99" or "South,East" (a list of flags) as a button.
            if (word.All(char.IsAsciiLetter) && Enum.TryParse<GamepadButton>(word, ignoreCase: true, out var button) && Enum.IsDefined(button))
            {
                return button;
            }
            throw Error($"unknown gamepad button '{word}' (South, East, West, North, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, Back, Start, LeftStick, RightStick; or A, B, X, Y, LB, RB)");
        }

        public bool Side()
        {
            var word = Word().ToLowerInvariant();
            return word switch
            {
                "left" => true,
                "right" => false,
                "" => throw Error($"{command} needs left or right"),
                _ => throw Error($"{command} takes left or right, not '{word}'"),
            };
        }

        public Vector2 Deflection()
        {
            var x = Number("X");
            var y = Number("Y");
            if (Math.Abs(x) > 1 || Math.Abs(y) > 1)
            {
                throw Error($"a stick goes from -1 to 1 on each axis, not ({x.ToString(CultureInfo.InvariantCulture)}, {y.ToString(CultureInfo.InvariantCulture)})");
            }
            return new Vector2((float)x, (float)y);
        }

        public float Depth()
        {
            var value = Number("DEPTH");
            if (value < 0 || value > 1)
            {
                throw Error($"a trigger goes from 0 to 1, not {value.ToString(CultureInfo.InvariantCulture)}");
            }
            return (float)value;
        }

        /// <summary>The rest of the line, or one "quoted" text.</summary>
        public string Text(string what)
        {
            SkipSpaces();
            if (position < text.Length && text[position] == '"')
            {
                return Quoted(what);
            }
            var rest = text[position..].Trim();
            position = text.Length;
            if (rest.Length == 0)
            {
                throw Error($"{command} needs {what}");
            }
            return rest;
        }

        /// <summary>A text and an optional time-out: a trailing number is the time-out unless the text is quoted.</summary>
        public string TextBeforeTimeout(string what, out double? timeout)
        {
            timeout = null;
            SkipSpaces();
            if (position < text.Length && text[position] == '"')
            {
                var quoted = Quoted(what);
                SkipSpaces();
                if (position < text.Length)
                {
                    timeout = Seconds("TIMEOUT");
                }
                return quoted;
            }
            var rest = text[position..].Trim();
            position = text.Length;
            if (rest.Length == 0)
            {
                throw Error($"{command} needs {what}");
            }
            var lastSpace = rest.LastIndexOfAny([' ', '\t']);
            if (lastSpace > 0 && double.TryParse(rest[(lastSpace + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                if (!double.IsFinite(seconds))
                {
                    throw Error($"TIMEOUT must be a number of 0 or more, not '{rest[(lastSpace + 1)..]}'");
                }
                timeout = InSecondsRange("TIMEOUT", seconds, rest[(lastSpace + 1)..]);
                rest = rest[..lastSpace].TrimEnd();
            }
            return rest;
        }

        public void End()
        {
            SkipSpaces();
            if (position < text.Length)
            {
                throw Error($"unexpected '{text[position..]}' after {command}");
            }
        }

        private string Quoted(string what)
        {
            var close = text.IndexOf('"', position + 1);
            if (close < 0)
            {
                throw Error($"{what} has no closing quote");
            }
            var inner = text[(position + 1)..close];
            position = close + 1;
            if (inner.Length == 0)
            {
                throw Error($"{command} needs {what}");
            }
            return inner;
        }

        private void SkipSpaces()
        {
            while (position < text.Length && char.IsWhiteSpace(text[position]))
            {
                position++;
            }
        }
    }
}
