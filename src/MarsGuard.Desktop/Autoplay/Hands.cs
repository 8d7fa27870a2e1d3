using System.Numerics;
using MarsGuard.Engine;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>
/// What the built-in player can do, and only that: hold the flight keys, put one finger on the screen and move
/// it, and tap buttons by their labels through the UI system, so every press takes a player's input path and meets
/// the same button guards.
/// </summary>
internal sealed class Hands
{
    private static readonly Key[] FlightKeys = [Key.W, Key.A, Key.S, Key.D];

    private readonly World world;
    private readonly bool[] keysHeld = new bool[FlightKeys.Length];
    private readonly List<UiButton> buttons = new();

    public Hands(World world)
    {
        this.world = world;
    }

    /// <summary>True while the aiming finger is down.</summary>
    public bool Aiming { get; private set; }

    /// <summary>Holds the flight key W, A, S or D (0 to 3), or lets it go.</summary>
    public void Hold(int index, bool down)
    {
        if (keysHeld[index] != down)
        {
            keysHeld[index] = down;
            world.Input.QueueKey(FlightKeys[index], down);
        }
    }

    /// <summary>
    /// Puts the aiming finger on a point of the screen, or slides it there. A press belongs to what it began on:
    /// one that goes down on a button, a panel or the move stick would not aim at all, so the finger only goes down
    /// on the field (once down, it may slide anywhere). A button tapped in the frame the finger went down can take
    /// that finger's press: it is lifted, to go down again.
    /// </summary>
    public void AimAt(Vector2 screen)
    {
        var ui = UiSystem.For(world);
        if (Aiming && ui.OwnerOf(0) != PressOwner.Field)
        {
            Release();
            return;
        }
        if (!Aiming && !ui.IsFieldAt(screen))
        {
            return;
        }
        world.Input.QueueTouch(0, screen, Aiming ? TouchPhase.Moved : TouchPhase.Began);
        Aiming = true;
    }

    /// <summary>Lifts the aiming finger.</summary>
    public void Release()
    {
        if (Aiming)
        {
            world.Input.QueueTouch(0, world.Input.TouchCount > 0 ? world.Input.GetTouch(0).Position : Vector2.Zero, TouchPhase.Ended);
            Aiming = false;
        }
    }

    /// <summary>Lets go of everything: the finger and the flight keys.</summary>
    public void LetGo()
    {
        Release();
        for (var i = 0; i < FlightKeys.Length; i++)
        {
            Hold(i, false);
        }
    }

    /// <summary>Taps the button with that label (or name) if a press at its centre would reach it.</summary>
    public bool Click(string label) => Click(world, label);

    /// <summary>Taps the button with that label in a world (the video cover is a world of its own).</summary>
    public static bool Click(World on, string label)
    {
        var ui = UiSystem.For(on);
        var button = ui.FindButton(label);
        return button is not null && ui.ClickByRoute(button);
    }

    /// <summary>Taps a button found by other means, with the next free finger.</summary>
    public bool Click(UiButton button) => UiSystem.For(world).ClickByRoute(button);

    /// <summary>True when an active, interactable button with that label shows.</summary>
    public bool Sees(string label) => UiSystem.For(world).FindButton(label) is not null;

    /// <summary>True when a button whose label starts so shows.</summary>
    public bool SeesLabelStartingWith(string prefix)
    {
        buttons.Clear();
        UiSystem.For(world).FindButtons(buttons);
        foreach (var button in buttons)
        {
            if (button.Label is { } label && label.Owner.ActiveInHierarchy && label.Text.TrimStart().StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
