namespace MarsGuard.Engine;

/// <summary>
/// The handlers a button calls when clicked, in the order they were added. A handler takes no argument,
/// or an integer bound when it is added (a day button bound to its day number).
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Entry> entries = new();

    private readonly record struct Entry(Action? Plain, Action<int>? WithArgument, int Argument);

    /// <summary>Number of handlers.</summary>
    public int Count => entries.Count;

    /// <summary>Adds a handler without argument.</summary>
    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        entries.Add(new Entry(handler, null, 0));
    }

    /// <summary>Adds a handler called with a bound argument.</summary>
    public void Add(Action<int> handler, int argument)
    {
        ArgumentNullException.ThrowIfNull(handler);
        entries.Add(new Entry(null, handler, argument));
    }

    /// <summary>Removes the last added entry of a handler; false if it was not there.</summary>
    public bool Remove(Action handler)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Plain == handler)
            {
                entries.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>Removes the last added entry of a handler with that argument; false if it was not there.</summary>
    public bool Remove(Action<int> handler, int argument)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].WithArgument == handler && entries[i].Argument == argument)
            {
                entries.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>Removes every handler.</summary>
    public void Clear() => entries.Clear();

    /// <summary>Calls the handlers in order. Handlers added meanwhile wait for the next click.</summary>
    public void Invoke()
    {
        var count = entries.Count;
        for (var i = 0; i < count && i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Plain is not null)
            {
                e.Plain();
            }
            else
            {
                e.WithArgument!(e.Argument);
            }
        }
    }

    // A copy for a button copied from a template: handlers bound to components inside the copied hierarchy
    // are bound to the matching components of the copy, the way authored references are.
    internal ClickEvent CopyFor(SceneObject sourceAnchor, SceneObject copyAnchor)
    {
        var copy = new ClickEvent();
        foreach (var e in entries)
        {
            copy.entries.Add(new Entry(
                e.Plain is null ? null : TemplateDelegates.Rebind(e.Plain, sourceAnchor, copyAnchor),
                e.WithArgument is null ? null : TemplateDelegates.Rebind(e.WithArgument, sourceAnchor, copyAnchor),
                e.Argument));
        }
        return copy;
    }
}
