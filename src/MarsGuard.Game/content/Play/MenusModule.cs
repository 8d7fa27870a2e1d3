using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The screens around the battles: the background panel, the level selector's banner, the sectors panel, the
/// day panel and the end-of-level screen.
/// </summary>
public static class MenusModule
{
    public static void Build(PlaySceneRefs refs)
    {
        refs.MenusCanvas = UiKit.Canvas(refs.Scene, "MenusCanvas", 30);
        // Opaque, so the battle HUD waiting behind the menus does not show through.
        var background = UiKit.FillImage(refs.MenusCanvas, "BackGroundPanel", Color.White, blocker: true);
        background.Sprite = TitleArt.Planet;
        UiKit.FillImage(background.Owner, "Shade", Palette.SkyTop.WithAlpha(0.35f));
        refs.BackGroundPanel = background.Owner;

        BuildLevelSelector(refs);
        BuildSectorsPanel(refs);
        BuildDayPanel(refs);
        BuildEndScreen(refs);
    }

    private static void BuildLevelSelector(PlaySceneRefs refs)
    {
        var banner = UiKit.Group(refs.MenusCanvas, "LevelSelector", UiKit.Top, new Vector2(0f, 18f), new Vector2(900f, 120f));
        UiKit.Image(banner, "Emblem", Color.White, UiKit.Center, Vector2.Zero, new Vector2(560f, 120f), TitleArt.Emblem);
        var title = UiKit.Label(banner, "Title", "MISSION CONTROL", UiKit.Center, new Vector2(0f, -8f), new Vector2(480f, 56f), 44f, Palette.AccentLight, bold: true);
        title.OutlineColor = Palette.AccentDark;
        UiKit.Label(banner, "Subtitle", "Choose where the ship lands", UiKit.Center, new Vector2(0f, 30f), new Vector2(480f, 30f), 20f, Palette.TextDim);
        refs.LevelSelector = banner;
    }

    private static void BuildSectorsPanel(PlaySceneRefs refs)
    {
        var window = UiKit.Panel(refs.MenusCanvas, "SectorsPanel", UiKit.Center, new Vector2(0f, 70f), new Vector2(1140f, 440f));
        UiKit.Label(window, "Title", "SELECT SECTOR", UiKit.Top, new Vector2(0f, 16f), new Vector2(600f, 50f), 36f, Palette.Text, bold: true);
        var buttons = UiKit.Group(window, "Buttons", UiKit.Top, new Vector2(0f, 80f), new Vector2(1090f, 270f));
        var sectors = window.AddComponent(new SectorsManager { buttonsParent = buttons });
        for (var k = 1; k <= LevelTable.Sectors; k++)
        {
            var card = UiKit.Button(buttons, "Sector" + k, "", UiKit.TopLeft, new Vector2((k - 1) * 220f, 0f), new Vector2(200f, 262f), ButtonStyle.Secondary);
            var face = card.Owner.FindRequired("Face");
            var thumb = UiKit.Image(face, "Picture", Palette.PanelEdge, UiKit.Top, new Vector2(0f, 12f), new Vector2(176f, 104f));
            UiKit.Image(thumb.Owner, "Art", Color.White, UiKit.Center, Vector2.Zero, new Vector2(172f, 100f), BackdropArt.Get(k, 32f, 18f));
            UiKit.Label(face, "Label", "SECTOR " + k, UiKit.Top, new Vector2(0f, 128f), new Vector2(180f, 40f), 28f, Palette.AccentLight, bold: true);
            UiKit.Label(face, "Name", BackdropArt.Names[k], UiKit.Top, new Vector2(0f, 170f), new Vector2(180f, 60f), 20f, Palette.TextDim);
            card.OnClick.Add(sectors.SetCurrentSector, k);
        }
        var exit = UiKit.Button(window, "Exit", "EXIT", UiKit.BottomLeft, new Vector2(24f, -18f), new Vector2(160f, 56f), ButtonStyle.Danger, 26f);
        exit.OnClick.Add(sectors.OnExitButtonPressed);
        refs.SectorsPanel = sectors;
    }

