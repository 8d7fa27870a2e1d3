/*
 * Plays short scripts through HeadlessRun against a small test world and checks what the game saw,
 * how many frames passed and how the run ended. Play parses the text, sets up the world and runs
 * it to the end, returning the exit code. Afterwards a test reads the finished world, the input
 * events its Recorder object logged, the two text writers or a dump file. Frames last 1/60 of a
 * second unless a frame command sets another length, and an expected event begins with the number
 * of the frame in which it arrived.
 */
using System.Text.Json;
using MarsGuard.Desktop.Hosting;
using MarsGuard.Desktop.Scripting;
using MarsGuard.Desktop.Tests.Fixtures;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marsguard-script-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();
    /// <summary>
    /// Set by Play while the world boots, so it is null until then. A second Play replaces it, and
    /// Recorded then reads the newer world.
    /// </summary>
    private World? world;

    /// <summary>
    /// Prefs is static and outlives the test, so a fresh store is put in to keep the values set by
    /// Play from reaching other tests.
    /// </summary>
    public void Dispose()
    {
        Prefs.Use(PreferenceStore.InMemory());
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The script is named play.txt, which is the name error messages begin with. Both stored
    /// values are set on a new store in each call, so a run cannot see what an earlier one saved.
    /// The output and error writers, however, collect the text of all runs in a test.
    /// </summary>
    private int Play(string script, int seed = 1, float timeScale = 1f, int? frameLimit = null, SessionRecorder? recorder = null)
    {
        void Boot(World w)
        {
            world = w;
            Prefs.Use(PreferenceStore.InMemory());
            Prefs.SetInt("PlayerMoney", 250);
            Prefs.SetInt("GunShotGun", 3);
            TestScenes.Install(w);
            w.Clock.TimeScale = timeScale;
            recorder?.Attach(w);
        }
        return HeadlessRun.Run(Boot, seed, ScriptParser.Parse("play.txt", script), frameLimit, null, new TestUiInspector(), null, output, error, recorder: recorder);
    }

    private List<string> Recorded => world!.Find("Recorder")!.GetRequired<InputRecorder>().Events;

    [Fact]
    public void A_tap_reaches_the_game_as_finger_0_and_fire1_one_frame_apart()
    {
        // Frames 0 and 1 are spent by "frames 2", so the finger goes down in frame 2 and up in
        // frame 3. Quit takes no frame, which leaves the count at 4.
        var exit = Play("frames 2\ntap 100 200\nquit");

        Assert.Equal(0, exit);
        Assert.Equal(
            ["2 touch 0 Began 100,200", "2 fire1 down 100,200", "3 touch 0 Ended 100,200", "3 fire1 up"],
            Recorded);
        Assert.Equal(4, world!.Clock.FrameCount);
    }

    [Fact]
    public void Press_move_hold_and_release_play_frame_by_frame()
    {
        // At 60 frames a second, 0.05 s is 3 frames: the hold begins in frame 3 and lifts in frame
        // 6. The release lifts the finger where the last move left it, at 20,30.
        Play("press 10 10\nmove 20 30\nrelease\nhold 5 5 0.05\nquit");

        Assert.Equal(
            [
                "0 touch 0 Began 10,10", "0 fire1 down 10,10",
                "1 touch 0 Moved 20,30",
                "2 touch 0 Ended 20,30", "2 fire1 up",
                "3 touch 0 Began 5,5", "3 fire1 down 5,5",
                "6 touch 0 Ended 5,5", "6 fire1 up",
            ],
            Recorded);
    }

    [Fact]
    public void A_sweep_keeps_the_finger_down_going_to_and_fro_through_the_commands_after_it_until_release()
    {
        // 3 frames each way at 60 frames a second.
        Play("sweep 0 0 30 60 0.05\nwait 0.2\nrelease\nframes 2\nquit");

        Assert.Equal(
            [
                "0 touch 0 Began 0,0", "0 fire1 down 0,0",
                "1 touch 0 Moved 10,20", "2 touch 0 Moved 20,40", "3 touch 0 Moved 30,60",
                "4 touch 0 Moved 20,40", "5 touch 0 Moved 10,20", "6 touch 0 Moved 0,0",
                "7 touch 0 Moved 10,20", "8 touch 0 Moved 20,40", "9 touch 0 Moved 30,60",
                "10 touch 0 Moved 20,40", "11 touch 0 Moved 10,20", "12 touch 0 Moved 0,0",
                "13 touch 0 Ended 0,0", "13 fire1 up",
            ],
            Recorded);
    }

    [Fact]
    public void A_rocked_stick_swings_between_its_deflections_until_the_next_stick_command_of_that_side()
    {
        // One way goes from 1 to -1 in 3 frames, a step of 2/3, which is logged as 0.33 and -0.33.
        // The left stick command in frame 1 must not stop the right one.
        Play("sweep-stick right 1 0 -1 0 0.05\nstick left 0 1\nframes 3\nstick right 0 0\nframes 2\nquit");

        var right = Recorded.Where(e => e.Contains("RightX")).ToList();
        Assert.Equal(["0 axis RightX 1", "1 axis RightX 0.33", "2 axis RightX -0.33", "3 axis RightX -1", "4 axis RightX -0.33"], right.Take(5));
        // This being the last event shows that the swing has ended, since two more frames are
        // played after it.
        Assert.Equal("5 axis RightX 0", right[^1]);
        Assert.Contains("1 axis LeftY 1", Recorded);
    }

    [Fact]
    public void A_recorded_session_plays_back_the_same_input_in_frames_of_the_same_lengths()
    {
        // The 4 and --no-ads only go into the recording's text, as the last check shows. The game
        // itself runs with Play's default seed of 1, both times.
        using var recorder = new SessionRecorder(4, ["--no-ads"]);
        // Frames of odd lengths, as a window's are, and positions that are not whole.
        Play("tap 100 200\nframe 0.031\nkey p\nframe 0.0071234\nhold 5.25 5.5 0.05\npress 1 2\nmove 3.3333 4.1\nrelease\nframe 0.1\nquit", recorder: recorder);
        // Taken before the replay, which replaces the world that Recorded and the clock are read
        // from.
        var played = Recorded.ToList();
        var (time, frames) = (world!.Clock.GameTime, world.Clock.FrameCount);

        // The recording must itself parse as a script. It has to store full frame lengths, because
        // the game time is compared below without a tolerance.
        Play(recorder.Text);

        Assert.Equal(played, Recorded);
        Assert.Equal((time, frames), (world.Clock.GameTime, world.Clock.FrameCount));
        Assert.Contains("--seed 4 --no-ads", recorder.Text);
    }

    [Fact]
    public void A_key_is_pressed_and_released_one_frame_apart()
    {
        // A key command takes two frames, one for down and one for up, so the second key starts in
        // frame 2.
        Play("key p\nkey F3\nquit");

        Assert.Equal(["0 key P down", "1 key P up", "2 key F3 down", "3 key F3 up"], Recorded);
    }

    [Fact]
    public void Gamepad_buttons_sticks_triggers_and_held_keys_play_frame_by_frame()
    {
        // A pad press takes two frames like a key, while the down and up commands, the stick and
        // the trigger take one each. Both axes of a stick change in the same frame.
        Play("pad south\npad-down RB\npad-up RB\nstick left 0.5 -1\ntrigger right 1\nstick left 0 0\nkey-down W\nkey-up W\nquit");

        Assert.Equal(
            [
                "0 pad South down", "1 pad South up",
                "2 pad RightShoulder down", "3 pad RightShoulder up",
                "4 axis LeftX 0.5", "4 axis LeftY -1",
                "5 axis RightTrigger 1",
                "6 axis LeftX 0", "6 axis LeftY 0",
                "7 key W down", "8 key W up",
            ],
            Recorded);
    }

    [Theory]
    [InlineData(1f, 60, 1.0)]
    [InlineData(0.5f, 120, 1.0)]
    [InlineData(0f, 60, 0.0)] // paused: a second of frames instead, so the script cannot hang
    public void Wait_counts_game_time(float timeScale, int frames, double gameTime)
    {
        // At half speed a frame adds 1/120 s of game time, so one second needs 120 frames.
        Play("wait 1\nquit", timeScale: timeScale);

        Assert.Equal(frames, world!.Clock.FrameCount);
        Assert.Equal(gameTime, world.Clock.GameTime, 6);
    }

    /// <summary>
    /// The button leads to another scene, so wait-scene has to come before expect-text, which
    /// checks at once and does not wait.
    /// </summary>
    [Fact]
    public void Click_taps_the_centre_of_the_button_found_by_its_label_and_the_scene_follows()
    {
        var exit = Play("""
            expect-scene Menu
            click Start
            wait-scene Next 2
            expect-text Welcome
            quit
            """);

        Assert.Equal("", error.ToString());
        Assert.Equal(0, exit);
        Assert.Equal("Next", world!.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Click_finds_a_button_by_its_object_name_too()
    {
        var exit = Play("click StartButton\nwait-scene Next 2\nquit");

        Assert.Equal(0, exit);
    }

    /// <summary>
    /// A click fails unless exactly one usable button matches and nothing lies over its centre.
    /// "Day" fails against "Day 1" because a text without ~ must match the whole label.
    /// </summary>
    [Theory]
    [InlineData("click Locked", "no active, interactable button is labelled or named \"Locked\"")]
    [InlineData("click Nothing", "no active, interactable button is labelled or named \"Nothing\"")]
    [InlineData("click Buy", "2 buttons are labelled or named \"Buy\": Canvas/Buy0, Canvas/Buy1")]
    [InlineData("click Under", "the button 'Canvas/Covered' is covered at its centre by 'Canvas/Cover'")]
    [InlineData("expect-text Secret", "no active label shows the text \"Secret\"")]
    [InlineData("expect-text Day", "no active label shows the text \"Day\" (shown: \"Day 1\", \"Start\", \"Locked\", \"Buy\", \"Buy\", \"Under\")")]
    [InlineData("expect-scene Next", "the active scene is \"Menu\", not \"Next\"")]
    [InlineData("wait-text Welcome 0.5", "no active label showed the text \"Welcome\"")]
    [InlineData("wait-scene Next 0.25", "the scene \"Next\" did not come (still \"Menu\") within 0.25 s")]
    public void A_failing_command_names_its_line_and_exits_1(string command, string reason)
    {
        var exit = Play($"frames 1\n\n{command}\nquit");

        Assert.Equal(1, exit);
        var message = error.ToString().Trim();
        Assert.StartsWith("play.txt:3: ", message);
        Assert.Contains(reason, message);
    }

    /// <summary>
    /// The title's text is "  Day 1  ", so the first case passes only if spaces at the ends are
    /// ignored. A timeout of 0 still allows one check, which succeeds when the label is already
    /// there.
    /// </summary>
    [Theory]
    [InlineData("expect-text Day 1")]
    [InlineData("expect-text ~Day")]
    [InlineData("expect-text ~ay 1")]
    [InlineData("wait-text Start 0")]
    public void Text_checks_match_trimmed_labels_exactly_or_by_contents(string command)
    {
        Assert.Equal(0, Play($"{command}\nquit"));
    }

    [Fact]
    public void Wait_text_gives_up_after_its_timeout_in_game_seconds()
    {
        Play("wait-text Welcome 0.5");

        // 0.5 s of game time at 60 frames a second.
        Assert.Equal(30, world!.Clock.FrameCount);
    }

    [Fact]
    public void A_headless_script_that_ends_without_quit_exits_0()
    {
        Assert.Equal(0, Play("frames 3"));
        Assert.Equal(3, world!.Clock.FrameCount);
    }

    [Fact]
    public void The_frame_limit_ends_a_script_early()
    {
        // The expect-scene line would fail with exit code 1, so the 0 also proves that it was
        // never reached.
        Assert.Equal(0, Play("frames 100\nexpect-scene Nowhere", frameLimit: 10));
        Assert.Equal(10, world!.Clock.FrameCount);
    }

    [Fact]
    public void Screenshots_are_skipped_headless_with_a_notice()
    {
        Assert.Equal(0, Play("screenshot shot.png\nquit"));
        Assert.Contains("Screenshot shot.png skipped", output.ToString());
    }

    [Fact]
    public void A_dump_shows_the_scene_the_stored_values_and_the_active_objects()
    {
        // The folder "sub" does not exist yet, so the dump has to create it.
        var path = Path.Combine(folder, "sub", "state.json");

        Play($"frames 5\ndump {path}\nquit");

        using var dump = JsonDocument.Parse(File.ReadAllText(path));
        var root = dump.RootElement;
        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        Assert.Equal(5, root.GetProperty("frame").GetInt32());
        // Five frames are 5/60 = 0.08333 s, written with four decimals.
        Assert.Equal(0.0833, root.GetProperty("time").GetDouble());
        // The names come out sorted, although Play sets PlayerMoney first.
        Assert.Equal("""{"GunShotGun":3,"PlayerMoney":250}""", JsonSerializer.Serialize(root.GetProperty("prefs")));
        // ToDictionary throws on a repeated key, so this also requires each object's path to be
        // unique.
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        Assert.DoesNotContain("Canvas/Hidden", objects.Keys);
        Assert.Equal(["Main Camera", "Recorder", "Drifter 0", "Drifter 1", "Drifter 2", "Canvas", "Canvas/Title", "Canvas/StartButton", "Canvas/StartButton/Label", "Canvas/LockedButton", "Canvas/LockedButton/Label", "Canvas/Buy0", "Canvas/Buy0/Label", "Canvas/Buy1", "Canvas/Buy1/Label", "Canvas/Covered", "Canvas/Covered/Label", "Canvas/Cover"], objects.Keys);
        var start = objects["Canvas/StartButton"];
        Assert.True(start.GetProperty("button").GetProperty("interactable").GetBoolean());
        Assert.Equal("[540,500,200,80]", JsonSerializer.Serialize(start.GetProperty("rect")));
        Assert.False(start.TryGetProperty("text", out _));
        // The dump keeps the spaces that the text checks ignore.
        Assert.Equal("  Day 1  ", objects["Canvas/Title"].GetProperty("text").GetString());
        Assert.False(objects["Canvas/Title"].TryGetProperty("button", out _));
        Assert.False(objects["Recorder"].TryGetProperty("rect", out _));
        Assert.Equal(2, objects["Drifter 0"].GetProperty("position").GetArrayLength());
    }

    /// <summary>
    /// The third run, with another seed, shows that the dump does hold state that depends on the
    /// seed; without it, equal files would prove little. The tap at 640 540 hits the centre of
    /// StartButton.
    /// </summary>
    [Fact]
    public void The_same_seed_and_script_give_a_byte_identical_dump()
    {
        const string Script = "frames 20\ntap 640 540\nwait 0.5\nhold 100 100 0.2\ndump {0}\nquit";
        var first = Path.Combine(folder, "first.json");
        var second = Path.Combine(folder, "second.json");
        var otherSeed = Path.Combine(folder, "other.json");

        Play(string.Format(Script, first), seed: 7);
        Play(string.Format(Script, second), seed: 7);
        Play(string.Format(Script, otherSeed), seed: 8);

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        Assert.NotEqual(File.ReadAllBytes(first), File.ReadAllBytes(otherSeed));
    }
}
