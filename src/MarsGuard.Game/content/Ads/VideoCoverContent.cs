/*
 * Lays out the scene of a full-screen video and returns the player that runs it. AdsContent passes
 * Build itself to both ad services, so a cover is made from the scene each call supplies. Build
 * first makes the canvas, then the clip, the notice, the labels and the buttons, because the
 * VideoPlayer takes references to the finished pieces. The button clicks are bound last, as their
 * handlers belong to that player.
 */
using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Ads;

/// <summary>
/// The desktop's full-screen video: a promotional clip of the game drawn with its own art (the ship lands on
/// Mars, the soldier flies in with his drones, the title card), the "AD" badge, the seconds left, the skip and
/// close buttons, and the notice of a video that cannot be played. It fills its own cover world.
/// </summary>
public static class VideoCoverContent
{
    /// <summary>
    /// Entry 0 is also the label's first text, and PromoClip receives this same array, so an edit
    /// here changes both.
    /// </summary>
    private static readonly string[] TagLines =
    {
        "THE SHIP IS DOWN ON MARS",
        "ONE SOLDIER. TWO DRONES.",
        "HOLD THE LINE!",
        "HOLD THE LINE!",
    };

    /// <summary>Builds the cover's scene; a <see cref="VideoCoverBuilder"/>.</summary>
    public static VideoPlayer Build(Scene scene)
    {
        var root = UiKit.Canvas(scene, "VideoCanvas", 0);
        // Nothing of the game behind may be pressed, and the letterbox bars stay black.
        UiKit.FillImage(root, "Black", Color.Black, blocker: true);

        // Pictures, PromoClip and music all sit on this one object, so the single reference given
        // to the player covers the whole clip. BuildClip's return value can be dropped because the
        // component is already attached.
        var clip = UiKit.Fill(root, "Clip");
        BuildClip(clip);
        clip.AddComponent(new AudioSource { Clip = SoundBank.FightMusic, Loop = true, PlayOnEnable = true, Volume = Tuning.FullVolume });

        var unavailable = BuildUnavailable(root);

        // The badge spans 20 to 84 from the left edge; the sponsor line starts at 96, which leaves
        // a gap of 12. Widening the badge means moving that line.
        var badge = UiKit.Image(root, "AdBadge", Palette.Gold, UiKit.TopLeft, new Vector2(20f, 18f), new Vector2(64f, 36f));
        UiKit.Label(badge.Owner, "Text", "AD", UiKit.Center, Vector2.Zero, new Vector2(60f, 32f), 24f, Palette.PanelDeep, bold: true);
        UiKit.Label(root, "Sponsor", "MarsGuard · sponsored video", UiKit.TopLeft, new Vector2(96f, 18f), new Vector2(420f, 36f), 22f, Palette.Text, align: HorizontalAlign.Left);

        // The countdown and the close button share the same corner offset (-20, 18), so they
        // overlap whenever both are visible.
        var timer = UiKit.Image(root, "Countdown", Palette.PanelDeep.WithAlpha(0.85f), UiKit.TopRight, new Vector2(-20f, 18f), new Vector2(64f, 64f));
        UiKit.Image(timer.Owner, "Ring", Palette.Accent, UiKit.Center, Vector2.Zero, new Vector2(58f, 58f)).Color = Palette.Accent.WithAlpha(0.35f);
        // The "5" is only the starting text; the label goes to the player as its countdown.
        var seconds = UiKit.Label(timer.Owner, "Seconds", "5", UiKit.Center, Vector2.Zero, new Vector2(56f, 56f), 34f, Palette.Text, bold: true);

        var skip = UiKit.Button(root, "SkipButton", "SKIP  >>", UiKit.BottomRight, new Vector2(-24f, -24f), new Vector2(210f, 70f), ButtonStyle.Secondary, 28f);
        var close = UiKit.Button(root, "CloseButton", "CLOSE  X", UiKit.TopRight, new Vector2(-20f, 18f), new Vector2(190f, 64f), ButtonStyle.Danger, 26f);
        skip.FocusPriority = FocusOrder.Default;
        close.FocusPriority = FocusOrder.Second;
        close.IsCancel = true;
        PromptKit.MenuBar(scene);

        var player = root.AddComponent(new VideoPlayer
        {
            clip = clip,
            unavailable = unavailable,
            countdown = seconds,
            skipButton = skip.Owner,
            closeButton = close.Owner,
        });
        // The handlers are methods of the player, so they can be added only once it exists.
        skip.OnClick.Add(player.OnSkipPressed);
        close.OnClick.Add(player.OnClosePressed);
        return player;
    }

