/*
 * Builds the game's scenes through the scene registry and checks that a missing reference or child
 * is reported. The failure tests register a scene named Mutant, whose builder runs the real
 * PlaySceneBuilder and then breaks one thing. That builder runs inside Build or the load, and the
 * wiring check comes after it, so the damage is in place when the check looks. The tests then
 * compare the exception's message, which names the object, the component and the field.
 */
using System.Reflection;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Play;
using MarsGuard.Game.Tests.Support;

namespace MarsGuard.Game.Tests.Content;

/// <summary>Every scene of the game is completely wired when it is built, and a reference left out fails the build.</summary>
public sealed class SceneWiringTests
{
    [Theory]
    [InlineData(GameBoot.FirstScene)]
    [InlineData(LoadingSceneManager.GameHudScene)]
    [InlineData(LoadingSceneManager.PlayScene)]
    public void Every_scene_builds_with_every_reference_set(string name)
    {
        var run = new GameRun();
        var scene = run.World.Scenes.Build(name);
        Assert.Empty(SceneCheck.Faults(scene));
    }

    // A builder that forgot one assignment: the play scene with one reference taken out again before the check.
    [Theory]
    [InlineData("Managers", typeof(NWUIManager), "Score")]
    [InlineData("Managers", typeof(GameManager), "Player")]
    [InlineData("Managers", typeof(SpawnManager), "GroundEnemyParents")]
    [InlineData("HudCanvas", typeof(UIManager), "Ammo")]
    [InlineData("MenusCanvas/EndLevelPanel", typeof(EndLevelHandler), "DayMoney")]
    [InlineData("Field/SpaceShip/Turret", typeof(SpaceShipGun), "UIButton")]
    public void A_reference_left_out_fails_the_play_scene_build_naming_the_object(string path, Type component, string field)
    {
        var run = new GameRun();
        run.World.Scenes.Register("Mutant", scene =>
        {
            PlaySceneBuilder.Build(scene, new GameOptions { NoAds = true, NoAnalytics = true });
            // A wrong path throws the same exception type the test expects, but its message is
            // just the path, so the comparison below still fails.
            var owner = scene.Find(path) ?? throw new InvalidOperationException(path);
            var target = owner.Components.Single(c => c.GetType() == component);
            // The lookup finds public instance fields. A renamed one gives null and a
            // NullReferenceException, which Assert.Throws rejects because it wants the exact type.
            component.GetField(field, BindingFlags.Public | BindingFlags.Instance)!.SetValue(target, null);
        });

        var failure = Assert.Throws<InvalidOperationException>(() => run.World.Scenes.Build("Mutant"));
        Assert.Equal($"Scene 'Mutant' is not wired: '{path}': {component.Name}.{field} is not set", failure.Message);
    }

    [Fact]
    public void A_child_the_end_screen_finds_by_name_is_checked_when_the_scene_is_built()
    {
        var run = new GameRun();
        run.World.Scenes.Register("Mutant", scene =>
        {
            PlaySceneBuilder.Build(scene, new GameOptions { NoAds = true, NoAnalytics = true });
            // Renaming keeps the button in place and breaks the lookup by name alone.
            scene.Find("MenusCanvas/EndLevelPanel/Buttons/NextLevel")!.Name = "Next";
        });

        var failure = Assert.Throws<InvalidOperationException>(() => run.World.Scenes.Build("Mutant"));
        Assert.Contains("'MenusCanvas/EndLevelPanel': EndLevelHandler.serverButtons has no direct child 'NextLevel'", failure.Message);
    }

    [Fact]
    public void A_kit_button_without_its_stock_label_fails_the_scene_build()
    {
        var run = new GameRun();
        run.World.Scenes.Register("Mutant", scene =>
        {
            PlaySceneBuilder.Build(scene, new GameOptions { NoAds = true, NoAnalytics = true });
            // The fault is reported on Managers, where the NWUIManager that refers to the button
            // sits, not on the button's own path.
            scene.Find("HudCanvas/GamePlayButtons/ButtonsPanel/HumanAid/Text")!.Name = "Count";
        });

        var failure = Assert.Throws<InvalidOperationException>(() => run.World.Scenes.Build("Mutant"));
        Assert.Contains("'Managers': NWUIManager.HumanAid has no label 'Text' for its stock", failure.Message);
    }

    [Fact]
    public void A_play_scene_that_does_not_build_fails_its_load_before_any_day_can_be_pressed()
    {
        var run = new GameRun();
        run.World.Scenes.Register("Mutant", scene =>
        {
            PlaySceneBuilder.Build(scene, new GameOptions { NoAds = true, NoAnalytics = true });
            scene.Find("Managers")!.GetRequired<NWUIManager>().Score = null!;
        });
        // The front screen has to be up first, so that the last assertion can show that the failed
        // load leaves it in place.
        run.RunUntil(() => run.Scene == LoadingSceneManager.GameHudScene, what: "the front screen");

        run.World.Scenes.LoadAsync("Mutant");
        // LoadAsync itself does not throw; the build runs in a later frame, so the exception comes
        // out of Frames.
        var failure = Assert.Throws<InvalidOperationException>(() => run.Frames(10));
        Assert.Contains("'Managers': NWUIManager.Score is not set", failure.Message);
        Assert.Equal(LoadingSceneManager.GameHudScene, run.Scene);
    }
}
