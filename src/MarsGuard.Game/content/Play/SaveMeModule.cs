using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The save-me offer over the battle: its countdown gauge with the percentage, the pay button showing the price
/// (the panel reads the price from that label) and the watch-video button.
/// </summary>
public static class SaveMeModule
{
    /// <summary>The price of a save, as the pay button's label reads.</summary>
    public const string Price = "500";

    public static SaveMePanel Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "SaveMeCanvas", 35);
        var contents = UiKit.Fill(canvas, "SaveMe");
        UiKit.FillImage(contents, "Scrim", Palette.Scrim.WithAlpha(0.55f), blocker: true);
        var panel = UiKit.Panel(contents, "Window", UiKit.Center, new Vector2(0f, 10f), new Vector2(640f, 460f));
        UiKit.Label(panel, "Title", "SECOND CHANCE!", UiKit.Top, new Vector2(0f, 22f), new Vector2(580f, 60f), 46f, Palette.AccentLight, bold: true);
        UiKit.Label(panel, "Hint", "Ship repaired, troops back, every creature wiped out.", UiKit.Top, new Vector2(0f, 84f), new Vector2(580f, 32f), 22f, Palette.TextDim);

        var progress = UiKit.Label(panel, "WatchProgress", "0", UiKit.Top, new Vector2(0f, 128f), new Vector2(200f, 80f), 64f, Palette.Gold, bold: true);
        progress.OutlineColor = Palette.AccentDark;
        var gauge = UiKit.ProgressBar(panel, "WatchGauge", UiKit.Top, new Vector2(0f, 218f), new Vector2(520f, 34f), Palette.Danger);
        UiKit.Label(panel, "Caption", "TIME RUNNING OUT", UiKit.Top, new Vector2(0f, 258f), new Vector2(520f, 28f), 20f, Palette.TextDim, bold: true);

        var pay = UiKit.Button(panel, "PayButton", "", UiKit.BottomLeft, new Vector2(40f, -42f), new Vector2(260f, 96f), ButtonStyle.Primary);
        var payFace = pay.Owner.FindRequired("Face");
        pay.Owner.AddComponent(new DimWhenUnavailable { button = pay });
        UiKit.Label(payFace, "Caption", "PAY", UiKit.Top, new Vector2(0f, 6f), new Vector2(240f, 30f), 24f, Palette.Text, bold: true);
        UiKit.Image(payFace, "Coin", Color.White, UiKit.Center, new Vector2(-52f, 14f), new Vector2(40f, 40f), IconArt.Coin);
        var price = UiKit.Label(payFace, "Price", Price, UiKit.Center, new Vector2(22f, 14f), new Vector2(120f, 44f), 38f, Palette.Gold, bold: true);
        price.OutlineColor = Palette.AccentDark;

        var watch = UiKit.Button(panel, "WatchButton", "", UiKit.BottomRight, new Vector2(-40f, -42f), new Vector2(260f, 96f), ButtonStyle.Good);
        // Whichever of the two can be pressed; paying first when both can.
        pay.FocusPriority = FocusOrder.Default;
        watch.FocusPriority = FocusOrder.Second;
        var watchFace = watch.Owner.FindRequired("Face");
        var watchCaption = UiKit.Label(watchFace, "Caption", "WATCH VIDEO", UiKit.Top, new Vector2(0f, 6f), new Vector2(240f, 30f), 24f, Palette.Text, bold: true);
        // Without a ready video the button says so and fades, instead of merely refusing the press.
        watch.Owner.AddComponent(new DimWhenUnavailable { button = watch, caption = watchCaption, unavailableText = "NO VIDEO READY" });
        UiKit.Image(watchFace, "Play", Color.White, UiKit.Center, new Vector2(0f, 14f), new Vector2(48f, 48f), OfferArt.Play);

        var offer = canvas.AddComponent(new SaveMePanel
        {
            saveMeObjects = contents,
            watchImage = gauge,
            watchProgressText = progress,
            coinsPayBtn = pay,
            coinstext = price,
            watchAdBtn = watch,
        });
        pay.OnClick.Add(offer.OnCoinsPayButtonPressed);
        watch.OnClick.Add(offer.OnAdButtonPressed);
        return offer;
    }
}
