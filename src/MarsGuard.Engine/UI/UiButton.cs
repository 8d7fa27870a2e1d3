namespace MarsGuard.Engine;

/// <summary>
/// A pressable widget: a press that goes down and comes up on it while it is <see cref="Interactable"/> calls
/// the <see cref="OnClick"/> handlers in order. It tints its target image by state so it looks pressable,
/// pressed and disabled. A button that is not interactable still catches the pointer through its image;
/// it just does not click.
/// </summary>
public sealed class UiButton : Component
{
    private bool interactable = true;
    private UiGraphic? target;
    private UiText? label;
    private int pressCount;
    private bool hovered;
    private bool focused;

    /// <summary>The handlers called on a click.</summary>
    public ClickEvent OnClick { get; private set; } = new();

    /// <summary>Whether the button can be clicked; when false it shows its disabled tint.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshTint();
        }
    }

    /// <summary>The graphic the state tint goes on: the image on the button's own object unless set otherwise.</summary>
    public UiGraphic? TargetGraphic
    {
        get => target ??= Owner?.GetComponent<UiImage>();
        set
        {
            if (target is not null && target != value)
            {
                target.Tint = Color.White;
            }
            target = value;
            RefreshTint();
        }
    }

    /// <summary>The first text label on the button or under it, for finding the button by its words.</summary>
    public UiText? Label
    {
        get => label ??= Owner?.GetComponentInChildren<UiText>(includeInactive: true);
        set => label = value;
    }

    /// <summary>Whether the keyboard and gamepad focus can land on it (false for controls with keys of their own).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The screen's default focus is the focusable button with the highest priority (0 unless set).</summary>
    public int FocusPriority { get; set; }

    /// <summary>Back (Escape, the gamepad's east button) clicks it when it is the topmost such button that can hold the focus.</summary>
    public bool IsCancel { get; set; }

    /// <summary>True while it holds the keyboard and gamepad focus (shown or not).</summary>
    public bool HasFocus => focused;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the mouse is over the button.</summary>
    public Color HighlightedColor { get; set; } = new(235, 235, 235);

    /// <summary>Tint while a finger holds the button down.</summary>
    public Color PressedColor { get; set; } = new(185, 185, 185);

    /// <summary>Tint while the button is not interactable.</summary>
    public Color DisabledColor { get; set; } = new(150, 150, 150, 160);

    /// <summary>What the button shows now.</summary>
    public ButtonState State =>
        !interactable ? ButtonState.Disabled
        : pressCount > 0 ? ButtonState.Pressed
        : hovered || focused ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>Calls the click handlers as a click would (scripts and tests; players click through the pointer).</summary>
    public void Click()
    {
        if (interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    internal void SetPressed(bool down)
    {
        pressCount = Math.Max(0, pressCount + (down ? 1 : -1));
        RefreshTint();
    }

    internal void SetFocused(bool value)
    {
        focused = value;
        RefreshTint();
    }

    internal void SetHovered(bool value)
    {
        hovered = value;
        RefreshTint();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RefreshTint();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        hovered = false;
        focused = false;
        pressCount = 0;
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component source)
    {
        var from = (UiButton)source;
        OnClick = from.OnClick.CopyFor(from.Owner, Owner);
        pressCount = 0;
        hovered = false;
        focused = false;
    }

    private void RefreshTint()
    {
        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }
        graphic.Tint = State switch
        {
            ButtonState.Disabled => DisabledColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }
}
