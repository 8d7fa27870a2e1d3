using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The message on the end-of-level screen that tells which weapon or kit the level just won has unlocked, with a
/// picture of the item and of the button that uses it. It hides itself 5 s after it came up.
/// </summary>
public sealed class UnlockManager : Component
{
    /// <summary>How long the message stays up.</summary>
    public const float ShowTime = 5f;

    /// <summary>The live unlock message.</summary>
    public static UnlockManager Instance { get; private set; } = null!;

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
        Instance = this;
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
        Invoke("TurnOffUI", ShowTime);
        return true;
    }

    /// <summary>Hides the message.</summary>
    public void TurnOffUI()
    {
        uiObjects.SetActive(false);
    }

    /// <summary>The item picture number (from 1) and the button child shown for the level just won; 0, 0 for none.</summary>
    public static (int Picture, int Button) Pictures(int level) => level switch
    {
        12 => (1, 0),
        14 => (2, 1),
        21 => (3, 2),
        22 => (4, 3),
        23 => (5, 0),
        33 => (6, 0),
        43 => (7, 0),
        _ => (0, 0),
    };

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
}
