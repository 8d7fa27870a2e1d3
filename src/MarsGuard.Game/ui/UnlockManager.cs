using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The message on the end-of-level screen that tells which weapon or kit the level just won has unlocked, with a
/// picture of the item and of the button that uses it. It stays until the player dismisses it or leaves the end
/// screen: a message that went by itself after a few seconds was easily missed while the player read the figures.
/// </summary>
public sealed class UnlockManager : Component
{
    private static UnlockManager? instance;

    /// <summary>The live unlock message.</summary>
    public static UnlockManager Instance => instance ?? throw LiveInstance.Missing<UnlockManager>();

    /// <summary>True while one is live: from its creation until its object goes.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The visible contents of the message.</summary>
    public required SceneObject uiObjects;

    /// <summary>The unlock text.</summary>
    public required UiText MessageText;

    /// <summary>The item pictures, one per unlockable item, in the order the levels unlock them.</summary>
    public required SceneObject ImageParent;

    /// <summary>The button pictures: new gun (the swap button), ship gun, first aid, ship repair.</summary>
    public required SceneObject ButtonParent;

    protected override void OnCreate()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        uiObjects.SetActive(false);
    }

    /// <summary>Shows the message when the level just won unlocks something; returns whether it did.</summary>
    public bool ShowGunUnlockMsg()
    {
        var store = InterLevelManager.Instance!;
        var text = store.getGunUnlockText();
        if (text.Length == 0)
        {
            return false;
        }
        Owner.GetComponent<AudioSource>()?.Play();
        MessageText.Text = text;
        uiObjects.SetActive(true);
        var (picture, button) = Pictures(store.CurrentLevel);
        ShowOnly(ImageParent, picture - 1);
        ShowOnly(ButtonParent, button);
        return true;
    }

    /// <summary>Hides the message: its dismiss button, and the end screen as it is left.</summary>
    public void TurnOffUI()
    {
        uiObjects.SetActive(false);
    }

    /// <summary>The item picture number (from 1) and the button child shown for the level just won; 0, 0 for none.</summary>
    public static (int Picture, int Button) Pictures(int level) =>
        UnlockTable.WonBy(level) is { } unlock ? (unlock.Picture, unlock.Button) : (0, 0);

    private static void ShowOnly(SceneObject parent, int index)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            parent.GetChild(i).SetActive(false);
        }
        if (index >= 0 && index < parent.ChildCount)
        {
            parent.GetChild(index).SetActive(true);
        }
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
