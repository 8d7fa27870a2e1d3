using System.Globalization;
using System.Numerics;
using MarsGuard.Engine;
using EngineButton = MarsGuard.Engine.MouseButton;

namespace MarsGuard.Desktop.Scripting;

/// <summary>
/// Plays a script against a world, the same way in a window and headless: the host calls
/// <see cref="BeforeFrame"/> before every frame, and the runner carries out commands until one needs a
/// frame to pass. Presses go through the world's input exactly as the devices' do.
/// </summary>
/// <remarks>
/// Waits count game time. A frame that adds no game time (the time scale is 0) counts as one fixed frame
/// time instead, so a paused game cannot hang a script: <c>wait 2</c> in a pause lasts 120 frames.
/// </remarks>
internal sealed class ScriptRunner
{
    private readonly Script script;
    private readonly World world;
    private readonly IUiInspector ui;
    private readonly ICanvasCapture capture;
    private readonly TextWriter output;
    private readonly double fixedFrameTime;
    private readonly IEnumerator<bool> steps;
    private readonly List<SceneObject> matches = new();
    private ScriptCommand? current;
    private double? frameSeconds;
    private Sweep? sweep;
    private Sweep? stickSweep;

    public ScriptRunner(Script script, World world, IUiInspector ui, ICanvasCapture capture, TextWriter output, double fixedFrameTime = HeadlessHost.DefaultFrameTime)
    {
        this.script = script;
        this.world = world;
        this.ui = ui;
        this.capture = capture;
        this.output = output;
        this.fixedFrameTime = fixedFrameTime;
        steps = Run().GetEnumerator();
    }

    /// <summary>The name messages start with.</summary>
    public string FileName => script.FileName;

    /// <summary>The line of the command under way (0 before the first).</summary>
    public int CurrentLine => current?.Line ?? 0;

    /// <summary>True once every command ran, the script quit, or a command failed.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>True when the script ended with quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Why the run failed, as <c>FILE:LINE: why</c>; null while it has not.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// The length of the coming frame when the script gives it (a recorded session's frame command), taken once;
    /// null leaves it to the host.
    /// </summary>
    public double? TakeFrameSeconds()
    {
        var seconds = frameSeconds;
        frameSeconds = null;
        return seconds;
    }

    /// <summary>Carries out commands up to the next one that needs a frame; queues that frame's input.</summary>
    public void BeforeFrame()
    {
        if (IsFinished)
        {
            return;
        }
        try
        {
            if (!steps.MoveNext())
            {
                IsFinished = true;
            }
        }
        catch (ScriptException e)
        {
            Failure = e.Message;
            IsFinished = true;
        }
    }

    private IEnumerable<bool> Run()
    {
        foreach (var command in script.Commands)
        {
            current = command;
            var inner = Execute(command);
            foreach (var frame in inner)
            {
                SweepOn();
                yield return frame;
            }
            if (QuitRequested)
            {
                yield break;
            }
        }
    }

