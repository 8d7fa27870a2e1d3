/*
 * Assembles the front screen's scene from code: camera, sound, the title canvas with its pictures
 * and texts, the start button, the settings and the escape handling. Build runs once from top to
 * bottom and keeps no state; what it creates belongs to the scene passed in. Components come
 * before the buttons that call them, since a click handler is a method of an existing component.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Front;

/// <summary>The front screen "GameHud": the red planet, the game's name and the start button.</summary>
public static class FrontSceneBuilder
{
    /// <summary>The front screen's name.</summary>
    public const string SceneName = LoadingSceneManager.GameHudScene;

    public static void Build(Scene scene, GameOptions options)
    {
        var camera = scene.Create("Main Camera");
        camera.AddComponent(new Camera { OrthographicSize = Tuning.CameraSize, BackgroundColor = Palette.SkyTop });

        var sound = scene.Create("SoundManager");
        sound.AddComponent(new AudioSource { Volume = Tuning.EffectsVolume });
        sound.AddComponent(new SoundManager { buttonAudio = SoundBank.Click, ExplosionSound = SoundBank.Explosion });

        // The lowest of the canvases: the settings use 10 and the loading overlay 100, so both
        // cover it.
        var canvas = UiKit.Canvas(scene, "FrontCanvas", 0);
        var front = canvas.AddComponent(new FrontPanelManager());
        var root = UiKit.Fill(canvas, "FrontPanel");
        UiKit.FillImage(root, "Planet", Color.White, blocker: true).Sprite = TitleArt.Planet;

        UiKit.Image(root, "Ship", Color.White, UiKit.TopRight, new Vector2(-150f, 70f), new Vector2(210f, 180f), ShipArt.Ship);
        UiKit.Image(root, "Emblem", Color.White, UiKit.Top, new Vector2(0f, 110f), new Vector2(760f, 285f), TitleArt.Emblem);
        // The title lies across the emblem: it spans 196 to 306 from the top, the emblem 110 to
        // 395. Move one and the other must follow.
        var title = UiKit.Label(root, "Title", "MARS GUARD", UiKit.Top, new Vector2(0f, 196f), new Vector2(640f, 110f), 96f, Palette.AccentLight, bold: true);
        title.OutlineColor = Palette.AccentDark;
        UiKit.Label(root, "Tagline", "Land. Defend the ship. Hold the line.", UiKit.Top, new Vector2(0f, 300f), new Vector2(700f, 40f), 28f, Palette.Text);

        var start = UiKit.Button(root, "StartButton", "START", UiKit.Bottom, new Vector2(0f, -150f), new Vector2(320f, 90f), ButtonStyle.Primary, 46f);
        start.OnClick.Add(front.OnStartButtonPressed);
        // Puts the starting focus of keyboard and gamepad on START; the settings button is given
        // no priority of its own.
        start.FocusPriority = FocusOrder.Default;
        PromptKit.MenuBar(scene);

        UiKit.Image(root, "Soldier", Color.White, UiKit.BottomLeft, new Vector2(150f, -40f), new Vector2(150f, 195f), CharacterArt.Soldier);
        UiKit.Image(root, "Drone", Color.White, UiKit.BottomLeft, new Vector2(320f, -200f), new Vector2(100f, 72f), CharacterArt.Drone);
        UiKit.Label(root, "Hint", "Five sectors. Twenty-five days. One ship to bring home.", UiKit.Bottom, new Vector2(0f, -50f), new Vector2(800f, 36f), 22f, Palette.TextDim);

        // Which build a player runs, for a bug report.
        UiKit.Label(root, "Version", "v" + GameVersion.Text, UiKit.BottomRight, new Vector2(-18f, -14f), new Vector2(200f, 28f), 20f, Palette.TextDim, align: HorizontalAlign.Right);

        // Brings its own canvas, so it needs nothing from the objects above.
        SettingsModule.Build(scene);
        scene.Create("FrontEscape").AddComponent(new FrontEscape());

        if (options.DebugKeys)
        {
            scene.Create("DebugKeys").AddComponent(new PicsScrpit());
        }
    }
}
