/*
 * Builds small scenes through the world's scene registry and checks which unset references make
 * the build fail and how the message names them. Build registers a builder in a fresh host and
 * runs it, and Failure expects that to throw and returns the message. Holder supplies one field
 * for each case the check must tell apart.
 */
using MarsGuard.Engine.Tests.Support;

namespace MarsGuard.Engine.Tests.Scenes;

/// <summary>A scene is built whole or not at all: a reference its builder left unset fails the build by name.</summary>
public sealed class SceneCheckTests
{
    /// <summary>
    /// The check goes by the declarations: a non-nullable reference must be set, while a nullable
    /// one, one marked TakenAtStart and a plain number may keep their defaults. The null!
    /// initialisers silence the compiler and still leave null at run time.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject target = null!;
        public SceneObject? optional = null;
        [TakenAtStart]
        public Transform takenLater = null!;
        public SceneObject[] targets = Array.Empty<SceneObject>();
        public SceneObject?[] gaps = Array.Empty<SceneObject?>();
        public int count = 0;
    }

    private static Scene Build(Action<Scene> builder)
    {
        var host = Hosts.SixtyHertz();
        host.World.Scenes.Register("Checked", builder);
        return host.World.Scenes.Build("Checked");
    }

    private static string Failure(Action<Scene> builder) =>
        Assert.Throws<InvalidOperationException>(() => Build(builder)).Message;

    [Fact]
    public void A_scene_with_every_reference_set_builds()
    {
        var scene = Build(s =>
        {
            var target = s.Create("Target");
            // The gaps array holds a null on purpose: its element type is nullable, so the hole is
            // allowed.
            s.Create("Holder").AddComponent(new Holder { target = target, targets = [target], gaps = [null] });
        });
        Assert.Equal(2, scene.Roots.Count);
    }

    [Fact]
    public void An_unset_reference_fails_the_build_naming_the_path_component_and_field()
    {
        var message = Failure(s =>
        {
            var parent = s.Create("Panel");
            var child = s.Create("Button", parent);
            // Inactive objects must be checked as well, since they would otherwise fail only when
            // first shown.
            child.SetActive(false);
            child.AddComponent(new Holder());
        });
        Assert.Contains("Scene 'Checked'", message);
        Assert.Contains("'Panel/Button': Holder.target is not set", message);
        Assert.DoesNotContain("optional", message);
        Assert.DoesNotContain("takenLater", message);
    }

    [Fact]
    public void A_hole_in_a_list_of_non_nullable_references_fails_the_build_by_index()
    {
        var message = Failure(s =>
        {
            var target = s.Create("Target");
            s.Create("Holder").AddComponent(new Holder { target = target, targets = [target, null!] });
        });
        // Index 0 is set and index 1 is the hole, so the message must give the element's place and
        // not just the field.
        Assert.Contains("'Holder': Holder.targets[1] is not set", message);
    }

    [Fact]
    public void A_template_a_component_holds_is_checked_like_the_scene()
    {
        var message = Failure(s =>
        {
            // The template is made outside the scene and reached only through Gun's field, so the
            // check has to follow references. Its path starts at its own root, Bullet.
            var template = new SceneObject("Bullet");
            new SceneObject("Trail", template).AddComponent(new Holder());
            s.Create("Gun").AddComponent(new Holder { target = template });
        });
        Assert.Contains("'Bullet/Trail': Holder.target is not set", message);
    }

    [Fact]
    public void Every_fault_of_a_scene_is_named_at_once()
    {
        var message = Failure(s =>
        {
            s.Create("A").AddComponent(new Holder());
            s.Create("B").AddComponent(new Holder());
        });
        // Both names in one message mean that the check gathers faults instead of stopping at the
        // first.
        Assert.Contains("'A': Holder.target", message);
        Assert.Contains("'B': Holder.target", message);
    }
}
