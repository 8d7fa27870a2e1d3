using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// Each backdrop becomes a stack of layers at their own depths under a <see cref="Parallaxing"/>: sky, far
/// hills or mesas, the near ridge, the plain of the battle and rocks in front, so that they slide against each
/// other as the camera moves.
/// </summary>
public static class ParallaxModule
{
    /// <summary>
    /// Share of a frame's target a layer covers, per second: at 60 frames a second a layer covers the whole
    /// of it, so each layer keeps exactly its depth's share of the camera's motion.
    /// </summary>
    public const float Smoothing = 60f;

    public static void Build(SceneObject backdrops)
    {
        for (var i = 0; i < backdrops.ChildCount; i++)
        {
            var backdrop = backdrops.GetChild(i);
            // The single picture gives way to its layers.
            backdrop.GetComponent<SpriteRenderer>()?.RemoveComponent();
            foreach (var layer in ParallaxArt.Layers(i))
            {
                var o = new SceneObject(layer.Name, backdrop);
                o.Transform.LocalPosition = new Vector3(0f, layer.CenterY, layer.Depth);
                o.AddComponent(new SpriteRenderer { Sprite = layer.Sprite, SortingLayer = layer.Layer, OrderInLayer = layer.Order });
            }
            backdrop.AddComponent(new Parallaxing { smoothing = Smoothing });
        }
    }
}