    private static void BuildDayPanel(PlaySceneRefs refs)
    {
        var window = UiKit.Panel(refs.MenusCanvas, "DayPanel", UiKit.Center, new Vector2(0f, 70f), new Vector2(1000f, 400f));
        var headline = UiKit.Label(window, "Headline", "Sector 1", UiKit.Top, new Vector2(0f, 16f), new Vector2(600f, 54f), 40f, Palette.AccentLight, bold: true);
        var buttons = UiKit.Group(window, "Buttons", UiKit.Top, new Vector2(0f, 90f), new Vector2(940f, 190f));
        var days = window.AddComponent(new SectorManager { headline = headline, buttonsParent = buttons });
        for (var d = 0; d <= LevelTable.DaysPerSector; d++)
        {
            // Child 0 is the slot of day 0, which the panel keeps hidden.
            var x = Math.Max(0, d - 1) * 190f;
            var day = UiKit.Button(buttons, "Day" + d, "", UiKit.TopLeft, new Vector2(x, 0f), new Vector2(170f, 180f), ButtonStyle.Primary);
            var face = day.Owner.FindRequired("Face");
            UiKit.Label(face, "Label", "DAY " + d, UiKit.Top, new Vector2(0f, 22f), new Vector2(150f, 60f), 40f, Palette.Text, bold: true);
            UiKit.Image(face, "Coin", Color.White, UiKit.BottomLeft, new Vector2(14f, -26f), new Vector2(34f, 34f), IconArt.Coin);
            var reward = UiKit.Label(face, "Reward", "", UiKit.BottomLeft, new Vector2(56f, -26f), new Vector2(96f, 34f), 24f, Palette.Text, bold: true, HorizontalAlign.Left);
            reward.OutlineColor = Palette.AccentDark;
            day.OnClick.Add(days.SetCurrentDay, d);
        }
        var back = UiKit.Button(window, "Back", "BACK", UiKit.BottomLeft, new Vector2(24f, -18f), new Vector2(160f, 56f), ButtonStyle.Secondary, 26f);
        back.OnClick.Add(days.OnBackButtonPressed);
        refs.DayPanel = days;
    }

    private static void BuildEndScreen(PlaySceneRefs refs)
    {
        var window = UiKit.Panel(refs.MenusCanvas, "EndLevelPanel", UiKit.Center, new Vector2(0f, 20f), new Vector2(640f, 480f));
        var heading = UiKit.Label(window, "Heading", "Mission Success", UiKit.Top, new Vector2(0f, 22f), new Vector2(580f, 70f), 52f, Palette.AccentLight, bold: true);
        heading.OutlineColor = Palette.AccentDark;

        UiKit.Label(window, "DayMoneyCaption", "Day's reward", UiKit.Top, new Vector2(-110f, 118f), new Vector2(280f, 40f), 26f, Palette.TextDim, align: HorizontalAlign.Left);
        var dayMoney = UiKit.Label(window, "DayMoney", "0", UiKit.Top, new Vector2(150f, 118f), new Vector2(200f, 40f), 30f, Palette.Gold, bold: true, HorizontalAlign.Right);
        UiKit.Label(window, "TotalMoneyCaption", "Total money", UiKit.Top, new Vector2(-110f, 168f), new Vector2(280f, 40f), 26f, Palette.TextDim, align: HorizontalAlign.Left);
        var totalMoney = UiKit.Label(window, "TotalMoney", "0", UiKit.Top, new Vector2(150f, 168f), new Vector2(200f, 40f), 30f, Palette.Gold, bold: true, HorizontalAlign.Right);

        var buttons = UiKit.Group(window, "Buttons", UiKit.Bottom, new Vector2(0f, -26f), new Vector2(580f, 190f));
        var end = window.AddComponent(new EndLevelHandler
        {
            serverButtons = buttons,
            DayMoney = dayMoney,
            TotalMoney = totalMoney,
            levelHeading = heading,
        });
        var next = UiKit.Button(buttons, "NextLevel", "NEXT", UiKit.Top, Vector2.Zero, new Vector2(360f, 72f), ButtonStyle.Primary, 34f);
        next.OnClick.Add(end.OnNextButtonPressed);
        var retry = UiKit.Button(buttons, "Retry", "RETRY", UiKit.BottomLeft, Vector2.Zero, new Vector2(180f, 60f), ButtonStyle.Good, 26f);
        retry.OnClick.Add(end.OnRetryButtonPressed);
        var menu = UiKit.Button(buttons, "Menu", "MENU", UiKit.Bottom, Vector2.Zero, new Vector2(180f, 60f), ButtonStyle.Secondary, 26f);
        menu.OnClick.Add(end.OnMenuButtonPressed);
        var exit = UiKit.Button(buttons, "Exit", "EXIT", UiKit.BottomRight, Vector2.Zero, new Vector2(180f, 60f), ButtonStyle.Danger, 26f);
        exit.OnClick.Add(end.OnPlayerExitButtonPressed);
        refs.EndLevelPanel = end;
    }
}
