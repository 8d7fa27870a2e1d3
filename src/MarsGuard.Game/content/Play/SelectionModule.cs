using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>What <see cref="SelectionModule"/> builds.</summary>
/// <param name="Sectors">The sectors panel.</param>
/// <param name="Days">The days panel of the chosen sector.</param>
/// <param name="Briefing">The object the briefing is built on by <see cref="BriefingModule"/>.</param>
public sealed record SelectionParts(SectorsManager Sectors, SectorManager Days, SceneObject Briefing);

/// <summary>
/// The two selection panels over the background panel: the sectors, each with its look of Mars, and the days of
/// the chosen sector with their rewards, the way back and the mission briefing.
/// </summary>
public static class SelectionModule
{
    private const float SectorWidth = 200f;
    private const float SectorGap = 20f;
    private const float DayWidth = 170f;
    private const float DayGap = 20f;

    public static SelectionParts Build(SceneObject menusCanvas)
    {
        var sectors = BuildSectorsPanel(menusCanvas);
        var days = BuildDayPanel(menusCanvas);
        // The briefing's own panel and component come with the briefing.
        var briefing = UiKit.Fill(menusCanvas, "Briefing");
        return new SelectionParts(sectors, days, briefing);
    }

    private static SectorsManager BuildSectorsPanel(SceneObject menusCanvas)
    {
        var window = UiKit.Panel(menusCanvas, "SectorsPanel", UiKit.Center, new Vector2(0f, 70f), new Vector2(1140f, 440f));
        UiKit.Label(window, "Title", "SELECT SECTOR", UiKit.Top, new Vector2(0f, 16f), new Vector2(600f, 50f), 36f, Palette.Text, bold: true);
        var buttons = UiKit.Group(window, "Buttons", UiKit.Top, new Vector2(0f, 80f), new Vector2(LevelTable.Sectors * (SectorWidth + SectorGap) - SectorGap, 270f));
        var sectors = window.AddComponent(new SectorsManager { backPanel = window.FindRequired("Face"), buttonsParent = buttons });
        for (var k = 1; k <= LevelTable.Sectors; k++)
        {
            var card = UiKit.Button(buttons, "Sector" + k, "", UiKit.TopLeft, new Vector2((k - 1) * (SectorWidth + SectorGap), 0f), new Vector2(SectorWidth, 262f), ButtonStyle.Secondary);
            var face = card.Owner.FindRequired("Face");
            var thumb = UiKit.Image(face, "Picture", Palette.PanelEdge, UiKit.Top, new Vector2(0f, 12f), new Vector2(176f, 104f));
            UiKit.Image(thumb.Owner, "Art", Color.White, UiKit.Center, Vector2.Zero, new Vector2(172f, 100f), BackdropArt.Thumbnail(k));
            UiKit.Label(face, "Label", "SECTOR " + k, UiKit.Top, new Vector2(0f, 128f), new Vector2(180f, 40f), 28f, Palette.AccentLight, bold: true);
            UiKit.Label(face, "Name", BackdropArt.Names[k], UiKit.Top, new Vector2(0f, 170f), new Vector2(180f, 60f), 20f, Palette.TextDim);
            Lock(card, UiKit.Top, new Vector2(0f, 32f), 64f);
            var sector = k;
            card.Owner.AddComponent(new LockedTapNotice { button = card, message = () => UnlockHint.ForSector(sector) });
            card.OnClick.Add(sectors.SetCurrentSector, k);
            // Locked ones cannot hold the focus, so the highest open sector is where the focus starts.
            card.FocusPriority = k;
        }
        var exit = UiKit.Button(window, "Exit", "EXIT", UiKit.BottomLeft, new Vector2(24f, -18f), new Vector2(160f, 56f), ButtonStyle.Danger, 26f);
        exit.OnClick.Add(sectors.OnExitButtonPressed);
        exit.IsCancel = true;
        return sectors;
    }

