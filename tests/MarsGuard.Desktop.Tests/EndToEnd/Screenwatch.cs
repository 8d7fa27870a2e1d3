using System.Diagnostics;

namespace MarsGuard.Desktop.Tests.EndToEnd;

/// <summary>Watches the display until the picture does what the test waits for.</summary>
internal sealed class Screenwatch(VirtualDisplay display, GameProcess game)
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(600);
    // A limit, not a wait: with the other window tests beside this one a loaded machine can take that long.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    // Below this share of changed pixels two pictures show the same screen (a blinking dot, a filling bar).
    private const double SameScreen = 0.04;

    public ScreenImage Capture() => display.Capture();

    /// <summary>The black of a window before its first drawn frame.</summary>
    public ScreenImage Blank { get; } = ScreenImage.Black(1280, 720);

    /// <summary>The picture once it has not changed for a moment (or whatever shows when the limit runs out).</summary>
    public ScreenImage WaitForStill()
    {
        var clock = Stopwatch.StartNew();
        var last = Capture();
        var quietSince = clock.Elapsed;
        while (clock.Elapsed < Limit)
        {
            Thread.Sleep(Poll);
            Assert.False(game.HasExited, $"the game exited:\n{game.Output}");
            var now = Capture();
            if (now.DifferenceFrom(last) > 0.002)
            {
                quietSince = clock.Elapsed;
            }
            else if (clock.Elapsed - quietSince >= Quiet)
            {
                return now;
            }
            last = now;
        }
        return last;
    }

    /// <summary>The first picture that is clearly another screen than <paramref name="before"/>.</summary>
    public ScreenImage WaitForChange(ScreenImage before)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Limit)
        {
            Assert.False(game.HasExited, $"the game exited:\n{game.Output}");
            var now = Capture();
            if (now.DifferenceFrom(before) > SameScreen)
            {
                return now;
            }
            Thread.Sleep(Poll);
        }
        throw new TimeoutException($"the screen did not change within {Limit.TotalSeconds} s");
    }

    /// <summary>
    /// Clicks until the screen moves on from <paramref name="before"/>: a click can fall on a frame that is still
    /// fading a panel in, and a person would simply click again.
    /// </summary>
    public ScreenImage ClickUntilChanged(Action click, ScreenImage before, int tries = 5)
    {
        for (var i = 0; i < tries; i++)
        {
            click();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(3))
            {
                Assert.False(game.HasExited, $"the game exited:\n{game.Output}");
                var now = Capture();
                if (now.DifferenceFrom(before) > SameScreen)
                {
                    return now;
                }
                Thread.Sleep(Poll);
            }
        }
        throw new TimeoutException($"{tries} clicks did not change the screen");
    }

    /// <summary>
    /// The first screen the game stands on after its start: the loading screen comes first (its very first frame is
    /// taken), then the front screen. The loading screen's bar and dots keep moving, but on a loaded machine it can
    /// also stand still for a moment while the front screen is built, which must not pass for the front screen.
    /// </summary>
    public ScreenImage WaitForFrontScreen()
    {
        var loading = WaitForChange(Blank);
        return WaitForSettled(Blank, loading);
    }

    /// <summary>A still picture that is none of the screens given (the loading screens, the screen left behind).</summary>
    public ScreenImage WaitForSettled(params ScreenImage[] notThese)
    {
        var clock = Stopwatch.StartNew();
        var still = Capture();
        while (clock.Elapsed < Limit)
        {
            still = WaitForStill();
            if (notThese.All(other => still.DifferenceFrom(other) > SameScreen))
            {
                return still;
            }
        }
        var shares = string.Join(", ", notThese.Select(o => still.DifferenceFrom(o).ToString("P1")));
        // The pictures, for a person to see what the screen stood at.
        var kept = string.Join(", ", notThese.Prepend(still).Select((p, i) => WindowSession.Keep(p, $"unsettled-{game.Id}-{(i == 0 ? "last" : $"not-{i}")}")));
        throw new TimeoutException($"no new screen settled within {Limit.TotalSeconds} s (the last still one differs by {shares}; kept at {kept})");
    }
}
