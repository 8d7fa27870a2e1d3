using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Boot;

/// <summary>
/// The first scene: the scene loader, the progress store with the music, and the loading overlay. All three
/// survive every scene change; the overlay then serves every later scene.
/// </summary>
public static class BootSceneBuilder
{
    /// <summary>Draw order of the loading overlay: above every other canvas.</summary>
    public const int OverlaySortOrder = 100;

    /// <summary>Draw order of the banner that says saving fails: above even the loading overlay.</summary>
    public const int SaveNoticeSortOrder = OverlaySortOrder + 1;

    public static void Build(Scene scene, GameOptions options)
    {
        var camera = scene.Create("Main Camera");
        camera.AddComponent(new Camera { OrthographicSize = Tuning.CameraSize, BackgroundColor = Palette.SkyTop });

        scene.Create("SceneLoader").AddComponent(new LoadingSceneManager());

        var store = scene.Create("ProgressStore");
        store.AddComponent(new AudioSource { Loop = true });
        store.AddComponent(new InterLevelManager
        {
            bgMusic = SoundBank.CalmMusic,
            fightMusic = SoundBank.FightMusic,
            fullVolume = Tuning.FullVolume,
            hushedVolume = Tuning.HushedVolume,
        });

        BuildOverlay(scene);
        BuildSaveNotice(scene);

        if (options.DebugKeys)
        {
            scene.Create("DebugKeys").AddComponent(new PicsScrpit());
        }
    }

    // Along the bottom edge, where no screen keeps a title, a button or a counter, and catching no pointer: the
    // player must still be able to play (and reach the settings) while it shows.
    private static void BuildSaveNotice(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "SaveNoticeCanvas", SaveNoticeSortOrder);
        canvas.KeepAcrossSceneChanges();
        var banner = UiKit.Group(canvas, "SaveNotice", UiKit.Bottom, new Vector2(0f, -10f), new Vector2(560f, 44f));
        var backdrop = UiKit.FillImage(banner, "Backdrop", Palette.DangerDark);
        var label = UiKit.Label(banner, "Label", SaveNotice.FailingText, UiKit.Center, Vector2.Zero, new Vector2(540f, 36f), 22f, Palette.Text, bold: true);
        canvas.AddComponent(new SaveNotice
        {
            banner = banner,
            backdrop = backdrop,
            label = label,
            failingColor = Palette.DangerDark,
            savedColor = Palette.GoodDark,
        });
    }

    private static void BuildOverlay(Scene scene)
    {
        var overlay = UiKit.Canvas(scene, "LoadingOverlay", OverlaySortOrder);
        overlay.KeepAcrossSceneChanges();
        var root = UiKit.Fill(overlay, "Panel");
        UiKit.FillImage(root, "Backdrop", Color.White, blocker: true).Sprite = TitleArt.Planet;
        UiKit.FillImage(root, "Shade", Palette.SkyTop.WithAlpha(0.45f));

        UiKit.Image(root, "Emblem", Color.White, UiKit.Center, new Vector2(0f, -110f), new Vector2(760f, 285f), TitleArt.Emblem);
        var title = UiKit.Label(root, "Title", "MARS GUARD", UiKit.Center, new Vector2(0f, -122f), new Vector2(640f, 110f), 96f, Palette.AccentLight, bold: true);
        title.OutlineColor = Palette.AccentDark;
        UiKit.Label(root, "Tagline", "Hold the landing zone", UiKit.Center, new Vector2(0f, -52f), new Vector2(600f, 40f), 28f, Palette.Text);

        var bar = UiKit.ProgressBar(root, "Progress", UiKit.Bottom, new Vector2(0f, -110f), new Vector2(620f, 34f), Palette.Accent);
        var caption = UiKit.Label(root, "Caption", "LOADING", UiKit.Bottom, new Vector2(0f, -62f), new Vector2(620f, 40f), 26f, Palette.Text, bold: true);
        root.AddComponent(new LoadingBar { fill = bar, caption = caption, coverTime = NWUIManager.BattleCoverTime });
        root.AddComponent(new LoadingPanel());
    }
}
