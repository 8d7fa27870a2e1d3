using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="EndScreenModule"/> builds.</summary>
/// <param name="EndLevel">The end-of-level screen.</param>
/// <param name="Unlock">The unlock message beside it.</param>
public sealed record EndScreenParts(EndLevelHandler EndLevel, UnlockManager Unlock);

/// <summary>
/// The end-of-level screen (outcome, the three money figures, next, retry, menu, exit and the shop) and, beside
/// it, the unlock message with the picture of the new item and of the button that uses it.
/// </summary>
public static class EndScreenModule
{
    /// <summary>How far right of its place the unlock card starts its slide, in canvas units.</summary>
    public const float CardSlide = 340f;

    private const float CardSlideTime = 0.35f;

    // The money figures' width beside the shop tile; without the tile they take the panel's width.
    private const float FiguresBesideShop = 410f;

    public static EndScreenParts Build(SceneObject menusCanvas, UIManager hud)
    {
        var (end, layout) = BuildEndScreen(menusCanvas, hud);
        return new EndScreenParts(end, BuildUnlockMessage(menusCanvas, end.Owner, layout));
    }

    private static (EndLevelHandler End, EndScreenLayout Layout) BuildEndScreen(SceneObject menusCanvas, UIManager hud)
    {
        var window = UiKit.Panel(menusCanvas, "EndLevelPanel", UiKit.Center, new Vector2(0f, 20f), new Vector2(680f, 540f));

        var success = UiKit.Image(window, "Medal", Color.White, UiKit.Top, new Vector2(0f, -46f), new Vector2(96f, 96f), MenuIconArt.Medal);
        // A failure shows the wreck and, where NEXT would be, a word from the officer, so the screen is not left half empty.
        var failure = UiKit.Fill(window, "Failure");
        UiKit.Image(failure, "Wreck", Color.White, UiKit.Top, new Vector2(0f, -46f), new Vector2(96f, 96f), MenuIconArt.Wreck);
        var failureLine = UiKit.Label(failure, "Hint", EndLevelHandler.ShipDestroyedLine, UiKit.Top, new Vector2(0f, 332f), new Vector2(600f, 40f), 24f, Palette.TextDim);
        var heading = UiKit.Label(window, "Heading", EndLevelHandler.SuccessHeading, UiKit.Top, new Vector2(0f, 52f), new Vector2(600f, 70f), 52f, Palette.AccentLight, bold: true);
        heading.OutlineColor = Palette.PanelDeep;
        window.AddComponent(new MissionEmblem
        {
            heading = heading,
            success = success.Owner,
            failure = failure,
            successColor = Palette.AccentLight,
            failureColor = Color.Hex("#f07a6e"),
        });
        BuildSectorCleared(window, heading, success.Owner);

        var figures = UiKit.Image(window, "Figures", Palette.PanelDeep.WithAlpha(0.6f), UiKit.TopLeft, new Vector2(30f, 136f), new Vector2(FiguresBesideShop, 166f));
        var dayMoney = Figure(figures.Owner, "DayMoney", "Day's reward", 0, Palette.Gold);
        var collected = Figure(figures.Owner, "MoneyCollected", "Coins collected", 1, Palette.Gold);
        var rule = UiKit.Image(figures.Owner, "Rule", Palette.PanelEdge.WithAlpha(0.6f), UiKit.Top, new Vector2(0f, 108f), new Vector2(FiguresBesideShop - 30f, 2f));
        var totalMoney = Figure(figures.Owner, "TotalMoney", "Total money", 2, Palette.AccentLight);
        totalMoney.FontSize = 34f;

        var shop = UiKit.Button(window, "AmmoBuyButton", "", UiKit.TopRight, new Vector2(-30f, 136f), new Vector2(190f, 166f), ButtonStyle.Primary);
        var shopFace = shop.Owner.FindRequired("Face");
        UiKit.Image(shopFace, "Icon", Color.White, UiKit.Top, new Vector2(0f, 14f), new Vector2(84f, 84f), MenuIconArt.Crate);
        var shopLabel = UiKit.Label(shopFace, "Label", "AMMO SHOP", UiKit.Bottom, new Vector2(0f, -12f), new Vector2(176f, 36f), 24f, Palette.Text, bold: true);
        shopLabel.OutlineColor = Palette.AccentDark;
        shop.OnClick.Add(hud.OpenAmmoPanel);

        var buttons = UiKit.Group(window, "Buttons", UiKit.Bottom, new Vector2(0f, -26f), new Vector2(620f, 190f));
        var end = window.AddComponent(new EndLevelHandler
        {
            serverButtons = buttons,
            AmmoBuyButton = shop.Owner,
            DayMoney = dayMoney,
            TotalMoney = totalMoney,
            MoneyCollected = collected,
            levelHeading = heading,
            failureLine = failureLine,
        });
        var next = UiKit.Button(buttons, "NextLevel", "NEXT", UiKit.Top, Vector2.Zero, new Vector2(380f, 76f), ButtonStyle.Primary, 34f);
        next.OnClick.Add(end.OnNextButtonPressed);
        var retry = UiKit.Button(buttons, "Retry", "RETRY", UiKit.BottomLeft, Vector2.Zero, new Vector2(190f, 62f), ButtonStyle.Good, 26f);
        retry.OnClick.Add(end.OnRetryButtonPressed);
        var menu = UiKit.Button(buttons, "Menu", "MENU", UiKit.Bottom, Vector2.Zero, new Vector2(190f, 62f), ButtonStyle.Secondary, 26f);
        menu.OnClick.Add(end.OnMenuButtonPressed);
        menu.IsCancel = true;
        // Next after a win, retry after a loss (next is hidden then).
        next.FocusPriority = FocusOrder.Default;
        retry.FocusPriority = FocusOrder.Second;
        var exit = UiKit.Button(buttons, "Exit", "EXIT", UiKit.BottomRight, Vector2.Zero, new Vector2(190f, 62f), ButtonStyle.Danger, 26f);
        exit.OnClick.Add(end.OnPlayerExitButtonPressed);
        var layout = window.AddComponent(new EndScreenLayout
        {
            figures = figures.Owner.GetRequired<UiRect>(),
            rule = rule.Owner.GetRequired<UiRect>(),
            shopTile = shop.Owner,
            narrowWidth = FiguresBesideShop,
            wideWidth = 620f,
            besideCardX = -150f,
            centreX = 0f,
        });
        return (end, layout);
    }

