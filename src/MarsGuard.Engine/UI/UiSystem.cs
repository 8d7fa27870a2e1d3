using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// Routes the world's touches to widgets, once per frame after input is read and before the game's steps.
/// A finger that goes down is hit-tested front to back over the active raycast targets (later canvases first,
/// children before parents, later siblings before earlier ones); the object hit, or the nearest ancestor that
/// handles it, hears the pointer down, and keeps hearing drags and the pointer up of that finger wherever it goes.
/// A button clicks when the finger goes down and comes up on it while it is interactable.
/// Each press has one owner from the frame it began until it is released (<see cref="OwnerOf"/>): the widget it
/// began on, or the field when it began on no widget (or on a <see cref="UiFieldArea"/>). The touches stay in the
/// input state untouched; game code that acts on the world asks for the owner and leaves the widgets' presses alone,
/// even after the widget has gone or the finger has slid off it.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private enum Notification
    {
        Down,
        Drag,
        Up,
    }

    private sealed class Press
    {
        public int FingerId;
        public SceneObject? Target;
        public UiButton? Button;
        public Vector2 PressPosition;
        public Vector2 Position;
        public PressOwner Owner;
        public bool Seen;
    }

    private static readonly Comparison<UiCanvas> ByDrawOrder = (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    private readonly World world;
    private readonly List<UiCanvas> canvases = new();
    private readonly List<Press> presses = new();
    private readonly Stack<Press> sparePresses = new();
    private bool canvasOrderDirty;
    private long canvasSequence;
    private UiButton? hovered;
    private PressOwner mouseOwner;

    /// <summary>A system for a world; use <see cref="For"/> to share the world's one.</summary>
    public UiSystem(World world)
    {
        this.world = world;
        Navigator = new UiNavigator(world, this);
    }

    /// <summary>The keyboard and gamepad focus over this world's buttons.</summary>
    public UiNavigator Navigator { get; }

    /// <summary>The world's UI system, added on first use.</summary>
    public static UiSystem For(World world) => world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem(world));

    /// <summary>The enabled canvases in draw order (back to front). Walk it by index.</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            if (canvasOrderDirty)
            {
                canvases.Sort(ByDrawOrder);
                canvasOrderDirty = false;
            }
            return canvases;
        }
    }

    /// <summary>What the press of a finger belongs to: <see cref="PressOwner.None"/> when that finger is not down.</summary>
    public PressOwner OwnerOf(int fingerId) => Find(fingerId)?.Owner ?? PressOwner.None;

    /// <summary>True while the finger is down on a press that began on the field.</summary>
    public bool IsFieldPress(int fingerId) => OwnerOf(fingerId) == PressOwner.Field;

    /// <summary>What the held left mouse button's press belongs to, decided where it went down.</summary>
    public PressOwner MouseOwner => mouseOwner;

    /// <summary>True when a press beginning at a canvas point would belong to the field.</summary>
    public bool IsFieldAt(Vector2 screenPosition) => Classify(HitTest(screenPosition)) == PressOwner.Field;

    /// <summary>True while a press that began on the widget (or inside it) is down, wherever the finger is now.</summary>
    public bool IsPressed(SceneObject widget)
    {
        foreach (var p in presses)
        {
            for (var o = p.Target; o is not null; o = o.Parent)
            {
                if (o == widget)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>True while the finger is down on a widget that catches the pointer.</summary>
    public bool IsPointerOverWidget(int fingerId)
    {
        var input = world.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == fingerId)
            {
                return HitTest(t.Position) is not null;
            }
        }
        return false;
    }

    /// <summary>True when a canvas point lies on a widget that catches the pointer.</summary>
    public bool IsPointerOverWidget(Vector2 screenPosition) => HitTest(screenPosition) is not null;

    /// <summary>The topmost active raycast target at a canvas point, or null.</summary>
    public SceneObject? HitTest(Vector2 screenPosition)
    {
        var list = Canvases;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var canvas = list[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            var o = canvas.Owner;
            var hit = HitChildren(o, UiLayout.Screen, screenPosition);
            if (hit is not null)
            {
                return hit;
            }
            if (IsRaycastTarget(o) && UiLayout.Screen.Canvas.Contains(screenPosition))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>The button a press at a canvas point would reach (interactable or not), or null.</summary>
    public UiButton? ButtonAt(Vector2 screenPosition)
    {
        var hit = HitTest(screenPosition);
        return hit is null ? null : ButtonOf(hit);
    }

    /// <summary>Appends the active, interactable buttons of every canvas, in draw order (for scripts and tests).</summary>
    public void FindButtons(List<UiButton> results)
    {
        var list = Canvases;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled)
            {
                CollectButtons(list[i].Owner, results);
            }
        }
    }

    /// <summary>
    /// The topmost active, interactable button whose label reads the text (case and surrounding blanks ignored),
    /// or failing that whose object has that name; null if none.
    /// </summary>
    public UiButton? FindButton(string labelOrName)
    {
        var found = new List<UiButton>();
        FindButtons(found);
        var wanted = labelOrName.Trim();
        for (var i = found.Count - 1; i >= 0; i--)
        {
            var label = found[i].Label;
            if (label is not null && label.Owner.ActiveInHierarchy &&
                string.Equals(label.Text.Trim(), wanted, StringComparison.OrdinalIgnoreCase))
            {
                return found[i];
            }
        }
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (string.Equals(found[i].Owner.Name, wanted, StringComparison.OrdinalIgnoreCase))
            {
                return found[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Presses and releases at the centre of the button's rectangle the way a player would: a touch (and, for
    /// finger 0, the left mouse button that stands in for it) is queued on the world's input, going down next
    /// frame and up the frame after. False, with nothing queued, when a press there would not reach the button
    /// (it is covered, hidden or not interactable).
    /// </summary>
    public bool ClickByRoute(UiButton button)
    {
        var rect = button.Owner.GetComponent<UiRect>()
            ?? throw new InvalidOperationException($"Button '{button.Owner.Path}' has no UiRect to press.");
        var centre = rect.Rect.Center;
        if (!button.Interactable || !button.IsActiveAndEnabled || ButtonAt(centre) != button)
        {
            return false;
        }
        var finger = FreeFingerId();
        var input = world.Input;
        if (finger == 0)
        {
            input.SetMousePosition(centre);
            input.QueueMouseButton(MouseButton.Left, true);
            input.QueueMouseButton(MouseButton.Left, false);
        }
        input.QueueTouch(finger, centre, TouchPhase.Began);
        input.QueueTouch(finger, centre, TouchPhase.Ended);
        return true;
    }

    /// <inheritdoc />
    public void EarlyUpdate()
    {
        var input = world.Input;
        UpdateHover(input.MousePosition);
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            mouseOwner = Classify(HitTest(input.MousePosition));
        }
        else if (!input.GetMouseButton(MouseButton.Left))
        {
            mouseOwner = PressOwner.None;
        }
        foreach (var p in presses)
        {
            p.Seen = false;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var press = Find(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (press is not null)
                    {
                        Release(press, t.Position, click: false);
                    }
                    Begin(t.FingerId, t.Position).Seen = true;
                    break;
                case TouchPhase.Moved:
                    if (press is not null)
                    {
                        press.Seen = true;
                        Drag(press, t.Position);
                    }
                    break;
                case TouchPhase.Stationary:
                    if (press is not null)
                    {
                        press.Seen = true;
                    }
                    break;
                default:
                    if (press is not null)
                    {
                        Release(press, t.Position, click: t.Phase == TouchPhase.Ended);
                    }
                    break;
            }
        }
        // A finger that vanished without lifting (the input was reset) must not stay pressed for ever.
        for (var i = presses.Count - 1; i >= 0; i--)
        {
            if (!presses[i].Seen)
            {
                Release(presses[i], presses[i].Position, click: false);
            }
        }
        Navigator.EarlyUpdate();
    }

    /// <inheritdoc />
    public void LateUpdate(float deltaTime) => Navigator.LateUpdate();

    /// <inheritdoc />
    public void ComponentRemoved(Component component)
    {
        switch (component)
        {
            case UiCanvas canvas:
                RemoveCanvas(canvas);
                break;
            case UiButton button:
                if (hovered == button)
                {
                    hovered = null;
                }
                Navigator.Forget(button);
                foreach (var p in presses)
                {
                    if (p.Button == button)
                    {
                        p.Button = null;
                    }
                }
                break;
        }
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.Sequence = canvasSequence++;
            canvases.Add(canvas);
            canvasOrderDirty = true;
        }
    }

    internal void RemoveCanvas(UiCanvas canvas) => canvases.Remove(canvas);

    internal void MarkCanvasOrderDirty() => canvasOrderDirty = true;

    private Press Begin(int fingerId, Vector2 position)
    {
        var press = sparePresses.Count > 0 ? sparePresses.Pop() : new Press();
        press.FingerId = fingerId;
        press.PressPosition = position;
        press.Position = position;
        press.Target = HitTest(position);
        press.Owner = Classify(press.Target);
        var button = press.Target is null ? null : ButtonOf(press.Target);
        press.Button = button is not null && button.Interactable ? button : null;
        presses.Add(press);
        press.Button?.SetPressed(true);
        if (press.Target is not null)
        {
            Send(press.Target, Notification.Down, new PointerEvent(fingerId, position, position, Vector2.Zero));
        }
        return press;
    }

    private void Drag(Press press, Vector2 position)
    {
        var delta = position - press.Position;
        press.Position = position;
        if (press.Target is not null && delta != Vector2.Zero)
        {
            Send(press.Target, Notification.Drag, new PointerEvent(press.FingerId, position, press.PressPosition, delta));
        }
    }

    private void Release(Press press, Vector2 position, bool click)
    {
        var delta = position - press.Position;
        press.Position = position;
        presses.Remove(press);
        if (press.Target is not null)
        {
            Send(press.Target, Notification.Up, new PointerEvent(press.FingerId, position, press.PressPosition, delta));
        }
        var button = press.Button;
        if (button is not null)
        {
            button.SetPressed(false);
            if (click && ButtonAt(position) == button)
            {
                button.Click();
            }
        }
        press.Target = null;
        press.Button = null;
        press.Owner = PressOwner.None;
        sparePresses.Push(press);
    }

    private Press? Find(int fingerId)
    {
        foreach (var p in presses)
        {
            if (p.FingerId == fingerId)
            {
                return p;
            }
        }
        return null;
    }

    private int FreeFingerId()
    {
        var input = world.Input;
        for (var id = 0; ; id++)
        {
            var used = Find(id) is not null;
            for (var i = 0; i < input.TouchCount && !used; i++)
            {
                used = input.GetTouch(i).FingerId == id;
            }
            if (!used)
            {
                return id;
            }
        }
    }

    private void UpdateHover(Vector2 mouse)
    {
        var now = ButtonAt(mouse);
        if (now == hovered)
        {
            return;
        }
        hovered?.SetHovered(false);
        hovered = now;
        hovered?.SetHovered(true);
    }

    // The first object from the hit up that handles the notification hears it, through every such component on it.
    private static void Send(SceneObject from, Notification kind, in PointerEvent e)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var handled = false;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }
                switch (kind)
                {
                    case Notification.Down when c is IPointerDownHandler down:
                        down.OnPointerDown(e);
                        handled = true;
                        break;
                    case Notification.Drag when c is IDragHandler drag:
                        drag.OnDrag(e);
                        handled = true;
                        break;
                    case Notification.Up when c is IPointerUpHandler up:
                        up.OnPointerUp(e);
                        handled = true;
                        break;
                }
            }
            if (handled || o.GetComponent<UiCanvas>() is not null)
            {
                return;
            }
        }
    }

    private static PressOwner Classify(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var area = o.GetComponent<UiFieldArea>();
            if (area is not null && area.IsActiveAndEnabled)
            {
                return PressOwner.Field;
            }
            if (o.GetComponent<UiCanvas>() is not null)
            {
                break;
            }
        }
        return hit is null ? PressOwner.Field : PressOwner.Widget;
    }

    private static UiButton? ButtonOf(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var button = o.GetComponent<UiButton>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button;
            }
            if (o.GetComponent<UiCanvas>() is not null)
            {
                return null;
            }
        }
        return null;
    }

    private static SceneObject? HitChildren(SceneObject parent, in UiLayout layout, Vector2 point)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitNode(parent.GetChild(i), layout, point);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static SceneObject? HitNode(SceneObject o, in UiLayout parentLayout, Vector2 point)
    {
        // A nested canvas is hit in its own turn, by its sort order.
        if (!o.ActiveInHierarchy || o.GetComponent<UiCanvas>() is not null)
        {
            return null;
        }
        var rect = o.GetComponent<UiRect>();
        var layout = rect is null ? parentLayout : rect.Resolve(parentLayout);
        var hit = HitChildren(o, layout, point);
        if (hit is not null)
        {
            return hit;
        }
        return IsRaycastTarget(o) && layout.Canvas.Contains(point) ? o : null;
    }

    private static bool IsRaycastTarget(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic g && g.RaycastTarget && g.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private static void CollectButtons(SceneObject o, List<UiButton> results)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }
        var button = o.GetComponent<UiButton>();
        if (button is not null && button.IsActiveAndEnabled && button.Interactable)
        {
            results.Add(button);
        }
        for (var i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.GetComponent<UiCanvas>() is null)
            {
                CollectButtons(child, results);
            }
        }
    }
}
