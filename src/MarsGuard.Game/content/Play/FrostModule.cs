using MarsGuard.Engine;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>The frost field's voice: the icy burst where an ice round shatters also crackles.</summary>
public static class FrostModule
{
    public static void Build(PlaySceneRefs refs)
    {
        foreach (var pool in refs.Pools.pools)
        {
            if (pool.tag == WeaponTuning.IceHit)
            {
                // The pool activates the burst at every hand-out, which starts the crackle afresh.
                pool.prefab!.AddComponent(new AudioSource { Clip = SupportSounds.FrostBurst, Volume = Tuning.EffectsVolume * 0.5f, PlayOnEnable = true });
            }
        }
    }
}