    private IEnumerable<bool> Execute(ScriptCommand c)
    {
        // Whatever else presses, moves or lets go of the pointer takes the finger out of a sweep.
        if (c.Kind is ScriptCommandKind.Press or ScriptCommandKind.Move or ScriptCommandKind.Release or ScriptCommandKind.Tap
            or ScriptCommandKind.Hold or ScriptCommandKind.Sweep or ScriptCommandKind.Click or ScriptCommandKind.InputPointer
            or ScriptCommandKind.InputButton or ScriptCommandKind.InputTouch or ScriptCommandKind.InputReleaseAll)
        {
            sweep = null;
        }
        if (c.Kind is ScriptCommandKind.Stick or ScriptCommandKind.SweepStick && stickSweep is { } rocking && rocking.LeftSide == c.LeftSide)
        {
            stickSweep = null;
        }
        switch (c.Kind)
        {
            case ScriptCommandKind.Wait:
                return WaitSeconds(c.Seconds);
            case ScriptCommandKind.Frames:
                return Frames(c.Frames);
            case ScriptCommandKind.Tap:
                return Tap(c.Point);
            case ScriptCommandKind.Press:
                Press(c.Point);
                return Frames(1);
            case ScriptCommandKind.Move:
                Move(c.Point);
                return Frames(1);
            case ScriptCommandKind.Release:
                Release();
                return Frames(1);
            case ScriptCommandKind.Hold:
                return Hold(c.Point, c.Seconds);
            case ScriptCommandKind.Sweep:
                Press(c.Point);
                sweep = new Sweep(c.Point, c.To, c.Seconds);
                return Frames(1);
            case ScriptCommandKind.Key:
                return KeyPress(c.Key);
            case ScriptCommandKind.KeyDown:
                world.Input.QueueKey(c.Key, true);
                return Frames(1);
            case ScriptCommandKind.KeyUp:
                world.Input.QueueKey(c.Key, false);
                return Frames(1);
            case ScriptCommandKind.Pad:
                return PadPress(c.Pad);
            case ScriptCommandKind.PadDown:
                world.Input.QueueGamepadButton(c.Pad, true);
                return Frames(1);
            case ScriptCommandKind.PadUp:
                world.Input.QueueGamepadButton(c.Pad, false);
                return Frames(1);
            case ScriptCommandKind.Stick:
                SetStick(c.LeftSide, c.Point);
                return Frames(1);
            case ScriptCommandKind.SweepStick:
                stickSweep = new Sweep(c.Point, c.To, c.Seconds, LeftSide: c.LeftSide);
                SetStick(c.LeftSide, c.Point);
                return Frames(1);
            case ScriptCommandKind.Trigger:
                world.Input.SetAxis(c.LeftSide ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger, c.Amount);
                return Frames(1);
            case ScriptCommandKind.Click:
                return Tap(FindButton(c.Argument));
            case ScriptCommandKind.Screenshot:
                Screenshot(c.Argument);
                return [];
            case ScriptCommandKind.ExpectTextHeight:
                ExpectTextHeight((float)c.Seconds);
                return [];
            case ScriptCommandKind.Dump:
                Dump(c.Argument);
                return [];
            case ScriptCommandKind.ExpectText:
                if (FindText(c.Text) is null)
                {
                    throw Fail($"no active label shows {c.Text}{SeenTexts()}");
                }
                return [];
            case ScriptCommandKind.ExpectScene:
                if (world.Scenes.ActiveSceneName != c.Argument)
                {
                    throw Fail($"the active scene is \"{world.Scenes.ActiveSceneName}\", not \"{c.Argument}\"");
                }
                return [];
            case ScriptCommandKind.WaitText:
                return WaitFor(() => FindText(c.Text) is not null, c.Seconds, () => $"no active label showed {c.Text}{SeenTexts()}");
            case ScriptCommandKind.WaitScene:
                return WaitFor(() => world.Scenes.ActiveSceneName == c.Argument, c.Seconds, () => $"the scene \"{c.Argument}\" did not come (still \"{world.Scenes.ActiveSceneName}\")");
            case ScriptCommandKind.Quit:
                QuitRequested = true;
                return [];
            case ScriptCommandKind.Frame:
                frameSeconds = c.Seconds;
                return Frames(1);
            case ScriptCommandKind.InputKey:
                world.Input.QueueKey(c.Key, c.On);
                return [];
            case ScriptCommandKind.InputPointer:
                world.Input.SetMousePosition(c.Point);
                return [];
            case ScriptCommandKind.InputButton:
                world.Input.QueueMouseButton(c.Button, c.On);
                return [];
            case ScriptCommandKind.InputTouch:
                world.Input.QueueTouch(c.Finger, c.Point, c.Phase);
                return [];
            case ScriptCommandKind.InputPad:
                world.Input.QueueGamepadButton(c.Pad, c.On);
                return [];
            case ScriptCommandKind.InputAxis:
                world.Input.SetAxis(c.Axis, c.Value);
                return [];
            case ScriptCommandKind.InputReleaseAll:
                world.Input.ReleaseAll();
                return [];
            case ScriptCommandKind.InputFocus:
                HostSignals.ReportFocus(c.On);
                return [];
            default:
                throw new InvalidOperationException($"No runner for {c.Kind}.");
        }
    }

