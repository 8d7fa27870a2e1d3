/*
 * Checks that ScriptParser turns the text of a play script into an ordered list of ScriptCommand
 * values, or throws a ScriptException that names the file and the line. The tests hand it literal
 * text, either a whole script or a single line through One, and compare the commands that come
 * back, by index, with the expected ones. A command carries the line it came from, so the expected
 * numbers count comments and blank lines too. No command is played here: a test ends at the parsed
 * values, and the tests share no state.
 */
using System.Numerics;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Scripting;

public class ScriptParserTests
{
    /// <summary>
    /// Assert.Single hands back the sole command and fails on none or several, so a line that
    /// parses to nothing cannot pass unnoticed.
    /// </summary>
    private static ScriptCommand One(string line) => Assert.Single(ScriptParser.Parse("t.txt", line).Commands);

    /// <summary>
    /// Gamepad, held-key, sweep and recorded-input commands have tests of their own below.
    /// </summary>
    [Fact]
    public void Reads_every_command()
    {
        var script = ScriptParser.Parse("play.txt", """
            # a comment, then a blank line

            wait 1.5
            frames 30
            tap 640 360
            press 10.5 20
            move 30 40
            release
            hold 100 200 2
            key Escape
            key p
            key 7
            click Start
            click "Sector 1"
            screenshot out/shot.png
            dump state.json
            expect-text Day 1
            expect-text ~Reward
            expect-scene GameHud
            wait-text Ready
            wait-text "Level 5" 10
            wait-text Level 5 10
            wait-scene SampleScene 4
            quit
            """);

        var c = script.Commands;
        Assert.Equal(22, c.Count);
        // Where a whole command is compared, its line number and kind are checked along with its
        // values. The shorter checks further down look at one property only.
        Assert.Equal(new ScriptCommand(3, ScriptCommandKind.Wait) { Seconds = 1.5 }, c[0]);
        Assert.Equal(new ScriptCommand(4, ScriptCommandKind.Frames) { Frames = 30 }, c[1]);
        Assert.Equal(new ScriptCommand(5, ScriptCommandKind.Tap) { Point = new Vector2(640, 360) }, c[2]);
        Assert.Equal(new ScriptCommand(6, ScriptCommandKind.Press) { Point = new Vector2(10.5f, 20) }, c[3]);
        Assert.Equal(new ScriptCommand(7, ScriptCommandKind.Move) { Point = new Vector2(30, 40) }, c[4]);
        Assert.Equal(new ScriptCommand(8, ScriptCommandKind.Release), c[5]);
        Assert.Equal(new ScriptCommand(9, ScriptCommandKind.Hold) { Point = new Vector2(100, 200), Seconds = 2 }, c[6]);
        Assert.Equal(Key.Escape, c[7].Key);
        // Key names ignore case, so p gives Key.P, and a single digit means the digit key, so 7
        // gives Digit7 and not the enum member whose value is 7.
        Assert.Equal(Key.P, c[8].Key);
        Assert.Equal(Key.Digit7, c[9].Key);
        Assert.Equal("Start", c[10].Argument);
        Assert.Equal("Sector 1", c[11].Argument);
        Assert.Equal(new ScriptCommand(15, ScriptCommandKind.Screenshot) { Argument = "out/shot.png" }, c[12]);
        Assert.Equal(new ScriptCommand(16, ScriptCommandKind.Dump) { Argument = "state.json" }, c[13]);
        Assert.Equal(new TextMatch("Day 1", false), c[14].Text);
        // A leading ~ is taken off the text and turns the match from the whole label to a part of
        // it.
        Assert.Equal(new TextMatch("Reward", true), c[15].Text);
        Assert.Equal(new ScriptCommand(19, ScriptCommandKind.ExpectScene) { Argument = "GameHud" }, c[16]);
        // With no number after the text, the timeout falls back to 30 seconds.
        Assert.Equal((new TextMatch("Ready", false), 30.0), (c[17].Text, c[17].Seconds));
        Assert.Equal((new TextMatch("Level 5", false), 10.0), (c[18].Text, c[18].Seconds));
        // Only the last number of an unquoted text is the timeout: "Level 5 10" keeps the 5 in the
        // text and waits 10 seconds, the same result as the quoted line before it.
        Assert.Equal((new TextMatch("Level 5", false), 10.0), (c[19].Text, c[19].Seconds));
        Assert.Equal(new ScriptCommand(23, ScriptCommandKind.WaitScene) { Argument = "SampleScene", Seconds = 4 }, c[20]);
        Assert.Equal(new ScriptCommand(24, ScriptCommandKind.Quit), c[21]);
    }