    // The fifth day's banner across the top of the screen, in place of the medal: the sector cleared, what comes next.
    private static void BuildSectorCleared(SceneObject window, UiText heading, SceneObject medal)
    {
        var banner = UiKit.Image(window, "SectorCleared", Palette.Accent, UiKit.Top, new Vector2(0f, -58f), new Vector2(600f, 100f));
        UiKit.Image(banner.Owner, "Edge", Palette.AccentDark, UiKit.Bottom, Vector2.Zero, new Vector2(600f, 6f));
        UiKit.Image(banner.Owner, "StarLeft", Color.White, UiKit.Left, new Vector2(14f, 0f), new Vector2(70f, 70f), MenuIconArt.Medal);
        UiKit.Image(banner.Owner, "StarRight", Color.White, UiKit.Right, new Vector2(-14f, 0f), new Vector2(70f, 70f), MenuIconArt.Medal);
        var title = UiKit.Label(banner.Owner, "Title", "", UiKit.Top, new Vector2(0f, 8f), new Vector2(420f, 50f), 38f, Palette.Text, bold: true);
        title.OutlineColor = Palette.AccentDark;
        var next = UiKit.Label(banner.Owner, "Next", "", UiKit.Top, new Vector2(0f, 58f), new Vector2(420f, 30f), 21f, Palette.Text, bold: true);
        next.OutlineColor = Palette.AccentDark;
        next.MinFontSize = 14f;
        banner.Owner.SetActive(false);
        window.AddComponent(new SectorClearedBanner
        {
            heading = heading,
            banner = banner.Owner,
            title = title,
            next = next,
            medal = medal,
            sectorNames = BackdropArt.Names,
        });
    }

    // One line of the money figures: a caption on the left, the amount on the right; returns the amount.
    private static UiText Figure(SceneObject parent, string name, string caption, int row, Color color)
    {
        var y = 14f + row * 50f + (row == 2 ? 8f : 0f);
        UiKit.Label(parent, name + "Caption", caption, UiKit.TopLeft, new Vector2(20f, y), new Vector2(230f, 40f), 26f, Palette.TextDim, align: HorizontalAlign.Left);
        UiKit.Image(parent, name + "Coin", Color.White, UiKit.TopRight, new Vector2(-150f, y + 4f), new Vector2(32f, 32f), IconArt.Coin);
        var amount = UiKit.Label(parent, name, "0", UiKit.TopRight, new Vector2(-20f, y), new Vector2(124f, 40f), 30f, color, bold: true, HorizontalAlign.Right);
        amount.OutlineColor = Palette.PanelDeep;
        return amount;
    }

