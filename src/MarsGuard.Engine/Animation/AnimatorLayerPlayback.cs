namespace MarsGuard.Engine;

/// <summary>Where one layer of one animator is: its state, the time in it, and the bindings of the clips it posed.</summary>
internal sealed class AnimatorLayerPlayback
{
    private readonly ClipBinding?[] bindings;

    public AnimatorLayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        bindings = new ClipBinding?[layer.States.Count];
        State = layer.DefaultState;
        Enter(layer.DefaultState, 0f);
    }

    public AnimatorLayer Layer { get; }

    public AnimatorState State { get; private set; }

    /// <summary>Seconds of clip time since the state was entered at its start (so loops are counted).</summary>
    public double Elapsed { get; set; }

    /// <summary>True until the first step after entering: events exactly at the entry time fire then.</summary>
    public bool EntryPending { get; set; }

    public bool PoseDirty { get; set; }

    /// <summary>Counts entries, so the event loop sees that a handler changed the state under it.</summary>
    public int Generation { get; private set; }

    public double NormalizedTime => Elapsed / State.Clip.Length;

    public void Enter(AnimatorState state, float normalizedTime)
    {
        State = state;
        Elapsed = (double)normalizedTime * state.Clip.Length;
        EntryPending = true;
        PoseDirty = true;
        Generation++;
    }

    public void ApplyPose(SceneObject root)
    {
        var clip = State.Clip;
        if (bindings[State.Index] is null)
        {
            BindAll(root);
        }
        var binding = bindings[State.Index]!;
        double len = clip.Length;
        var t = clip.Loop ? Elapsed % len : Math.Min(Elapsed, len);
        binding.Apply((float)t);
        PoseDirty = false;
    }

    // Every state's clip at the first pose, not each at its own: a creature that lives long first attacks or
    // falls in the middle of a battle, and its frames then stay free of the lookups and their allocations.
    private void BindAll(SceneObject root)
    {
        var states = Layer.States;
        for (var i = 0; i < states.Count; i++)
        {
            bindings[i] ??= ClipBinding.Bind(root, states[i].Clip);
        }
    }
}
