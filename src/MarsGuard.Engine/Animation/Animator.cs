namespace MarsGuard.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs one state's clip, whose curves pose
/// the object and its parts and whose events call game code. Animators step in the frame after every component's
/// <see cref="Component.OnUpdate"/> (parameters set in this frame's physics and frame steps already count) and
/// before delayed calls, sequences and late steps (which see this frame's pose).
/// </summary>
/// <remarks>
/// Time advances by scaled game time × <see cref="Speed"/> × the state's speed, so a paused game and a
/// speed of 0 both freeze the clip, its events and its transitions. An event fires once each time playback
/// passes its time, even when a long frame skips over it. When an animator is enabled again after being
/// disabled, its layers and parameters start over from the controller's defaults, so a pooled object plays from
/// its beginning each time it comes back.
/// </remarks>
public sealed class Animator : Component
{
    private enum EventOutcome
    {
        Continue,
        StateChanged,
        Stopped,
    }

    private AnimatorController? controller;
    private float speed = 1f;
    private AnimatorLayerPlayback[]? layers;
    private bool[]? parameters;
    private bool wasDisabled;

    /// <summary>The state machine played; shared content. Setting it starts every layer over in its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            layers = null;
            parameters = null;
        }
    }

    /// <summary>Playback speed of every layer; 0 stands the animation and its events still.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Animator on '{Owner?.Path}': the speed cannot be negative.");
            }
            speed = value;
        }
    }

    /// <summary>
    /// Plays on real time rather than game time: on through a pause or a stopped game (a notice shown over a game
    /// held still). Events fire on the same time.
    /// </summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int LayerCount => controller?.Layers.Count ?? 0;

    /// <summary>
    /// Enters a state, by short ("move") or full name ("Base Layer.move"), at a normalised time of its clip
    /// (0 = start, 0.5 = half way). Events before that time do not fire; one exactly at it does, at the next step.
    /// Negative or non-finite times start at the beginning. An unknown state is a content error and throws.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var playback = Layer(layer);
        var state = playback.Layer.FindState(stateName) ?? throw new InvalidOperationException(
            $"Animator on '{Owner.Path}' (controller '{controller!.Name}') has no state '{stateName}' in layer '{playback.Layer.Name}'.");
        playback.Enter(state, Clean(normalizedTime));
    }

    /// <summary>Enters the layer's current state again at a normalised time, the start by default (a gun's recoil on every shot).</summary>
    public void Replay(int layer = 0, float normalizedTime = 0f)
    {
        var playback = Layer(layer);
        playback.Enter(playback.State, Clean(normalizedTime));
    }

    /// <summary>Sets a bool parameter; transitions see it at the animator's next step. An unknown name throws.</summary>
    public void SetBool(string parameter, bool value)
    {
        var values = Parameters();
        values[IndexOf(parameter)] = value;
    }

    /// <summary>The value of a bool parameter. An unknown name throws.</summary>
    public bool GetBool(string parameter)
    {
        var values = Parameters();
        return values[IndexOf(parameter)];
    }

    /// <summary>The state a layer is in.</summary>
    public AnimatorState CurrentState(int layer = 0) => Layer(layer).State;

    /// <summary>The short name of the state a layer is in.</summary>
    public string CurrentStateName(int layer = 0) => Layer(layer).State.Name;

    /// <summary>True when the layer is in the state named by short or full name; an unknown name throws.</summary>
    public bool IsInState(string stateName, int layer = 0)
    {
        var playback = Layer(layer);
        var state = playback.Layer.FindState(stateName) ?? throw new InvalidOperationException(
            $"Animator on '{Owner.Path}' (controller '{controller!.Name}') has no state '{stateName}' in layer '{playback.Layer.Name}'.");
        return playback.State == state;
    }

    /// <summary>
    /// How far the layer is through its state, in passes of the clip: 0.5 half way through the first pass, 2.25 a
    /// quarter into the third loop. A clip that does not loop holds its last frame while this keeps growing past 1.
    /// </summary>
    public float NormalizedTime(int layer = 0) => (float)Layer(layer).NormalizedTime;

    /// <summary>Seconds one pass of the layer's current state takes at a speed of 1 (its clip's length over the state's speed).</summary>
    public float StateLength(int layer = 0)
    {
        var state = Layer(layer).State;
        return state.Speed > 0f ? state.Clip.Length / state.Speed : float.PositiveInfinity;
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        var world = World!;
        (world.GetSystem<AnimatorSystem>() ?? world.AddSystem(new AnimatorSystem())).Add(this);
        if (controller is not null)
        {
            EnsurePlayback();
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (wasDisabled && layers is not null)
        {
            StartOver();
        }
        wasDisabled = false;
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => wasDisabled = true;

    /// <inheritdoc />
    protected internal override void OnCopied(Component source)
    {
        // The copy shares the controller and its clips, but plays from the defaults with bindings of its own parts.
        layers = null;
        parameters = null;
        wasDisabled = false;
    }

    /// <summary>One frame of playback; called by <see cref="AnimatorSystem"/> with the scaled (or unscaled) frame time.</summary>
    internal void Advance(float deltaTime)
    {
        if (controller is null)
        {
            return;
        }
        var all = EnsurePlayback();
        var step = (double)deltaTime * speed;
        for (var i = 0; i < all.Length; i++)
        {
            var layer = all[i];
            if (step > 0)
            {
                CheckTransitions(layer);
                var from = layer.Elapsed;
                var to = from + step * layer.State.Speed;
                var inclusive = layer.EntryPending;
                layer.Elapsed = to;
                layer.EntryPending = false;
                layer.PoseDirty = true;
                if (FireEvents(layer, from, to, inclusive) == EventOutcome.Stopped)
                {
                    return;
                }
            }
            if (layer.PoseDirty)
            {
                layer.ApplyPose(Owner);
            }
        }
    }

    private void CheckTransitions(AnimatorLayerPlayback layer)
    {
        // One transition per layer and frame: a chain of instant transitions cannot spin within a frame.
        var values = parameters!;
        var nt = layer.NormalizedTime;
        foreach (var t in layer.Layer.AnyStateTransitionArray)
        {
            if (t.Holds(values, layer.State, nt))
            {
                layer.Enter(t.To, 0f);
                return;
            }
        }
        foreach (var t in layer.State.TransitionArray)
        {
            if (t.Holds(values, layer.State, nt))
            {
                layer.Enter(t.To, 0f);
                return;
            }
        }
    }

    private EventOutcome FireEvents(AnimatorLayerPlayback layer, double from, double to, bool inclusive)
    {
        var clip = layer.State.Clip;
        var events = clip.EventArray;
        if (events.Length == 0)
        {
            return EventOutcome.Continue;
        }
        double length = clip.Length;
        if (!clip.Loop)
        {
            return from > length ? EventOutcome.Continue : FirePass(layer, clip, 0, from, to, inclusive);
        }
        var firstPass = (long)Math.Floor(from / length);
        var lastPass = (long)Math.Floor(to / length);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var outcome = FirePass(layer, clip, pass * length, from, to, inclusive);
            if (outcome != EventOutcome.Continue)
            {
                return outcome;
            }
        }
        return EventOutcome.Continue;
    }

    // Fires the events of one pass that fall in the window (from, to], or [from, to] right after entering a state.
    private EventOutcome FirePass(AnimatorLayerPlayback layer, AnimationClip clip, double passStart, double from, double to, bool inclusive)
    {
        var events = clip.EventArray;
        var generation = layer.Generation;
        var playing = layers;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            var at = passStart + e.Time;
            if (at < from || (at == from && !inclusive))
            {
                continue;
            }
            if (at > to)
            {
                break;
            }
            e.Call(new AnimationEventContext(this, clip, e));
            // The handler may have played a state, swapped the controller, hidden or removed the object.
            if (layers != playing || !IsActiveAndEnabled || Owner.IsRemovalPending)
            {
                return EventOutcome.Stopped;
            }
            if (layer.Generation != generation)
            {
                return EventOutcome.StateChanged;
            }
        }
        return EventOutcome.Continue;
    }

    private void StartOver()
    {
        var c = controller!;
        for (var i = 0; i < layers!.Length; i++)
        {
            layers[i].Enter(c.LayerArray[i].DefaultState, 0f);
        }
        for (var i = 0; i < parameters!.Length; i++)
        {
            parameters[i] = c.Parameters[i].DefaultValue;
        }
    }

    private AnimatorLayerPlayback[] EnsurePlayback()
    {
        if (layers is not null)
        {
            return layers;
        }
        var c = controller ?? throw new InvalidOperationException($"Animator on '{Owner?.Path}' has no controller.");
        var made = new AnimatorLayerPlayback[c.LayerArray.Length];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = new AnimatorLayerPlayback(c.LayerArray[i]);
        }
        var values = new bool[c.Parameters.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = c.Parameters[i].DefaultValue;
        }
        parameters = values;
        layers = made;
        return made;
    }

    private AnimatorLayerPlayback Layer(int layer)
    {
        var all = EnsurePlayback();
        if ((uint)layer >= (uint)all.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), $"Animator on '{Owner.Path}' (controller '{controller!.Name}') has no layer {layer}.");
        }
        return all[layer];
    }

    private bool[] Parameters()
    {
        EnsurePlayback();
        return parameters!;
    }

    private int IndexOf(string parameter)
    {
        var index = controller!.ParameterIndex(parameter);
        if (index < 0)
        {
            throw new InvalidOperationException($"Animator on '{Owner.Path}' (controller '{controller.Name}') has no parameter '{parameter}'.");
        }
        return index;
    }

    private static float Clean(float normalizedTime) =>
        float.IsFinite(normalizedTime) && normalizedTime > 0f ? normalizedTime : 0f;
}
