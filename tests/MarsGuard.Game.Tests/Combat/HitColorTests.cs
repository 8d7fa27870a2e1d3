/*
 * Checks the sprite's hit flash and frost tint by reading the values that HitColor writes to the
 * material. Most tests hit a CombatantFixture through Health and count host steps of a sixtieth of
 * a second. The flash colour is taken over when a flash starts, while frost is switched directly
 * by setFrost.
 */
using MarsGuard.Engine;

namespace MarsGuard.Game.Tests.Combat;

public sealed class HitColorTests
{
    private static readonly Color Grey = Color.FromFloats(0.7f, 0.7f, 0.7f, 1f);

    [Fact]
    public void A_hit_flashes_the_sprite_in_grey_for_at_least_a_twentieth_of_a_second()
    {
        var c = new CombatantFixture();

        c.Health.TakeDamage(1);

        Assert.Equal(1f, c.FlashAmount);
        Assert.Equal(Grey, c.Sprite.Material.GetColor(SpriteShader.FlashColor));
        c.Host.Step(3); // 0.05 s
        Assert.Equal(1f, c.FlashAmount);
        // After three steps exactly 0.05 s have passed and the flash still shows; the fourth step
        // ends it.
        c.Host.Step();
        Assert.Equal(0f, c.FlashAmount);
    }

    [Fact]
    public void A_hit_during_a_flash_extends_it()
    {
        var c = new CombatantFixture();
        c.Health.TakeDamage(1);
        c.Host.Step(2);

        c.Health.TakeDamage(1);
        // This is five steps after the first hit, whose own flash would have ended on the fourth.
        // The second hit keeps the flash up until the sixth.
        c.Host.Step(3);

        Assert.Equal(1f, c.FlashAmount);
        c.Host.Step();
        Assert.Equal(0f, c.FlashAmount);
    }

    [Fact]
    public void The_flash_shows_the_colour_stored_when_it_started_and_a_new_colour_waits_for_the_next_hit()
    {
        var c = new CombatantFixture();
        var blue = Color.Hex("#2060FF");
        c.Health.TakeDamage(1);

        c.Flash.SetHitColor(blue);

        Assert.Equal(Grey, c.Sprite.Material.GetColor(SpriteShader.FlashColor));
        // Five steps let the running flash end, so the next hit starts a new one and picks up the
        // stored blue.
        c.Host.Step(5);
        c.Health.TakeDamage(1);
        Assert.Equal(blue, c.Sprite.Material.GetColor(SpriteShader.FlashColor));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Frost_tints_the_sprite_while_frozen(bool frozen, float frost)
    {
        var c = new CombatantFixture();
        // The tint is switched on first, so the false row proves that it is cleared and not merely
        // never set.
        c.Flash.setFrost(true);

        c.Flash.setFrost(frozen);

        Assert.Equal(frost, c.Sprite.Material.GetFloat(SpriteShader.FrostVal));
    }

    [Fact]
    public void A_copy_flashes_its_own_sprite()
    {
        var c = new CombatantFixture();
        // The copy's components must refer to the copy's own sprite. A reference or material
        // shared with the source would flash both.
        var copy = SceneObject.Instantiate(c.Object);

        copy.GetRequired<Health>().TakeDamage(1);

        Assert.Equal(0f, c.FlashAmount);
        Assert.Equal(1f, copy.GetRequired<SpriteRenderer>().Material.GetFloat(SpriteShader.FlashAmount));
    }

    [Fact]
    public void A_flash_without_a_sprite_is_a_content_error_that_names_the_object()
    {
        // The host is created for its side effect of setting World.Current, which is used below.
        _ = new HeadlessHost();
        var plain = new SceneObject("Plain");
        plain.AddComponent<HitColor>();

        var error = Assert.Throws<InvalidOperationException>(() => World.Current!.Add(plain));

        Assert.Contains("Plain", error.Message);
    }
}
