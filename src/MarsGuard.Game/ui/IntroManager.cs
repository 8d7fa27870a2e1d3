using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>
/// The mission briefing: the officer's seven texts one after another over the fighting background, each
/// advanced by the OK button, with an arrow at the control or gauge the text talks about. The last step
/// closes the briefing and starts sector 1, day 1.
/// </summary>
public sealed class IntroManager : Component
{
    /// <summary>Delay after each step before the OK button takes a tap again.</summary>
    public const float ButtonLockTime = 0.5f;

    /// <summary>The officer's texts, by step. The blanks belong to them: the first ends in one, the second has a double.</summary>
    public static readonly string[] Texts =
    {
        "Attention Soldier! This is Indian Army's Starforge on mars mission brief ",
        "You shall be dropped into various sectors by spaceship. Your job  is to secure the sector area by killing hostile enemies.",
        "Let me introduce you to controls. Left Joystick would help you fly, you can not walk due to heavy armour, but only fly.",
        "Push/Swipe and hold right joystick to fire.",
        "This bar indicates enemy wave progress i.e. number of enemies passed.",
        "This bar indicates ammo of current gun.",
        "I would be in touch with you for further instructions. Good luck soldier! Fight Hard!",
    };

    // Steps 2 to 5 point at something: the move joystick, the fire joystick, the wave bar, the ammo counter.
    private const int FirstArrowStep = 2;
    private const int LastArrowStep = 5;

    // The steps that name the controls; the texts above name the joysticks, which only a touch screen shows.
    private const int MoveStep = 2;
    private const int FireStep = 3;

    /// <summary>The move and fire steps' texts with the mouse and the keys.</summary>
    public static readonly (string Move, string Fire) KeysTexts = (
        "Let me introduce you to controls. W A S D or the arrow keys would help you fly, you can not walk due to heavy armour, but only fly.",
        "Click and hold right of the ship to fire.");

    /// <summary>The move and fire steps' texts with a gamepad.</summary>
    public static readonly (string Move, string Fire) PadTexts = (
        "Let me introduce you to controls. The left stick would help you fly, you can not walk due to heavy armour, but only fly.",
        "Aim with the right stick and hold the right trigger to fire.");

    /// <summary>A step's text for the controls in hand: a touch screen, a gamepad, or the mouse and keys.</summary>
    public static string TextOf(int step, InputDevice hand)
    {
        if (step is not (MoveStep or FireStep) || hand == InputDevice.Touch)
        {
            return Texts[step];
        }
        var texts = hand == InputDevice.Gamepad ? PadTexts : KeysTexts;
        return step == MoveStep ? texts.Move : texts.Fire;
    }

    /// <summary>The controls in hand: touch while a touch screen is in use, else the gamepad or the mouse and keys.</summary>
    public static InputDevice Hand => Input.TouchScreenInUse ? InputDevice.Touch
        : Input.ActiveDevice == InputDevice.Gamepad ? InputDevice.Gamepad
        : InputDevice.Keyboard;

    /// <summary>The one live briefing, or null while the scene has none.</summary>
    public static IntroManager? Instance { get; private set; }

    /// <summary>Number of the next step, 0 to 7.</summary>
    public int sequenceCount;

    /// <summary>The officer's text; authored.</summary>
    public required UiText panelText;

    /// <summary>The OK button, bound to <see cref="DoAction"/>; authored.</summary>
    public required UiButton okButton;

    /// <summary>Parent of the four arrows, in the order the steps show them; authored.</summary>
    public required SceneObject arrows;

    /// <summary>Number of arrows shown so far; the one at <see cref="arrowIndex"/> − 1 is the visible one.</summary>
    public int arrowIndex;

    /// <summary>Shows or hides the briefing, and the gameplay buttons with it.</summary>
    public void SetIntroPanel(bool show)
    {
        Owner.SetActive(show);
        NWUIManager.Instance.setGameButtons(show);
    }

    /// <summary>The next step; a tap within half a second of the previous step finds the button locked and is ignored.</summary>
    public void DoAction()
    {
        if (!okButton.Interactable)
        {
            return;
        }
        resetButton();
        if (sequenceCount < Texts.Length)
        {
            panelText.Text = TextOf(sequenceCount, Hand);
            if (sequenceCount >= FirstArrowStep && sequenceCount <= LastArrowStep)
            {
                activateArrow();
            }
            else
            {
                deactivateArrow();
            }
            sequenceCount++;
            return;
        }
        InterLevelManager.Instance!.UnlockedLevels = 11;
        Owner.SetActive(false);
        SectorsManager.Instance.SetCurrentSector(1);
        SectorManager.Instance.SetCurrentDay(1);
        GameManager.Instance.Player.SetActive(false);
    }

    /// <summary>Makes the OK button take taps again; called by name after each step.</summary>
    public void enableButton() => okButton.Interactable = true;

    protected override void OnCreate()
    {
        Instance = this;
        // Active in the scene so that it registers itself; hidden until a briefing is opened.
        Owner.SetActive(false);
    }

    protected override void OnEnable()
    {
        arrowIndex = 0;
        sequenceCount = 0;
        var ui = NWUIManager.Instance;
        ui.setBackGroundPanel(false);
        ui.SetFightingBackground(0);
        ui.SetUIButtons();
        for (var i = 0; i < arrows.ChildCount; i++)
        {
            arrows.GetChild(i).SetActive(false);
        }
        DoAction();
        GameManager.Instance.Player.SetActive(true);
    }

    // A gamepad picked up, or a finger put down, in the middle of a step: the step says the controls now in hand.
    protected override void OnLateUpdate()
    {
        var step = sequenceCount - 1;
        if (step is MoveStep or FireStep)
        {
            var text = TextOf(step, Hand);
            if (panelText.Text != text)
            {
                panelText.Text = text;
            }
        }
    }

    private void resetButton()
    {
        okButton.Interactable = false;
        Invoke(nameof(enableButton), ButtonLockTime);
    }

    private void activateArrow()
    {
        if (arrowIndex > 0)
        {
            arrows.GetChild(arrowIndex - 1).SetActive(false);
        }
        arrows.GetChild(arrowIndex).SetActive(true);
        arrowIndex++;
    }

    private void deactivateArrow()
    {
        if (arrowIndex > 0)
        {
            arrows.GetChild(arrowIndex - 1).SetActive(false);
        }
    }

    /// <summary>Its scene is going: nothing may reach it any more.</summary>
    protected override void OnRemove()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
