namespace MarsGuard.Game;

/// <summary>One thing the progress unlocks.</summary>
/// <param name="Name">What it is, for the reader of the table.</param>
/// <param name="From">The lowest highest-unlocked level that has it; the win of the level before it unlocks it.</param>
/// <param name="Message">The unlock message after that win, or empty for none.</param>
/// <param name="MessageOnce">
/// True when the message shows only on the first win (while the highest unlocked level is exactly
/// <paramref name="From"/>); false when every win of the level shows it.
/// </param>
/// <param name="Picture">The unlock message's item picture, from 1; 0 for none.</param>
/// <param name="Button">The unlock message's picture of the HUD button that uses the item.</param>
/// <param name="InShop">True when the ammo shop sells it.</param>
/// <param name="InGunCycle">True when it joins the soldier's gun cycle.</param>
public readonly record struct Unlock(
    string Name,
    int From,
    string Message,
    bool MessageOnce,
    int Picture,
    int Button,
    bool InShop,
    bool InGunCycle);
