namespace MarsGuard.Engine;

/// <summary>
/// A state machine of clips: layers of states with transitions, and bool parameters that the transitions test.
/// Authored content, immutable and shared by every animator that uses it; build one with
/// <see cref="AnimatorControllerBuilder"/>.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The name of layer 0.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly AnimatorLayer[] layers;
    private readonly AnimatorParameter[] parameters;
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    internal AnimatorController(string name, AnimatorLayer[] layers, AnimatorParameter[] parameters)
    {
        Name = name;
        this.layers = layers;
        this.parameters = parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            parameterIndex[parameters[i].Name] = i;
        }
    }

    /// <summary>The controller's name, used in messages.</summary>
    public string Name { get; }

    /// <summary>The layers; layer 0 is the base layer.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The bool parameters in authored order.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    internal AnimatorLayer[] LayerArray => layers;

    /// <summary>The index of a parameter by name, or -1.</summary>
    public int ParameterIndex(string name) => parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>A state of a layer by short or full name, or null (also for a full name of another layer).</summary>
    public AnimatorState? FindState(string name, int layer = 0) =>
        (uint)layer < (uint)layers.Length ? layers[layer].FindState(name) : null;
}