    // A card beside the end screen: a ribbon, the item on a burst of light, its name, and the HUD button that uses
    // it. The card hangs on the end screen, so that leaving the screen takes it away even before its 5 s are up;
    // the component stays on an object of its own that is never hidden, so its first run always comes.
    private static UnlockManager BuildUnlockMessage(SceneObject menusCanvas, SceneObject window, EndScreenLayout layout)
    {
        var root = new SceneObject("UnlockMessage", menusCanvas);
        root.AddComponent(new AudioSource { Clip = MenuSounds.Unlock, Volume = Tuning.EffectsVolume });

        var card = UiKit.Panel(window, "UnlockCard", UiKit.Right, new Vector2(380f, 0f), new Vector2(280f, 540f), Palette.PanelDeep);
        layout.unlockCard = card;
        card.AddComponent(new UiSlide());
        card.AddComponent(new Animator { Controller = CardController() });
        var ribbon = UiKit.Image(card, "Ribbon", Palette.Accent, UiKit.Top, new Vector2(0f, 16f), new Vector2(248f, 48f));
        var ribbonText = UiKit.Label(ribbon.Owner, "Title", "NEW UNLOCK!", UiKit.Center, new Vector2(0f, 1f), new Vector2(250f, 40f), 30f, Palette.Text, bold: true);
        ribbonText.OutlineColor = Palette.AccentDark;

        var stage = UiKit.Group(card, "Stage", UiKit.Top, new Vector2(0f, 76f), new Vector2(248f, 170f));
        UiKit.Image(stage, "Burst", Color.White, UiKit.Center, Vector2.Zero, new Vector2(200f, 200f), UnlockArt.Burst);
        var images = UiKit.Group(stage, "ImageParent", UiKit.Center, Vector2.Zero, new Vector2(240f, 120f));
        foreach (var item in UnlockArt.Items)
        {
            UiKit.Image(images, item.Name, Color.White, UiKit.Center, Vector2.Zero, new Vector2(240f, 120f), item);
        }

        var text = UiKit.Label(card, "MessageText", "", UiKit.Top, new Vector2(0f, 252f), new Vector2(256f, 80f), 32f, Palette.Gold, bold: true);
        text.OutlineColor = Palette.AccentDark;

        UiKit.Label(card, "Hint", "Use it in battle with", UiKit.Top, new Vector2(0f, 340f), new Vector2(256f, 30f), 20f, Palette.TextDim);
        var buttonPictures = UiKit.Group(card, "ButtonParent", UiKit.Top, new Vector2(0f, 378f), new Vector2(120f, 120f));
        var captions = new[] { "SWAP", "TURRET", "AID", "REPAIR" };
        var pictures = UnlockArt.Buttons;
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = UiKit.Image(buttonPictures, pictures[i].Name, Color.White, UiKit.Center, Vector2.Zero, new Vector2(110f, 110f), pictures[i]);
            UiKit.Label(picture.Owner, "Caption", captions[i], UiKit.Bottom, new Vector2(0f, 26f), new Vector2(140f, 26f), 20f, Palette.Text, bold: true);
        }

        var unlock = root.AddComponent(new UnlockManager
        {
            uiObjects = card,
            MessageText = text,
            ImageParent = images,
            ButtonParent = buttonPictures,
        });
        // The card stays until the player has seen it: this, or leaving the end screen, takes it away.
        var dismiss = UiKit.Button(card, "DismissUnlock", "X", UiKit.TopRight, new Vector2(16f, -16f), new Vector2(48f, 48f), ButtonStyle.Danger, 24f);
        dismiss.OnClick.Add(() =>
        {
            SoundManager.Instance.playButtonSound();
            unlock.TurnOffUI();
        });
        // Back takes the card away before it leaves the end screen.
        dismiss.IsCancel = true;
        return unlock;
    }

    private static AnimatorController CardController()
    {
        var enter = new AnimationClip("Enter", CardSlideTime, curves:
        [
            new ClipCurve("", AnimatedProperty.PositionX, Curve.Smooth((0f, CardSlide), (CardSlideTime, 0f))),
        ]);
        return new AnimatorControllerBuilder("UnlockCard")
            .State("Enter", enter)
            .DefaultState("Enter")
            .Build();
    }
}
