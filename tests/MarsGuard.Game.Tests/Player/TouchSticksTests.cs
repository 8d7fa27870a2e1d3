/*
 * Checks that the stick images are drawn only while a touch screen is in use, and that an undrawn
 * stick still takes a drag. InBattle() clicks through the menus to a landed ship, and the tests
 * then change the input state and run a frame before looking.
 */
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Player;

/// <summary>The joysticks are drawn for a touch screen only; with the mouse the crosshair alone marks the aim.</summary>
public sealed class TouchSticksTests
{
    // Through the panels as a player goes, so no menu is left over the field.
    private static GameRun InBattle()
    {
        var run = new GameRun().ToPlayScene();
        run.Button("SECTOR 1").Click();
        // Gives the scene a frame to act on the first click before the next button is looked up.
        run.Frames(1);
        run.Button("DAY 1").Click();
        run.RunToLanded();
        return run;
    }

    private static TouchSticksLook Look(GameRun run) => NWUIManager.Instance.GamePlayButtons.FindRequired("Joysticks").GetRequired<TouchSticksLook>();

    private static bool AnyDrawn(TouchSticksLook look) => look.looks.Any(i => i.Enabled);

    private static bool AllDrawn(TouchSticksLook look) => look.looks.All(i => i.Enabled);

    [Fact]
    public void With_the_mouse_no_stick_is_drawn_and_a_touch_screen_brings_them_back_until_the_mouse_moves_again()
    {
        var run = InBattle();
        var look = Look(run);
        // Also keeps AllDrawn meaningful, since All is true for an empty array.
        Assert.Equal(5, look.looks.Length);

        run.Frames(2);
        Assert.False(AnyDrawn(look));

        run.World.Input.TouchScreenInUse = true;
        run.Frames(1);
        Assert.True(AllDrawn(look));

        // The return to the mouse is played by clearing this flag; no pointer movement is sent.
        run.World.Input.TouchScreenInUse = false;
        run.Frames(1);
        Assert.False(AnyDrawn(look));
    }

    [Fact]
    public void Undrawn_the_move_stick_still_flies_by_a_drag()
    {
        var run = InBattle();
        var stick = GameManager.Instance.localMoveJoystick!;

        run.Host.Press(125f, 628f);
        run.Frames(1);
        run.Host.Move(185f, 628f);
        run.Frames(1);

        // Checked while the drag is still held: hiding the images must leave the stick itself
        // working.
        Assert.False(AnyDrawn(Look(run)));
        Assert.True(stick.Horizontal > 0.5f, $"The stick reads {stick.Input}.");
        run.Host.Release();
    }
}
