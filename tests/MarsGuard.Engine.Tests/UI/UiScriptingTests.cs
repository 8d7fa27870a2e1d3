/*
 * Checks the ways code can drive the UI without a pointer: listing buttons, finding one by words
 * and clicking it, and copying a button with its handlers. Clicks asked for by script obey the
 * same cover rule as real ones and arrive in later frames, so the tests step the host before they
 * read the result.
 */
using System.Numerics;

namespace MarsGuard.Engine.Tests.UI;

public class UiScriptingTests
{
    [Fact]
    public void Find_buttons_lists_only_live_interactable_buttons()
    {
        var scene = new UiScene();
        scene.Button("Play", 100f, 100f, 100f, 50f);
        scene.Button("Shop", 100f, 200f, 100f, 50f).Interactable = false;
        scene.Button("Exit", 100f, 300f, 100f, 50f).Owner.SetActive(false);

        var found = new List<UiButton>();
        scene.Ui.FindButtons(found);

        Assert.Equal(new[] { "Play" }, found.Select(b => b.Owner.Name));
    }

    /// <summary>
    /// The first row matches the label "Next" with spaces and case ignored; the second matches the
    /// object's name, which the label no longer resembles in full.
    /// </summary>
    [Theory]
    [InlineData("  next  ")]
    [InlineData("NextLevel")]
    public void Click_by_route_finds_a_button_by_its_label_or_name_and_presses_it(string words)
    {
        var scene = new UiScene();
        var button = scene.Button("NextLevel", 400f, 300f, 200f, 80f);
        button.Label!.Text = "Next";

        var found = scene.Ui.FindButton(words);
        Assert.Same(button, found);
        Assert.True(scene.Ui.ClickByRoute(found!));
        // True means the click was accepted, not that it has happened. It comes within the next
        // two frames.
        Assert.Empty(scene.Clicks);
        scene.Host.Step(2);

        Assert.Equal(new[] { "NextLevel" }, scene.Clicks);
    }

    [Fact]
    public void Click_by_route_refuses_a_covered_button()
    {
        var scene = new UiScene();
        var button = scene.Button("Retry", 400f, 300f, 200f, 80f);
        UiScene.Image(scene.Canvas, "Fade", 0f, 0f, 1280f, 720f);

        Assert.False(scene.Ui.ClickByRoute(button));
        scene.Host.Step(2);

        Assert.Empty(scene.Clicks);
        // A refusal must leave no touch behind in the world's input, or a later frame could still
        // act on it.
        Assert.Equal(0, scene.World.Input.TouchCount);
    }

    private sealed class PickUp : Component
    {
        public int Picked;

        public void OnPressed() => Picked++;

        public void OnPressedWith(int amount) => Picked += amount;
    }

    [Fact]
    public void A_copied_button_calls_the_copies_of_the_components_its_template_was_bound_to()
    {
        var scene = new UiScene();
        var template = new SceneObject("CoinButton");
        template.AddComponent<UiRect>();
        template.AddComponent<UiImage>();
        var button = template.AddComponent<UiButton>();
        var pickUp = template.AddComponent<PickUp>();
        button.OnClick.Add(pickUp.OnPressed);
        // Both handlers target the template's own PickUp. Copying must point them at the copy's
        // PickUp, or the template would do the counting.
        button.OnClick.Add(pickUp.OnPressedWith, 10);

        var copy = SceneObject.Instantiate(template, scene.Canvas);
        copy.GetRequired<UiRect>().WorldPosition = new Vector3(300f, 300f, 0f);
        var extra = 0;
        copy.GetRequired<UiButton>().OnClick.Add(() => extra++);
        scene.Tap(300f, 300f);

        // One from OnPressed plus ten from the bound argument, which is copied along with its
        // handler.
        Assert.Equal(11, copy.GetRequired<PickUp>().Picked);
        Assert.Equal(0, pickUp.Picked);
        Assert.Equal(1, extra);
        // The handler added to the copy does not reach the template, so the two lists are
        // separate.
        Assert.Equal(2, button.OnClick.Count);
    }
}
