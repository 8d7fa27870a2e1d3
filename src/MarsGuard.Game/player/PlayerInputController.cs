using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>The soldier's controller: made ready for a battle, and frozen in place while it is brought in or withdrawn.</summary>
public sealed class PlayerInputController : Singleton<PlayerInputController>
{
    /// <summary>True while the soldier takes the player's input.</summary>
    public bool enableControls = true;

    /// <summary>Late steps since the last HUD button press, counted up to 2.</summary>
    public int uiButtonCounter;

    /// <summary>A HUD button was pressed: the next two late steps neither aim nor fire.</summary>
    public bool UIButtonClicked
    {
        set
        {
            if (value)
            {
                uiButtonCounter = 0;
            }
        }
    }

    /// <summary>True while the soldier may not move.</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Makes the soldier ready (or not) for a battle.</summary>
    public void LocalResetPlayer(bool v)
    {
        enableControls = v;
    }

    /// <summary>Holds the soldier completely still (true) or lets it move (false).</summary>
    public void Freeze(bool value)
    {
        IsFrozen = value;
        var body = Owner.GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            body.Constraints = value ? RigidbodyConstraints2D.FreezeAll : RigidbodyConstraints2D.None;
        }
    }
}