    [Fact]
    public void Reads_gamepad_and_held_key_commands()
    {
        // Button names ignore case and some have short aliases: "a" is South and LB is
        // LeftShoulder. The sides of sticks and triggers ignore case as well, as RIGHT shows.
        var c = ScriptParser.Parse("pad.txt", "pad South\npad a\npad-down dpadleft\npad-up LB\nstick left 0.5 -1\nstick RIGHT 0 0\ntrigger right 0.75\nkey-down w\nkey-up Left").Commands;

        Assert.Equal(GamepadButton.South, c[0].Pad);
        Assert.Equal(GamepadButton.South, c[1].Pad);
        Assert.Equal((ScriptCommandKind.PadDown, GamepadButton.DpadLeft), (c[2].Kind, c[2].Pad));
        Assert.Equal((ScriptCommandKind.PadUp, GamepadButton.LeftShoulder), (c[3].Kind, c[3].Pad));
        // A stick stores both deflections in Point, x first, and its side in LeftSide. A trigger
        // has the side too, but puts its single value in Amount.
        Assert.Equal(new ScriptCommand(5, ScriptCommandKind.Stick) { LeftSide = true, Point = new Vector2(0.5f, -1f) }, c[4]);
        Assert.Equal(new ScriptCommand(6, ScriptCommandKind.Stick) { LeftSide = false, Point = Vector2.Zero }, c[5]);
        Assert.Equal(new ScriptCommand(7, ScriptCommandKind.Trigger) { LeftSide = false, Amount = 0.75f }, c[6]);
        Assert.Equal((ScriptCommandKind.KeyDown, Key.W), (c[7].Kind, c[7].Key));
        Assert.Equal((ScriptCommandKind.KeyUp, Key.Left), (c[8].Kind, c[8].Key));
    }

    /// <summary>
    /// Playback of a recording depends on the numbers surviving the trip through text, so the
    /// values here have as many digits as a double or a float needs, and the comparisons allow no
    /// tolerance.
    /// </summary>
    [Fact]
    public void Reads_the_raw_input_of_a_recorded_session_bit_for_bit()
    {
        var c = ScriptParser.Parse("session.txt", """
            frame 0
            frame 0.016666666666666666
            input-key W down
            input-key LeftShift up
            input-pointer 640.3333 -12.5
            input-button left down
            input-button Right up
            input-touch 3 moved 0.1 719.99994
            input-axis lefty -0.70710677
            input-release-all
            input-focus off
            input-focus on
            input-pad DpadLeft down
            input-axis righttrigger 0.25
            """).Commands;

        Assert.Equal(14, c.Count);
        Assert.Equal(0.0, c[0].Seconds);
        // This holds only if the length is parsed as a double. Read as a float,
        // 0.016666666666666666 would become about 0.0166666675 and the frame times would drift
        // from the recorded ones.
        Assert.Equal(1.0 / 60.0, c[1].Seconds);
        // On stands for down in keys, buttons and pads, and for on in input-focus further below.
        Assert.Equal((ScriptCommandKind.InputKey, Key.W, true), (c[2].Kind, c[2].Key, c[2].On));
        Assert.Equal((ScriptCommandKind.InputKey, Key.LeftShift, false), (c[3].Kind, c[3].Key, c[3].On));
        Assert.Equal(new Vector2(640.3333f, -12.5f), c[4].Point);
        Assert.Equal((ScriptCommandKind.InputButton, MouseButton.Left, true), (c[5].Kind, c[5].Button, c[5].On));
        Assert.Equal((ScriptCommandKind.InputButton, MouseButton.Right, false), (c[6].Kind, c[6].Button, c[6].On));
        Assert.Equal((3, TouchPhase.Moved, new Vector2(0.1f, 719.99994f)), (c[7].Finger, c[7].Phase, c[7].Point));
        Assert.Equal((GamepadAxis.LeftY, -0.70710677f), (c[8].Axis, c[8].Value));
        Assert.Equal(ScriptCommandKind.InputReleaseAll, c[9].Kind);
        Assert.Equal((false, true), (c[10].On, c[11].On));
        Assert.Equal((ScriptCommandKind.InputPad, GamepadButton.DpadLeft, true), (c[12].Kind, c[12].Pad, c[12].On));
        Assert.Equal((GamepadAxis.RightTrigger, 0.25f), (c[13].Axis, c[13].Value));
    }

