/*
 * Resolves a clip's curves to scene objects, then writes their values for a given clip time. Bind
 * turns each ClipCurve into a Target in the clip's curve order, and Apply walks that array on each
 * pose, so of two curves on the same property the later one wins. AnimatorLayerPlayback keeps the
 * binding of each state and passes a time already wrapped or clamped to the clip's length.
 */
using System.Numerics;

namespace MarsGuard.Engine;

/// <summary>
/// A clip's curves tied to the objects of one animator's hierarchy. Paths are looked up once, for the clips of
/// all the states of a layer when the animator first poses that layer, so a frame only evaluates curves and
/// writes values.
/// </summary>
internal sealed class ClipBinding
{
    private struct Target
    {
        public Curve Curve;
        public AnimatedProperty Property;
        public Transform Transform;
        /// <summary>
        /// Non-null just for the four colour channels; the default case in Apply relies on that.
        /// </summary>
        public IAnimatableColor? Color;
    }

    private readonly Target[] targets;

    private ClipBinding(Target[] targets)
    {
        this.targets = targets;
    }

    /// <summary>
    /// Throws when a path or colour component is missing, so a clip that does not fit the hierarchy
    /// fails at its layer's first pose, even if its own state is not playing yet.
    /// </summary>
    public static ClipBinding Bind(SceneObject root, AnimationClip clip)
    {
        var curves = clip.CurveArray;
        var targets = new Target[curves.Length];
        for (var i = 0; i < curves.Length; i++)
        {
            var c = curves[i];
            var obj = c.Path.Length == 0 ? root : root.Find(c.Path) ?? throw new InvalidOperationException(
                $"Clip '{clip.Name}' animates '{c.Path}', which '{root.Path}' does not have.");
            IAnimatableColor? color = null;
            if (c.Property is AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA)
            {
                color = obj.GetComponent<IAnimatableColor>() ?? throw new InvalidOperationException(
                    $"Clip '{clip.Name}' animates the colour of '{obj.Path}', which has no {nameof(IAnimatableColor)} component.");
            }
            targets[i] = new Target { Curve = c.Curve, Property = c.Property, Transform = obj.Transform, Color = color };
        }
        return new ClipBinding(targets);
    }

    public void Apply(float time)
    {
        var all = targets;
        for (var i = 0; i < all.Length; i++)
        {
            ref var t = ref all[i];
            // An object can be removed after binding; its curves are skipped and the others still
            // apply.
            if (t.Transform.Owner.IsRemoved)
            {
                continue;
            }
            var v = t.Curve.Evaluate(time);
            var tr = t.Transform;
            switch (t.Property)
            {
                case AnimatedProperty.PositionX:
                    // Replaces one axis of the current position, so X and Y curves combine and Z
                    // is kept.
                    var px = tr.LocalPosition;
                    px.X = v;
                    tr.LocalPosition = px;
                    break;
                case AnimatedProperty.PositionY:
                    var py = tr.LocalPosition;
                    py.Y = v;
                    tr.LocalPosition = py;
                    break;
                case AnimatedProperty.RotationZ:
                    // Sets the whole rotation from degrees about Z, so a tilt about X or Y is
                    // lost.
                    tr.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * MathHelpers.Deg2Rad);
                    break;
                case AnimatedProperty.ScaleX:
                    var sx = tr.LocalScale;
                    sx.X = v;
                    tr.LocalScale = sx;
                    break;
                case AnimatedProperty.ScaleY:
                    var sy = tr.LocalScale;
                    sy.Y = v;
                    tr.LocalScale = sy;
                    break;
                case AnimatedProperty.Active:
                    // A linear curve from 0 to 1 over 2 s switches the object on at 1 s.
                    tr.Owner.SetActive(v >= 0.5f);
                    break;
                default:
                    // A new non-colour property needs its own case above, or it arrives here with
                    // a null Color.
                    ApplyColor(t.Color!, t.Property, v);
                    break;
            }
        }
    }

    private static void ApplyColor(IAnimatableColor target, AnimatedProperty channel, float value)
    {
        // Clamping comes first so that an overshooting curve cannot leave the byte range: 1.2
        // gives 255, 0.2 gives 51.
        var b = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        var c = target.Color;
        target.Color = channel switch
        {
            AnimatedProperty.ColorR => c with { R = b },
            AnimatedProperty.ColorG => c with { G = b },
            AnimatedProperty.ColorB => c with { B = b },
            _ => c with { A = b },
        };
    }
}