    private static SectorManager BuildDayPanel(SceneObject menusCanvas)
    {
        var window = UiKit.Panel(menusCanvas, "DayPanel", UiKit.Center, new Vector2(0f, 70f), new Vector2(1000f, 420f));
        var headline = UiKit.Label(window, "Headline", "Sector 1", UiKit.Top, new Vector2(0f, 16f), new Vector2(600f, 54f), 40f, Palette.AccentLight, bold: true);
        headline.OutlineColor = Palette.AccentDark;
        UiKit.Label(window, "Hint", "Hold the landing site until every creature of the day has fallen.", UiKit.Top, new Vector2(0f, 70f), new Vector2(900f, 30f), 20f, Palette.TextDim);
        var width = LevelTable.DaysPerSector * (DayWidth + DayGap) - DayGap;
        var buttons = UiKit.Group(window, "Buttons", UiKit.Top, new Vector2(0f, 112f), new Vector2(width, 190f));
        var days = window.AddComponent(new SectorManager { headline = headline, buttonsParent = buttons });
        for (var d = 0; d <= LevelTable.DaysPerSector; d++)
        {
            // Child 0 is the slot of day 0, the sector's briefing, which the panel keeps hidden.
            var x = Math.Max(0, d - 1) * (DayWidth + DayGap);
            var day = UiKit.Button(buttons, "Day" + d, "", UiKit.TopLeft, new Vector2(x, 0f), new Vector2(DayWidth, 180f), ButtonStyle.Primary);
            var face = day.Owner.FindRequired("Face");
            UiKit.Label(face, "Label", "DAY " + d, UiKit.Top, new Vector2(0f, 22f), new Vector2(150f, 60f), 40f, Palette.Text, bold: true);
            UiKit.Image(face, "Coin", Color.White, UiKit.BottomLeft, new Vector2(14f, -26f), new Vector2(34f, 34f), IconArt.Coin);
            // The day panel writes the day's reward into "Face/Reward".
            var amount = UiKit.Label(face, "Reward", "", UiKit.BottomLeft, new Vector2(56f, -26f), new Vector2(96f, 34f), 24f, Palette.Text, bold: true, HorizontalAlign.Left);
            amount.OutlineColor = Palette.AccentDark;
            Lock(day, UiKit.BottomRight, new Vector2(-10f, -24f), 38f);
            var dayNumber = d;
            day.Owner.AddComponent(new LockedTapNotice
            {
                button = day,
                message = () => UnlockHint.ForDay(InterLevelManager.Instance!.CurrentSector, dayNumber),
            });
            day.OnClick.Add(days.SetCurrentDay, d);
            // The highest day that can be pressed is the one a player comes back for.
            day.FocusPriority = d;
        }

        var back = UiKit.Button(window, "Back", "BACK", UiKit.BottomLeft, new Vector2(24f, -18f), new Vector2(160f, 56f), ButtonStyle.Secondary, 26f);
        back.OnClick.Add(days.OnBackButtonPressed);
        back.IsCancel = true;
        var briefing = UiKit.Button(window, "BriefingButton", "", UiKit.BottomRight, new Vector2(-24f, -18f), new Vector2(220f, 56f), ButtonStyle.Good);
        var face2 = briefing.Owner.FindRequired("Face");
        UiKit.Image(face2, "Icon", Color.White, UiKit.Left, new Vector2(10f, 0f), new Vector2(40f, 40f), MenuIconArt.Briefing);
        var label = UiKit.Label(face2, "Label", "BRIEFING", UiKit.Right, new Vector2(-12f, 1f), new Vector2(150f, 40f), 26f, Palette.Text, bold: true);
        label.OutlineColor = Palette.GoodDark;
        briefing.OnClick.Add(days.SetIntroPanel);
        return days;
    }

    // A padlock on the button while it cannot be pressed.
    private static void Lock(UiButton button, Vector2 anchor, Vector2 offset, float size)
    {
        var face = button.Owner.FindRequired("Face");
        var badge = UiKit.Image(face, "Padlock", Color.White, anchor, offset, new Vector2(size, size), MenuIconArt.Padlock);
        badge.Owner.SetActive(false);
        button.Owner.AddComponent(new LockBadge { badge = badge.Owner });
    }
}