    private static IEnumerable<bool> Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return true;
        }
    }

    private IEnumerable<bool> WaitSeconds(double seconds)
    {
        // The small tolerance keeps 'wait 1' at 60 frames despite rounding in the sum of frame times.
        var waited = 0.0;
        while (waited + 1e-9 < seconds)
        {
            yield return true;
            waited += FrameSeconds();
        }
    }

    private IEnumerable<bool> WaitFor(Func<bool> condition, double timeout, Func<string> why)
    {
        var waited = 0.0;
        while (!condition())
        {
            if (waited + 1e-9 >= timeout)
            {
                throw Fail($"{why()} within {timeout.ToString(CultureInfo.InvariantCulture)} s");
            }
            yield return true;
            waited += FrameSeconds();
        }
    }

    // What the player sees and can press: the cover in front of the game (a video), or the game itself.
    private World Front
    {
        get
        {
            var front = world;
            while (front.Cover is not null)
            {
                front = front.Cover;
            }
            return front;
        }
    }

    private double FrameSeconds()
    {
        var dt = world.Clock.FrameDeltaTime;
        return dt > 0 ? dt : fixedFrameTime;
    }

    private IEnumerable<bool> Tap(Vector2 point)
    {
        Press(point);
        yield return true;
        Release();
        yield return true;
    }

    private IEnumerable<bool> Hold(Vector2 point, double seconds)
    {
        Press(point);
        foreach (var frame in WaitSeconds(seconds))
        {
            yield return frame;
        }
        Release();
        yield return true;
    }

    // One step of the held finger and of a rocked stick along their sweeps for every frame after the first (which
    // holds the starting point), through whatever commands follow.
    private void SweepOn()
    {
        if (sweep is { } finger)
        {
            sweep = finger.Step(FrameSeconds());
            if (finger.Pressed)
            {
                Move(sweep.Value.At());
            }
        }
        if (stickSweep is { } stick)
        {
            stickSweep = stick.Step(FrameSeconds());
            if (stick.Pressed)
            {
                SetStick(stick.LeftSide, stickSweep.Value.At());
            }
        }
    }

    private void SetStick(bool left, Vector2 deflection)
    {
        world.Input.SetAxis(left ? GamepadAxis.LeftX : GamepadAxis.RightX, deflection.X);
        world.Input.SetAxis(left ? GamepadAxis.LeftY : GamepadAxis.RightY, deflection.Y);
    }

    private IEnumerable<bool> KeyPress(Key key)
    {
        world.Input.QueueKey(key, true);
        yield return true;
        world.Input.QueueKey(key, false);
        yield return true;
    }

    private IEnumerable<bool> PadPress(GamepadButton button)
    {
        world.Input.QueueGamepadButton(button, true);
        yield return true;
        world.Input.QueueGamepadButton(button, false);
        yield return true;
    }

    // The mouse stands in for finger 0, as it does with the real devices: both see every scripted press.
    private void Press(Vector2 point)
    {
        world.Input.SetMousePosition(point);
        world.Input.QueueMouseButton(EngineButton.Left, true);
        world.Input.QueueTouch(0, point, TouchPhase.Began);
    }

    private void Move(Vector2 point)
    {
        world.Input.SetMousePosition(point);
        world.Input.QueueTouch(0, point, TouchPhase.Moved);
    }

    private void Release()
    {
        world.Input.QueueMouseButton(EngineButton.Left, false);
        world.Input.QueueTouch(0, world.Input.MousePosition, TouchPhase.Ended);
    }

    private void Screenshot(string path)
    {
        try
        {
            capture.Save(path, output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail($"cannot save the screenshot: {e.Message.TrimEnd('.')}");
        }
    }

    // Every label of the last frame's window, at least that tall on the screen, after any shrinking to fit.
    private void ExpectTextHeight(float pixels)
    {
        var drawn = capture.DrawnTexts;
        if (drawn is null)
        {
            output.WriteLine($"Text heights not checked: a --headless run draws nothing.");
            return;
        }
        var small = new List<string>();
        foreach (var t in drawn)
        {
            if (t.Pixels + 0.01f < pixels && t.Label.Text.Trim().Length > 0)
            {
                small.Add($"'{t.Label.Owner.Path}' (\"{t.Label.Text.Trim()}\") {t.Pixels.ToString("0.#", CultureInfo.InvariantCulture)} px");
            }
        }
        if (drawn.Count == 0)
        {
            throw Fail("no label was drawn in the last frame");
        }
        if (small.Count > 0)
        {
            throw Fail($"{small.Count} of {drawn.Count} labels are drawn under {pixels.ToString(CultureInfo.InvariantCulture)} px: {string.Join(", ", small.Take(12))}{(small.Count > 12 ? ", ..." : "")}");
        }
        output.WriteLine($"Text heights: {drawn.Count} labels, the smallest {drawn.Min(t => t.Pixels).ToString("0.#", CultureInfo.InvariantCulture)} px.");
    }

    private void Dump(string path)
    {
        try
        {
            WorldDump.WriteFile(path, world, ui);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Fail($"cannot write the dump '{path}': {e.Message.TrimEnd('.')}");
        }
    }

    private Vector2 FindButton(string label)
    {
        matches.Clear();
        foreach (var root in Front.Roots)
        {
            CollectButtons(root, label);
        }
        if (matches.Count == 0)
        {
            throw Fail($"no active, interactable button is labelled or named \"{label}\"");
        }
        if (matches.Count > 1)
        {
            throw Fail($"{matches.Count} buttons are labelled or named \"{label}\": {string.Join(", ", matches.Select(m => m.Path))}");
        }
        var button = matches[0];
        if (!ui.TryGetRect(button, out var rect))
        {
            throw Fail($"the button '{button.Path}' has no rectangle on the canvas to click");
        }

        // The click goes through the pointer like a player's, so it must be able to reach the button.
        var centre = rect.Center;
        var hit = ui.HitTest(Front, centre);
        var reached = hit;
        while (reached is not null && !ui.IsButton(reached, out _))
        {
            reached = reached.Parent;
        }
        if (reached != button)
        {
            throw Fail(hit is null
                ? $"a press at the centre of '{button.Path}' reaches no widget (does it have an image that catches the pointer?)"
                : $"the button '{button.Path}' is covered at its centre by '{hit.Path}'");
        }
        return centre;
    }

    private void CollectButtons(SceneObject obj, string label)
    {
        if (!obj.ActiveInHierarchy || obj.IsRemovalPending)
        {
            return;
        }
        if (ui.IsButton(obj, out var interactable) && interactable && (obj.Name == label || LabelOf(obj) == label))
        {
            matches.Add(obj);
        }
        foreach (var child in obj.Children)
        {
            CollectButtons(child, label);
        }
    }

    // A button's label is its own text or the first text shown below it.
    private string? LabelOf(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var text = ui.TextOf(obj);
        if (text is not null)
        {
            return text.Trim();
        }
        foreach (var child in obj.Children)
        {
            var label = LabelOf(child);
            if (label is not null)
            {
                return label;
            }
        }
        return null;
    }

    private SceneObject? FindText(TextMatch match)
    {
        foreach (var root in Front.Roots)
        {
            var found = FindText(root, match);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private SceneObject? FindText(SceneObject obj, TextMatch match)
    {
        if (!obj.ActiveInHierarchy || obj.IsRemovalPending)
        {
            return null;
        }
        if (match.Matches(ui.TextOf(obj)))
        {
            return obj;
        }
        foreach (var child in obj.Children)
        {
            var found = FindText(child, match);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // A failed text check is easier to fix when it says what was on screen.
    private string SeenTexts()
    {
        var seen = new List<string>();
        foreach (var root in Front.Roots)
        {
            CollectTexts(root, seen);
        }
        return seen.Count == 0 ? " (no label is shown)" : $" (shown: {string.Join(", ", seen.Take(12).Select(t => $"\"{t}\""))}{(seen.Count > 12 ? ", ..." : "")})";
    }

    private void CollectTexts(SceneObject obj, List<string> seen)
    {
        if (!obj.ActiveInHierarchy || obj.IsRemovalPending)
        {
            return;
        }
        var text = ui.TextOf(obj);
        if (!string.IsNullOrWhiteSpace(text))
        {
            seen.Add(text.Trim());
        }
        foreach (var child in obj.Children)
        {
            CollectTexts(child, seen);
        }
    }

    private ScriptException Fail(string reason) => new(script.FileName, current?.Line ?? 0, reason);

    /// <summary>
    /// A held finger or a stick going from one point to another and back, <paramref name="Seconds"/> each way; it
    /// starts moving once its first frame has passed.
    /// </summary>
    private readonly record struct Sweep(Vector2 From, Vector2 To, double Seconds, double Elapsed = 0, bool Pressed = false, bool LeftSide = false)
    {
        public Sweep Step(double frameSeconds) => Pressed ? this with { Elapsed = Elapsed + frameSeconds } : this with { Pressed = true };

        public Vector2 At()
        {
            var phase = Elapsed / Seconds % 2.0;
            var share = (float)(phase <= 1.0 ? phase : 2.0 - phase);
            return Vector2.Lerp(From, To, share);
        }
    }
}
