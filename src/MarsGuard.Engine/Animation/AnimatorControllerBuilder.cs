namespace MarsGuard.Engine;

/// <summary>
/// Writes an <see cref="AnimatorController"/> in content code. States and transitions go into the layer opened
/// last (the base layer until <see cref="Layer"/> is called); names are checked when it is built, so a typo
/// fails at build time with a message that names the controller.
/// </summary>
/// <example><code>
/// var creature = new AnimatorControllerBuilder("walker")
///     .Bool("move", true).Bool("die")
///     .State("move", walk).State("attack", bite).State("death", fall)
///     .Transition("move", "attack", AnimatorCondition.IsFalse("move"))
///     .TransitionFromAny("death", AnimatorCondition.IsTrue("die"))
///     .Build();
/// </code></example>
public sealed class AnimatorControllerBuilder
{
    private sealed record StateDraft(string Name, AnimationClip Clip, float Speed);

    private sealed record TransitionDraft(string? From, string To, AnimatorCondition[] Conditions, float? ExitTime, bool CanTransitionToSelf);

    private sealed class LayerDraft(string name)
    {
        public string Name { get; } = name;
        public List<StateDraft> States { get; } = new();
        public List<TransitionDraft> Transitions { get; } = new();
        public string? DefaultState { get; set; }
    }

    private readonly string name;
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<LayerDraft> layers = new();

    /// <summary>Starts a controller of a name used in messages.</summary>
    public AnimatorControllerBuilder(string name)
    {
        this.name = name;
    }

    /// <summary>Adds a bool parameter with the value animators start with.</summary>
    public AnimatorControllerBuilder Bool(string parameter, bool defaultValue = false)
    {
        foreach (var p in parameters)
        {
            if (p.Name == parameter)
            {
                throw new InvalidOperationException($"Controller '{name}' already has a parameter '{parameter}'.");
            }
        }
        parameters.Add(new AnimatorParameter(parameter, defaultValue));
        return this;
    }

    /// <summary>Opens a new layer; the first one opened without this call is the base layer.</summary>
    public AnimatorControllerBuilder Layer(string layerName)
    {
        if (layers.Count == 0 && layerName != AnimatorController.BaseLayerName)
        {
            layers.Add(new LayerDraft(AnimatorController.BaseLayerName));
        }
        foreach (var l in layers)
        {
            if (l.Name == layerName)
            {
                throw new InvalidOperationException($"Controller '{name}' already has a layer '{layerName}'.");
            }
        }
        layers.Add(new LayerDraft(layerName));
        return this;
    }