    /// <summary>
    /// Quotes decide who owns a trailing number: inside them it is text and the timeout stays 30,
    /// outside them it is the timeout. A label that ends in a number must therefore be quoted, or
    /// be followed by an explicit timeout.
    /// </summary>
    [Fact]
    public void A_quoted_text_keeps_a_trailing_number_and_a_bare_one_is_the_timeout()
    {
        Assert.Equal((new TextMatch("Level 5", false), 30.0), (One("wait-text \"Level 5\"").Text, One("wait-text \"Level 5\"").Seconds));
        Assert.Equal((new TextMatch("Level", false), 5.0), (One("wait-text Level 5").Text, One("wait-text Level 5").Seconds));
        // The ~ still means a partial match when it stands inside the quotes.
        Assert.Equal(new TextMatch("Day 3", true), One("expect-text \"~Day 3\"").Text);
    }

    [Fact]
    public void Reads_a_finger_sweep_and_a_rocked_stick()
    {
        // Point is where the sweep starts and To is where it turns back. Seconds is the time of
        // one way, not of the full trip there and back.
        var c = ScriptParser.Parse("t.txt", "sweep 1090 500 640.5 685 1.5\nsweep-stick right 0.85 -0.35 -0.85 0.35 2").Commands;

        Assert.Equal(new ScriptCommand(1, ScriptCommandKind.Sweep) { Point = new Vector2(1090, 500), To = new Vector2(640.5f, 685), Seconds = 1.5 }, c[0]);
        Assert.Equal(new ScriptCommand(2, ScriptCommandKind.SweepStick) { LeftSide = false, Point = new Vector2(0.85f, -0.35f), To = new Vector2(-0.85f, 0.35f), Seconds = 2 }, c[1]);
    }