    private static PromoClip BuildClip(SceneObject clip)
    {
        // BackdropArt caches by index alone, so the size passed here counts only if backdrop 1 has
        // not been requested before. The explicit 1280 by 720 rectangle with the aspect released
        // fills the screen with a sprite of any proportions.
        UiKit.Image(clip, "Backdrop", Color.White, UiKit.Center, Vector2.Zero, new Vector2(1280f, 720f), BackdropArt.Get(1, 1280f, 720f)).PreserveAspect = false;
        // The pad shares x = 260 with shipLanded below. It spans 96 to 134 above the bottom edge
        // and the ship lands at 110, so its feet overlap the pad; move the two together.
        UiKit.Image(clip, "Pad", Color.White, UiKit.Bottom, new Vector2(260f, -96f), new Vector2(420f, 38f), ShipArt.Pad);
        var ship = UiKit.Image(clip, "Ship", Color.White, UiKit.Bottom, Vector2.Zero, new Vector2(360f, 309f), ShipArt.Ship);
        var soldier = UiKit.Image(clip, "Soldier", Color.White, UiKit.Bottom, Vector2.Zero, new Vector2(150f, 195f), CharacterArt.Soldier);
        var droneA = UiKit.Image(clip, "DroneA", Color.White, UiKit.Bottom, Vector2.Zero, new Vector2(110f, 78f), CharacterArt.Drone);
        var droneB = UiKit.Image(clip, "DroneB", Color.White, UiKit.Bottom, Vector2.Zero, new Vector2(110f, 78f), CharacterArt.Drone);

        var strip = UiKit.Image(clip, "TagStrip", Palette.Scrim, UiKit.Top, new Vector2(0f, 86f), new Vector2(1280f, 84f));
        var tag = UiKit.Label(strip.Owner, "TagLine", TagLines[0], UiKit.Center, Vector2.Zero, new Vector2(1200f, 70f), 46f, Palette.AccentLight, bold: true);
        tag.OutlineColor = Palette.RustDark;

        // The emblem and the texts are children of this fill, so PromoClip needs only this one
        // object for the whole card.
        var card = UiKit.FillImage(clip, "TitleCard", Palette.Scrim).Owner;
        UiKit.Image(card, "Emblem", Color.White, UiKit.Center, new Vector2(0f, -60f), new Vector2(640f, 240f), TitleArt.Emblem);
        UiKit.Label(card, "Title", "MARSGUARD", UiKit.Center, new Vector2(0f, -62f), new Vector2(600f, 90f), 72f, Palette.Text, bold: true).OutlineColor = Palette.RustDark;
        UiKit.Label(card, "Pitch", "Five sectors. Twenty-five days. One ship to defend.", UiKit.Center, new Vector2(0f, 100f), new Vector2(1000f, 50f), 32f, Palette.AccentLight, bold: true);
        UiKit.Label(card, "Call", "PLAY FREE NOW", UiKit.Center, new Vector2(0f, 170f), new Vector2(600f, 60f), 40f, Palette.Gold, bold: true).OutlineColor = Palette.AccentDark;

        return clip.AddComponent(new PromoClip
        {
            ship = ship.Owner.GetRequired<UiRect>(),
            shipLanded = new Vector2(260f, -110f),
            soldier = soldier.Owner.GetRequired<UiRect>(),
            soldierEnd = new Vector2(-260f, -300f),
            drones = [droneA.Owner.GetRequired<UiRect>(), droneB.Owner.GetRequired<UiRect>()],
            titleCard = card,
            tagLine = tag,
            tagLines = TagLines,
        });
    }

    /// <summary>
    /// Returns the panel so that Build can hand it to the player, which gets it separately from the
    /// clip.
    /// </summary>
    private static SceneObject BuildUnavailable(SceneObject root)
    {
        var panel = UiKit.Panel(root, "Unavailable", UiKit.Center, Vector2.Zero, new Vector2(640f, 260f));
        UiKit.Label(panel, "Heading", "VIDEO UNAVAILABLE", UiKit.Top, new Vector2(0f, 40f), new Vector2(580f, 60f), 40f, Palette.Danger, bold: true);
        UiKit.Label(panel, "Text", "This video could not be played.", UiKit.Center, new Vector2(0f, 20f), new Vector2(580f, 50f), 30f, Palette.TextDim);
        return panel;
    }
}