    /// <summary>Adds a state to the current layer; the layer's first state is its default unless one is named.</summary>
    public AnimatorControllerBuilder State(string stateName, AnimationClip clip, float speed = 1f)
    {
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), $"State '{stateName}' of controller '{name}' needs a speed of 0 or more.");
        }
        var layer = CurrentLayer();
        foreach (var s in layer.States)
        {
            if (s.Name == stateName)
            {
                throw new InvalidOperationException($"Layer '{layer.Name}' of controller '{name}' already has a state '{stateName}'.");
            }
        }
        layer.States.Add(new StateDraft(stateName, clip ?? throw new ArgumentNullException(nameof(clip)), speed));
        return this;
    }

    /// <summary>Names the state the current layer starts in.</summary>
    public AnimatorControllerBuilder DefaultState(string stateName)
    {
        CurrentLayer().DefaultState = stateName;
        return this;
    }

    /// <summary>A transition taken as soon as all conditions hold (at once with none).</summary>
    public AnimatorControllerBuilder Transition(string from, string to, params AnimatorCondition[] conditions)
    {
        CurrentLayer().Transitions.Add(new TransitionDraft(from, to, conditions, null, false));
        return this;
    }

    /// <summary>A transition taken once the state's normalised time reached the exit time and all conditions hold.</summary>
    public AnimatorControllerBuilder TransitionAfter(string from, string to, float exitTime, params AnimatorCondition[] conditions)
    {
        if (!float.IsFinite(exitTime) || exitTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(exitTime), $"Transition {from} -> {to} of controller '{name}' needs an exit time of 0 or more.");
        }
        CurrentLayer().Transitions.Add(new TransitionDraft(from, to, conditions, exitTime, false));
        return this;
    }

    /// <summary>A transition out of whatever state plays, except its own target unless <paramref name="canTransitionToSelf"/>.</summary>
    public AnimatorControllerBuilder TransitionFromAny(string to, AnimatorCondition[] conditions, bool canTransitionToSelf)
    {
        CurrentLayer().Transitions.Add(new TransitionDraft(null, to, conditions, null, canTransitionToSelf));
        return this;
    }

    /// <summary>A transition out of whatever state plays (but not a restart of its own target) when all conditions hold.</summary>
    public AnimatorControllerBuilder TransitionFromAny(string to, params AnimatorCondition[] conditions) =>
        TransitionFromAny(to, conditions, canTransitionToSelf: false);

    /// <summary>Checks every name and makes the controller.</summary>
    public AnimatorController Build()
    {
        if (layers.Count == 0 || layers[0].States.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{name}' has no state in its base layer.");
        }
        var paramArray = parameters.ToArray();
        var built = new AnimatorLayer[layers.Count];
        for (var li = 0; li < layers.Count; li++)
        {
            built[li] = BuildLayer(layers[li], li, paramArray);
        }
        return new AnimatorController(name, built, paramArray);
    }

    private AnimatorLayer BuildLayer(LayerDraft draft, int index, AnimatorParameter[] paramArray)
    {
        if (draft.States.Count == 0)
        {
            throw new InvalidOperationException($"Layer '{draft.Name}' of controller '{name}' has no state.");
        }
        var states = new AnimatorState[draft.States.Count];
        for (var i = 0; i < states.Length; i++)
        {
            var s = draft.States[i];
            states[i] = new AnimatorState(s.Name, draft.Name, index, i, s.Clip, s.Speed);
        }
        var defaultState = draft.DefaultState is null ? states[0] : Find(draft, states, draft.DefaultState);

        var outgoing = new List<AnimatorTransition>[states.Length];
        var fromAny = new List<AnimatorTransition>();
        foreach (var t in draft.Transitions)
        {
            var from = t.From is null ? null : Find(draft, states, t.From);
            var to = Find(draft, states, t.To);
            var indices = new int[t.Conditions.Length];
            for (var c = 0; c < indices.Length; c++)
            {
                indices[c] = IndexOf(paramArray, t.Conditions[c].Parameter);
                if (indices[c] < 0)
                {
                    throw new InvalidOperationException(
                        $"Transition {t.From ?? "Any State"} -> {t.To} of controller '{name}' tests '{t.Conditions[c].Parameter}', which is no parameter.");
                }
            }
            var transition = new AnimatorTransition(from, to, t.Conditions, indices, t.ExitTime, t.CanTransitionToSelf);
            if (from is null)
            {
                fromAny.Add(transition);
            }
            else
            {
                (outgoing[from.Index] ??= new List<AnimatorTransition>()).Add(transition);
            }
        }
        for (var i = 0; i < states.Length; i++)
        {
            if (outgoing[i] is { } list)
            {
                states[i].TransitionArray = list.ToArray();
            }
        }
        return new AnimatorLayer(draft.Name, index, states, defaultState, fromAny.ToArray());
    }

    private static int IndexOf(AnimatorParameter[] all, string parameter)
    {
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].Name == parameter)
            {
                return i;
            }
        }
        return -1;
    }

    private AnimatorState Find(LayerDraft draft, AnimatorState[] states, string stateName)
    {
        foreach (var s in states)
        {
            if (s.Name == stateName || s.FullName == stateName)
            {
                return s;
            }
        }
        throw new InvalidOperationException($"Layer '{draft.Name}' of controller '{name}' has no state '{stateName}'.");
    }

    private LayerDraft CurrentLayer()
    {
        if (layers.Count == 0)
        {
            layers.Add(new LayerDraft(AnimatorController.BaseLayerName));
        }
        return layers[^1];
    }
}
