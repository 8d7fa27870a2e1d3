using System.Globalization;
using System.Numerics;
using System.Text;
using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Scripting;

/// <summary>
/// Writes down a session's input as a play script while it is played: every event the devices (or a script, or the
/// built-in player) queue, and each frame with its exact length. Played with <c>--headless --script</c> from the same
/// seed, options and progress, it does what the session did, frame for frame: a crash report carries it, and
/// <c>--record</c> saves it at the end of a normal session.
/// </summary>
/// <remarks>
/// Numbers are written in their shortest form that reads back to the same bits. The text grows by about one line a
/// frame (some 4 MB in an hour); appending formats in place, so a frame allocates nothing but the builder's growth.
/// </remarks>
internal sealed class SessionRecorder : IInputTap, IDisposable
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly StringBuilder text = new(1 << 16);
    private readonly string header;
    private World? world;
    private Vector2 pointer = new(float.NaN);

    /// <param name="seed">The random seed of the session.</param>
    /// <param name="replayOptions">The options that shape the game, to be given again with the replay.</param>
    public SessionRecorder(int seed, IReadOnlyList<string> replayOptions)
    {
        Seed = seed;
        ReplayOptions = replayOptions;
        var options = string.Join(' ', replayOptions.Select(Quote));
        header = $"""
            # MarsGuard {GameVersion.Text}: the input of a session as it was played, frame by frame.
            # Played again from the same seed, options and progress, it does what the session did:
            #   MarsGuard --headless --script THIS-FILE --seed {seed}{(options.Length > 0 ? " " + options : "")} --data-dir COPY-OF-THE-PROGRESS
            # seed: {seed}

            """;
    }

    public int Seed { get; }

    public IReadOnlyList<string> ReplayOptions { get; }

    /// <summary>Frames recorded so far.</summary>
    public long Frames { get; private set; }

    /// <summary>The script so far.</summary>
    public string Text => header + text;

    /// <summary>Starts hearing a world's input and the window's focus.</summary>
    public void Attach(World target)
    {
        world = target;
        target.Input.Tap = this;
        HostSignals.FocusChanged += Focus;
    }

    /// <summary>The host is about to run a frame of this length (its input is queued already).</summary>
    public void Frame(double seconds)
    {
        Frames++;
        text.Append(Invariant, $"frame {seconds}\n");
    }

    /// <summary>Writes the script so far into a file, whole or not at all.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be written.</exception>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temporary = full + ".partial";
        File.WriteAllText(temporary, Text);
        File.Move(temporary, full, overwrite: true);
    }

    public void Dispose()
    {
        HostSignals.FocusChanged -= Focus;
        if (world is not null && world.Input.Tap == this)
        {
            world.Input.Tap = null;
        }
        world = null;
    }

    void IInputTap.Key(Key key, bool down) => text.Append(Invariant, $"input-key {key} {Name(down)}\n");

    void IInputTap.MouseButton(MouseButton button, bool down) =>
        text.Append(Invariant, $"input-button {Name(button)} {Name(down)}\n");

    void IInputTap.GamepadButton(GamepadButton button, bool down) =>
        text.Append(Invariant, $"input-pad {button} {Name(down)}\n");

    // The window sets the pointer every frame; only a move is worth a line.
    void IInputTap.MousePosition(Vector2 position)
    {
        if (position.Equals(pointer))
        {
            return;
        }
        pointer = position;
        text.Append(Invariant, $"input-pointer {position.X} {position.Y}\n");
    }

    void IInputTap.Touch(int fingerId, Vector2 position, TouchPhase phase) =>
        text.Append(Invariant, $"input-touch {fingerId} {Name(phase)} {position.X} {position.Y}\n");

    void IInputTap.Axis(GamepadAxis axis, float value) => text.Append(Invariant, $"input-axis {Name(axis)} {value}\n");

    void IInputTap.ReleaseAll() => text.Append("input-release-all\n");

    private void Focus(bool focused) => text.Append(focused ? "input-focus on\n" : "input-focus off\n");

    private static string Name(bool down) => down ? "down" : "up";

    // Fixed names, so that no enum is formatted (and no string made) per event.
    private static string Name(MouseButton button) => button switch
    {
        MouseButton.Left => "left",
        MouseButton.Right => "right",
        _ => "middle",
    };

    private static string Name(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => "began",
        TouchPhase.Moved => "moved",
        TouchPhase.Stationary => "stationary",
        TouchPhase.Ended => "ended",
        _ => "canceled",
    };

    private static string Name(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => "leftx",
        GamepadAxis.LeftY => "lefty",
        GamepadAxis.RightX => "rightx",
        GamepadAxis.RightY => "righty",
        GamepadAxis.LeftTrigger => "lefttrigger",
        _ => "righttrigger",
    };

    private static string Quote(string argument) =>
        argument.Length > 0 && argument.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/') ? argument : $"'{argument.Replace("'", "'\\''")}'";
}
