/*
 * Checks the pooled burst shown at a hit, and the bigger burst that is its child and appears by
 * chance or on each hand-out. BurstTemplate builds the pair, Pools puts copies in an object pool
 * and Hit takes the next one out. PoolParticle replays the effect and hit sound and decides
 * whether the child shows; blast plays the child's sound when that child becomes active. Pools of
 * size 1 make consecutive hits reuse the same object.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Combat;

public sealed class HitBurstTests
{
    /// <summary>
    /// The effect does not start by itself and ends after 0.1 s, so emission seen in a test was
    /// started by the code under test.
    /// </summary>
    private static EmitterSettings OneShot() => new() { PlayOnEnable = false, Looping = false, Duration = 0.1f, StartLifetime = 0.1f };

    /// <summary>A hit burst template with a big burst child that starts hidden.</summary>
    private static SceneObject BurstTemplate(bool alwaysBlast)
    {
        var burst = new SceneObject("Burst");
        burst.AddComponent(new ParticleEffect { Settings = OneShot() });
        var big = new SceneObject("Blast", burst);
        // The child is hidden in the template, so finding it active means that a hand-out chose to
        // show it.
        big.SetActive(false);
        big.AddComponent(new ParticleEffect { Settings = OneShot() });
        var sound = big.AddComponent(new AudioSource { Clip = Clips.Silence("boom", 1f) });
        big.AddComponent(new blast { audioSource = sound });
        burst.AddComponent(new PoolParticle { blast = big, alwaysBlast = alwaysBlast });
        return burst;
    }

    private static (HeadlessHost Host, ObjectPoolManager Pools) Pools(bool alwaysBlast, int size = 2) =>
        PoolTemplates.Build(PoolTemplates.Pool("Hit", size, BurstTemplate(alwaysBlast)));

    private static SceneObject Hit(ObjectPoolManager pools) => pools.SpawnFromPool("Hit", Vector3.Zero, Quaternion.Identity)!;

    private static AudioSource Boom(SceneObject burst) => burst.FindRequired("Blast").GetRequired<AudioSource>();

    [Fact]
    public void Every_hand_out_replays_the_burst_from_its_start()
    {
        var (host, pools) = Pools(alwaysBlast: false, size: 1);
        var burst = Hit(pools);
        var effect = burst.GetRequired<ParticleEffect>();
        // Half a second is well past the 0.1 s effect, while the object itself stays active. The
        // second hand-out must restart it without relying on an activation.
        host.RunFor(0.5);
        Assert.False(effect.IsEmitting);

        Hit(pools);

        Assert.True(effect.IsEmitting);
        Assert.Equal(0f, effect.CycleTime);
    }

    [Fact]
    public void With_alwaysBlast_the_big_burst_shows_on_every_hand_out()
    {
        var (host, pools) = Pools(alwaysBlast: true);

        // At the usual chance of one in eight, 20 showings in a row would practically never happen
        // by luck.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(Hit(pools).FindRequired("Blast").ActiveSelf);
            host.Step();
        }
    }

    [Fact]
    public void Without_it_the_big_burst_shows_on_about_one_hand_out_in_eight()
    {
        // The two objects are reused 800 times each, so a big burst left showing from an earlier
        // draw would push the count far up. An unlucky draw must therefore hide it again.
        var (_, pools) = Pools(alwaysBlast: false);

        var shown = 0;
        for (var i = 0; i < 1600; i++)
        {
            if (Hit(pools).FindRequired("Blast").ActiveSelf)
            {
                shown++;
            }
        }

        // One in eight of 1600 is 200. The standard deviation is about 13, so the range allows
        // nearly four on either side.
        Assert.InRange(shown, 150, 250);
    }

    [Fact]
    public void The_big_burst_sounds_when_it_appears_but_not_when_shown_again_while_showing()
    {
        var (host, pools) = Pools(alwaysBlast: true, size: 1);
        var burst = Hit(pools);
        var boom = Boom(burst);
        Assert.Equal(1, boom.PlayCount);
        Assert.True(burst.FindRequired("Blast").GetRequired<ParticleEffect>().IsEmitting);
        host.Step();

        Hit(pools);

        // The big burst was still active at the second hand-out. Its sound hangs on becoming
        // active, so showing it again adds no second play.
        Assert.Equal(1, boom.PlayCount);
    }

    [Fact]
    public void A_burst_switched_off_between_hand_outs_comes_back_without_its_big_burst_until_the_draw_says_so()
    {
        var (_, pools) = Pools(alwaysBlast: true, size: 1);
        var burst = Hit(pools);

        // Switching off the parent must also clear the child's own active flag. Otherwise the
        // child would come back together with the parent, before the draw had decided.
        pools.DisableAll("Hit");

        Assert.False(burst.FindRequired("Blast").ActiveSelf);
        Hit(pools);
        Assert.Equal(2, Boom(burst).PlayCount);
    }

    [Fact]
    public void The_big_burst_sounds_even_when_its_sound_comes_alive_after_it()
    {
        var host = new HeadlessHost();
        var big = new SceneObject("Blast");
        big.SetActive(false);
        // The blast is added before its sound, the reverse of BurstTemplate. The sound must still
        // play once, whichever of the two is activated first.
        var burst = big.AddComponent(new blast());
        var sound = big.AddComponent(new AudioSource { Clip = Clips.Silence("boom", 1f) });
        burst.audioSource = sound;
        host.World.Add(big);
        host.Step();

        big.SetActive(true);
        host.Step();

        Assert.Equal(1, sound.PlayCount);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void The_hit_sound_replays_at_every_hand_out_of_a_burst_that_stayed_active()
    {
        var template = BurstTemplate(alwaysBlast: false);
        var sound = template.AddComponent(new AudioSource { Clip = Clips.Silence("smack", 0.1f) });
        template.GetRequired<PoolParticle>().hitSound = sound;
        var (host, pools) = PoolTemplates.Build(PoolTemplates.Pool("Hit", 1, template));

        var burst = Hit(pools);
        host.RunFor(0.5);
        Assert.True(burst.ActiveSelf);
        Hit(pools);
        // One step is shorter than the 0.1 s clip, so the third hand-out comes while the sound is
        // still playing and must start it again all the same.
        host.Step();
        Hit(pools);

        Assert.Equal(3, burst.GetRequired<AudioSource>().PlayCount);
    }
}
