/*
 * Checks the parameter table of Material and how sprite renderers own or share materials. The
 * first tests set and read named floats and colours on a bare Material, including its version
 * counter and its allocations. The later ones build a creature whose parts take their material
 * from the root through MaterialFrom, copy it with Instantiate, and check that a change to one
 * copy reaches that copy's parts and nothing else.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.Rendering;

public class MaterialTests
{
    private static readonly Sprite Body = new("body", 1f, 1f, new ArtRecipe(16, 16).Circle(8, 8, 8, Color.White));

    // A creature template: a root renderer and two parts that draw with the root's material.
    private static (SceneObject Template, SpriteRenderer Root) Creature()
    {
        var template = new SceneObject("Creature");
        var root = template.AddComponent(new SpriteRenderer { Sprite = Body });
        foreach (var name in new[] { "Head", "Leg" })
        {
            var part = new SceneObject(name, template);
            // The reference points at the template's own root; when the creature is copied it has
            // to point at the copy's root instead.
            part.AddComponent(new SpriteRenderer { Sprite = Body, MaterialFrom = root });
        }
        return (template, root);
    }

    /// <summary>
    /// Searches below the given creature, so the equally named parts of two copies are not mixed
    /// up.
    /// </summary>
    private static SpriteRenderer Part(SceneObject creature, string name) => creature.FindRequired(name).GetRequired<SpriteRenderer>();

    [Fact]
    public void Unset_parameters_read_as_neutral()
    {
        var m = new Material();
        Assert.Equal(0f, m.GetFloat(SpriteShader.FlashAmount));
        Assert.Equal(Color.Clear, m.GetColor(SpriteShader.FlashColor));
        Assert.False(m.HasFloat(SpriteShader.FrostVal));
    }

    [Fact]
    public void Parameters_are_found_by_value_not_only_by_reference()
    {
        var m = new Material();
        m.SetFloat("_FrostVal", 1f);
        // Joined at run time, so this is a different string object from the constant with the same
        // text. A lookup by reference alone would miss it.
        var built = string.Concat("_Frost", "Val");
        Assert.Equal(1f, m.GetFloat(built));
        m.SetFloat(built, 0.5f);
        Assert.Equal(0.5f, m.GetFloat(SpriteShader.FrostVal));
    }

    [Fact]
    public void Many_parameters_grow_the_table_and_keep_every_value()
    {
        var m = new Material();
        for (var i = 0; i < 20; i++)
        {
            m.SetFloat("p" + i, i);
            m.SetColor("c" + i, new Color((byte)i, 0, 0));
        }
        // Reads only after all 40 values are in, so a value lost while the table grew would show.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(i, m.GetFloat("p" + i));
            Assert.Equal(new Color((byte)i, 0, 0), m.GetColor("c" + i));
        }
    }

    [Fact]
    public void Version_grows_only_on_real_changes()
    {
        var m = new Material();
        m.SetFloat(SpriteShader.FlashAmount, 1f);
        // Setting 1 again must leave the version as it is, so code that compares versions sees no
        // change where there is none.
        var v = m.Version;
        m.SetFloat(SpriteShader.FlashAmount, 1f);
        Assert.Equal(v, m.Version);
        m.SetFloat(SpriteShader.FlashAmount, 0f);
        Assert.True(m.Version > v);
    }

    [Fact]
    public void Setting_a_known_parameter_allocates_nothing()
    {
        var m = new Material();
        void Flicker()
        {
            for (var i = 0; i < 1000; i++)
            {
                // The float alternates between 0 and 1 and the colour differs from the one before,
                // so each call stores a real change and can't return early on an equal value.
                m.SetFloat(SpriteShader.FlashAmount, i & 1);
                m.SetColor(SpriteShader.FlashColor, new Color((byte)i, 0, 0));
            }
        }

        // The first run adds the two parameters and lets the runtime compile the loop.
        Flicker();
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Flicker();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Each_copy_of_a_template_has_its_own_material()
    {
        var host = new HeadlessHost();
        var (template, root) = Creature();
        // Set before copying: the copies must start with this colour and yet keep their own later
        // changes.
        root.Material.SetColor(SpriteShader.FlashColor, Color.Hex("#b3b3b3"));

        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var ra = a.GetRequired<SpriteRenderer>();
        var rb = b.GetRequired<SpriteRenderer>();
        ra.Material.SetFloat(SpriteShader.FlashAmount, 1f);
        host.Step();

        // Three separate materials are needed; with a shared one, the flash set on a would also
        // show on b and on the template.
        Assert.NotSame(root.Material, ra.Material);
        Assert.NotSame(ra.Material, rb.Material);
        Assert.Equal(Color.Hex("#b3b3b3"), rb.Material.GetColor(SpriteShader.FlashColor));
        Assert.Equal(0f, rb.Material.GetFloat(SpriteShader.FlashAmount));
        Assert.Equal(0f, root.Material.GetFloat(SpriteShader.FlashAmount));
    }

    [Fact]
    public void Parts_of_a_copy_flash_with_their_own_root_only()
    {
        var host = new HeadlessHost();
        var (template, _) = Creature();
        var a = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        a.GetRequired<SpriteRenderer>().Material.SetFloat(SpriteShader.FlashAmount, 1f);
        host.Step();

        // The head of the copy must follow the copy's root, not the template's, or all creatures
        // would flash together.
        Assert.Same(a.GetRequired<SpriteRenderer>(), Part(a, "Head").MaterialFrom);
        Assert.Equal(1f, Part(a, "Head").Material.GetFloat(SpriteShader.FlashAmount));
        // The leg's own Material was never asked for here, so DrawMaterial has to reach the root's
        // material by itself.
        Assert.Equal(1f, Part(a, "Leg").DrawMaterial!.GetFloat(SpriteShader.FlashAmount));
        Assert.Equal(0f, Part(b, "Head").Material.GetFloat(SpriteShader.FlashAmount));
    }

    [Fact]
    public void Draw_material_stays_null_until_someone_asks()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent(new SpriteRenderer { Sprite = Body });
        // Reading DrawMaterial creates nothing; the first read of Material does, and from then on
        // both return that same object.
        Assert.Null(r.DrawMaterial);
        var m = r.Material;
        Assert.Same(m, r.DrawMaterial);
        Assert.Same(m, r.Material);
    }

    [Fact]
    public void Sharing_a_material_in_a_circle_is_refused()
    {
        var a = new SceneObject("a").AddComponent(new SpriteRenderer());
        var b = new SceneObject("b").AddComponent(new SpriteRenderer { MaterialFrom = a });
        // b already draws with a's material, so this assignment would make the search for a
        // material run from a to b and back without end.
        var error = Assert.Throws<InvalidOperationException>(() => a.MaterialFrom = b);
        Assert.Contains("circle", error.Message);
    }
}
