using MarsGuard.Engine;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>The frost field's voice: the icy burst where an ice round shatters also crackles.</summary>
public static class FrostModule
{
    public static void Build(ObjectPoolManager pools)
    {
        foreach (var pool in pools.pools)
        {
            if (pool.tag == WeaponTuning.IceHit)
            {
                // The burst replays the crackle at every hand-out.
                var crackle = pool.prefab!.AddComponent(new AudioSource { Clip = SupportSounds.FrostBurst, Volume = Tuning.FrostVolume });
                pool.prefab.GetRequired<PoolParticle>().hitSound = crackle;
            }
        }
    }
}
