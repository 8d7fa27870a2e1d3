/*
 * Checks the layer rules of the physics settings: which pairs of layers may collide, how layers
 * are named and turned into masks, and how bad numbers or names are reported. The first three
 * tests each work on a bare PhysicsSettings, so they share no state. The last one needs a whole
 * PhysicsScene, because an object's layer is checked when a step meets it.
 */
using MarsGuard.Engine;

namespace MarsGuard.Engine.Tests.Physics;

public class PhysicsSettingsTests
{
    [Fact]
    public void Every_pair_collides_until_switched_off_and_the_matrix_is_symmetric()
    {
        var settings = new PhysicsSettings();
        for (var a = 0; a < PhysicsSettings.LayerCount; a++)
        {
            for (var b = 0; b < PhysicsSettings.LayerCount; b++)
            {
                Assert.True(settings.CanCollide(a, b));
            }
        }
        // Switched off as (31, 4) but read in both orders, so a matrix that stores one direction
        // fails. The diagonal entries (4, 4) and (31, 31) must stay untouched.
        settings.SetCollision(31, 4, false);
        Assert.False(settings.CanCollide(4, 31));
        Assert.False(settings.CanCollide(31, 4));
        Assert.True(settings.CanCollide(4, 4));
        Assert.True(settings.CanCollide(31, 31));
        settings.SetCollision(4, 31, true);
        Assert.True(settings.CanCollide(31, 4));
    }

    [Fact]
    public void Layers_are_found_by_name()
    {
        var settings = new PhysicsSettings();
        settings.SetName(8, "PlayerBullets");
        Assert.Equal(8, settings.LayerOf("PlayerBullets"));
        Assert.Equal(0, settings.LayerOf("Default"));
        Assert.Equal(-1, settings.LayerOf("Creatures"));
        // A mask holds one bit per layer, so layer 8 gives 1 << 8 = 256.
        Assert.Equal(1 << 8, settings.MaskOf("PlayerBullets"));
        settings.SetName(8, "");
        Assert.Equal(-1, settings.LayerOf("PlayerBullets"));
    }

    [Fact]
    public void Bad_layers_and_names_fail_loudly()
    {
        var settings = new PhysicsSettings();
        settings.SetName(9, "Creatures");
        var taken = Assert.Throws<ArgumentException>(() => settings.SetName(10, "Creatures"));
        Assert.Contains("layer 9", taken.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.SetCollision(0, 32, false));
        Assert.Throws<ArgumentOutOfRangeException>(() => settings.CanCollide(-1, 0));
        Assert.Throws<ArgumentException>(() => settings.MaskOf("Ship"));
    }

    [Fact]
    public void An_object_on_a_layer_outside_the_range_is_named_when_the_step_meets_it()
    {
        var s = new PhysicsScene();
        var o = new SceneObject("stray") { Layer = 40 };
        o.AddComponent(new CircleCollider2D());
        s.Host.World.Add(o);
        var e = Assert.Throws<InvalidOperationException>(() => s.Step());
        Assert.Contains("'stray'", e.Message);
    }
}