    /// <summary>
    /// The cases cover unknown commands, missing and surplus arguments, malformed numbers, values
    /// outside their range and bad names. Several names, such as 12, -1, +300 and "A,B", are forms
    /// that Enum.TryParse would accept as numbers or combined values, so they prove that the parser
    /// takes names alone. The limits agree with each other: 5184000 frames are 86400 seconds at 60
    /// frames a second.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "wait needs SECONDS")]
    [InlineData("wait soon", "SECONDS must be a number, not 'soon'")]
    [InlineData("wait -1", "SECONDS cannot be negative")]
    [InlineData("frames 2.5", "N must be a whole number")]
    [InlineData("tap 10", "tap needs Y")]
    [InlineData("tap 10 20 30", "unexpected '30' after tap")]
    [InlineData("hold 1 2", "hold needs SECONDS")]
    [InlineData("sweep 1 2 3 4", "sweep needs SECONDS")]
    [InlineData("sweep 1 2 3 4 0", "SECONDS must be more than 0")]
    [InlineData("sweep-stick right 0 1 0 -1", "sweep-stick needs SECONDS")]
    [InlineData("sweep-stick up 0 1 0 -1 1", "sweep-stick takes left or right, not 'up'")]
    [InlineData("sweep-stick left 0 1 0 -2 1", "a stick goes from -1 to 1")]
    [InlineData("release now", "unexpected 'now' after release")]
    [InlineData("key", "key needs NAME")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key 12", "unknown key '12'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("pad", "pad needs BUTTON")]
    [InlineData("pad Z", "unknown gamepad button 'Z'")]
    [InlineData("pad 3", "unknown gamepad button '3'")]
    [InlineData("stick middle 0 0", "stick takes left or right, not 'middle'")]
    [InlineData("stick left 0", "stick needs Y")]
    [InlineData("stick left 1.5 0", "a stick goes from -1 to 1")]
    [InlineData("trigger right -0.1", "a trigger goes from 0 to 1")]
    [InlineData("trigger", "trigger needs left or right")]
    [InlineData("key-down", "key-down needs NAME")]
    [InlineData("expect-text-height", "expect-text-height needs PIXELS")]
    [InlineData("expect-text-height -2", "PIXELS cannot be negative")]
    [InlineData("click", "click needs TEXT")]
    [InlineData("click \"Start", "TEXT has no closing quote")]
    [InlineData("screenshot", "screenshot needs FILE")]
    [InlineData("expect-scene", "expect-scene needs NAME")]
    [InlineData("wait-text \"Ready\" later", "TIMEOUT must be a number, not 'later'")]
    [InlineData("quit now", "unexpected 'now' after quit")]
    [InlineData("key -1", "unknown key '-1'")]
    [InlineData("key +300", "unknown key '+300'")]
    [InlineData("key A,B", "unknown key 'A,B'")]
    [InlineData("key 0x10", "unknown key '0x10'")]
    [InlineData("pad -1", "unknown gamepad button '-1'")]
    [InlineData("pad South,East", "unknown gamepad button 'South,East'")]
    [InlineData("pad-down 20", "unknown gamepad button '20'")]
    [InlineData("key-down A,B", "unknown key 'A,B'")]
    [InlineData("wait 1e308", "SECONDS must be at most 86400 seconds (a day of game time)")]
    [InlineData("wait 86400.5", "SECONDS must be at most 86400")]
    [InlineData("hold 1 1 1e308", "SECONDS must be at most 86400")]
    [InlineData("wait-text X 1e308", "TIMEOUT must be at most 86400")]
    [InlineData("wait-scene GameHud 100000", "TIMEOUT must be at most 86400")]
    [InlineData("wait-text \"X\" 1e9", "TIMEOUT must be at most 86400")]
    [InlineData("frames 2147483647", "N must be at most 5184000 (a day of frames)")]
    [InlineData("tap 1e308 0", "X must be from -100000 to 100000")]
    [InlineData("move 0 -1e39", "Y must be from -100000 to 100000")]
    [InlineData("screenshot shot.jpg", "screenshot needs a FILE whose name ends in .png, not 'shot.jpg'")]
    [InlineData("frame -0.1", "SECONDS must be from 0 to 10")]
    [InlineData("frame 11", "SECONDS must be from 0 to 10")]
    [InlineData("input-key W", "input-key needs down or up")]
    [InlineData("input-pointer 1 NaN", "Y must be a number, not 'NaN'")]
    [InlineData("input-button 0 down", "BUTTON must be one of left, right, middle, not '0'")]
    [InlineData("input-touch 0 pressed 1 2", "PHASE must be one of began")]
    [InlineData("input-touch -1 began 1 2", "FINGER must be a whole number")]
    [InlineData("input-axis leftx 1.5", "VALUE must be from -1 to 1")]
    [InlineData("input-focus maybe", "on or off must be one of off, on, not 'maybe'")]
    [InlineData("input-pointer 1e6 0", "X must be from -100000 to 100000")]
    public void A_bad_line_names_the_file_and_line(string line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("play.txt", $"# start\nframes 1\n\n{line}\nquit\n"));

        Assert.Equal(4, e.Line);
        Assert.StartsWith("play.txt:4: ", e.Message);
        // Contains lets a case quote just the part of the message that matters: "SECONDS must be
        // at most 86400" also matches the longer text with its explanation.
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// The limits are inclusive. Together with the rejected neighbours above, such as 86400.5
    /// seconds, these cases pin the exact edge, so a change from "more than" to "at least" in a
    /// range check fails here.
    /// </summary>
    [Fact]
    public void The_largest_bounds_themselves_are_accepted()
    {
        Assert.Equal(86400.0, One("wait 86400").Seconds);
        Assert.Equal(5_184_000, One("frames 5184000").Frames);
        Assert.Equal(86400.0, One("wait-scene GameHud 86400").Seconds);
        Assert.Equal(new Vector2(-100000, 100000), One("tap -100000 100000").Point);
        Assert.Equal(Key.Digit0, One("key 0").Key);
        Assert.Equal(Key.LeftControl, One("key leftcontrol").Key);
        // The .png ending is checked without regard to case, and the file name is kept as written.
        Assert.Equal("SHOT.PNG", One("screenshot SHOT.PNG").Argument);
    }

    /// <summary>
    /// A file that cannot be read gives the same exception type as a bad line, so a caller needs to
    /// handle only ScriptException. No line was reached, hence the 0 in the message.
    /// </summary>
    [Fact]
    public void A_missing_file_is_reported_as_a_script_error()
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile("/nonexistent/play.txt"));

        Assert.StartsWith("/nonexistent/play.txt:0: cannot read the script", e.Message);
    }
}
