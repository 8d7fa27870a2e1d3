using System.Numerics;
using MarsGuard.Engine;
using MarsGuard.Game.Content.Art;
using MarsGuard.Game.Content.Sounds;

namespace MarsGuard.Game.Content.Play;

/// <summary>
/// The ammo shop: six item cards, each a stock row (its count at child 0, the item's picture at child 1 and the
/// padlock at child 2, which the shop hides once the item is unlocked) over a buy row (the buy button at child 0,
/// a coin at child 1, the cost label at child 2, hidden until unlocked); the money, the video gift with its
/// confirmation, and the close button.
/// </summary>
public static class ShopModule
{
    // The price of a row the money does not cover, and the refusal's words.
    private static readonly Color Unaffordable = Color.Hex("#f07a6e");

    private static readonly Vector2 CardSize = new(290f, 178f);

    private static readonly (string Name, string Spoken, Sprite Icon, int Amount)[] Items =
    {
        ("SHOTGUN", "the Shotgun", GunIconArt.Shot, 10),
        ("FIRST AID", "First Aid kits", IconArt.FirstAid, 1),
        ("SHIP REPAIR", "Ship Repair kits", IconArt.Repair, 1),
        ("ICE GUN", "the Ice Gun", GunIconArt.Ice, 10),
        ("MACHINE GUN", "the Machine Gun", GunIconArt.Machine, 10),
        ("PLASMA GUN", "the Plasma Gun", GunIconArt.Plasma, 10),
    };

    public static AmmoManager Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "ShopCanvas", 37);
        var panel = UiKit.Fill(canvas, "ShopPanel");
        UiKit.FillImage(panel, "Scrim", Palette.Scrim, blocker: true);
        var window = UiKit.Panel(panel, "Window", UiKit.Center, Vector2.Zero, new Vector2(1010f, 640f));
        UiKit.Image(window, "Crate", Color.White, UiKit.TopLeft, new Vector2(30f, 18f), new Vector2(64f, 64f), MenuIconArt.Crate);
        UiKit.Label(window, "Title", "AMMO SHOP", UiKit.TopLeft, new Vector2(106f, 20f), new Vector2(400f, 60f), 46f, Palette.AccentLight, bold: true, HorizontalAlign.Left);

        var wallet = UiKit.Image(window, "Wallet", Palette.PanelDeep, UiKit.TopRight, new Vector2(-96f, 22f), new Vector2(230f, 56f));
        UiKit.Image(wallet.Owner, "Coin", Color.White, UiKit.Left, new Vector2(10f, 0f), new Vector2(40f, 40f), IconArt.Coin);
        var money = UiKit.Label(wallet.Owner, "TotalPlayerMoney", "0", UiKit.Right, new Vector2(-14f, 0f), new Vector2(160f, 44f), 32f, Palette.Gold, bold: true, HorizontalAlign.Right);

        var close = UiKit.Button(window, "CloseShop", "X", UiKit.TopRight, new Vector2(-22f, 22f), new Vector2(60f, 56f), ButtonStyle.Danger, 30f);
        close.IsCancel = true;

        var grid = UiKit.Group(window, "Items", UiKit.Top, new Vector2(0f, 98f), new Vector2(3f * CardSize.X + 40f, 2f * CardSize.Y + 20f));
        for (var i = 0; i < Items.Length; i++)
        {
            UiKit.Image(grid, "Card" + (i + 1), Palette.PanelDeep.WithAlpha(0.75f), UiKit.TopLeft, CardAt(i), CardSize);
        }
        var talley = UiKit.Group(grid, "AmmoTalley", UiKit.TopLeft, Vector2.Zero, grid.GetRequired<UiRect>().SizeDelta);
        var buyList = UiKit.Group(grid, "BuyListParent", UiKit.TopLeft, Vector2.Zero, grid.GetRequired<UiRect>().SizeDelta);

        var buyButtons = new UiButton[Items.Length];
        for (var i = 0; i < Items.Length; i++)
        {
            StockRow(talley, i);
            buyButtons[i] = BuyRow(buyList, i);
        }

        var gift = UiKit.Button(window, "GiftButton", "", UiKit.BottomLeft, new Vector2(30f, -26f), new Vector2(420f, 84f), ButtonStyle.Good);
        var giftFace = gift.Owner.FindRequired("Face");
        UiKit.Image(giftFace, "Play", Color.White, UiKit.Left, new Vector2(14f, 0f), new Vector2(52f, 52f), OfferArt.Play);
        UiKit.Label(giftFace, "Label", "WATCH A VIDEO", UiKit.Left, new Vector2(78f, -12f), new Vector2(260f, 32f), 26f, Palette.Text, bold: true, HorizontalAlign.Left);
        UiKit.Label(giftFace, "Reward", "GET +" + AmmoManager.GiftAmount + " MONEY", UiKit.Left, new Vector2(78f, 16f), new Vector2(260f, 28f), 22f, Palette.Gold, bold: true, HorizontalAlign.Left);
        UiKit.Image(giftFace, "Gift", Color.White, UiKit.Right, new Vector2(-12f, 0f), new Vector2(56f, 56f), OfferArt.Gift);

        var added = UiKit.Image(window, "MoneyAddedPanel", Palette.GoodDark, UiKit.BottomRight, new Vector2(-30f, -30f), new Vector2(480f, 76f));
        UiKit.Image(added.Owner, "Coin", Color.White, UiKit.Left, new Vector2(16f, 0f), new Vector2(48f, 48f), IconArt.Coin);
        UiKit.Label(added.Owner, "Text", "+" + AmmoManager.GiftAmount + " MONEY ADDED!", UiKit.Left, new Vector2(76f, 0f), new Vector2(390f, 50f), 30f, Palette.Text, bold: true, HorizontalAlign.Left);

        var shop = canvas.AddComponent(new AmmoManager
        {
            panel = panel,
            AmmoTalley = talley,
            BuyListParent = buyList,
            totalPlayerMoney = money,
            adButton = gift.Owner,
            MoneyAddedPanel = added.Owner,
        });
        for (var i = 0; i < buyButtons.Length; i++)
        {
            // The buy buttons carry the shop's index of their row, from 1.
            var index = i + 1;
            buyButtons[i].OnClick.Add(() => shop.buyAmmo(index));
        }
        var refused = UiKit.Label(window, "Refused", "NOT ENOUGH MONEY", UiKit.Bottom, new Vector2(0f, -122f), new Vector2(600f, 40f), 30f, Unaffordable, bold: true);
        refused.OutlineColor = Palette.PanelDeep;
        shop.refusedMessage = refused.Owner;
        shop.refusedSound = canvas.AddComponent(new AudioSource { Clip = MenuSounds.Refused, Volume = Tuning.EffectsVolume });
        shop.costColor = Palette.Gold;
        shop.unaffordableColor = Unaffordable;
        gift.OnClick.Add(shop.OnAdButtonClicked);
        close.OnClick.Add(() => shop.SetAmmoPanel(false));
        return shop;
    }

    private static Vector2 CardAt(int i) => new((i % 3) * (CardSize.X + 20f), (i / 3) * (CardSize.Y + 20f));

    // Child 0 the count, child 1 the picture and name, child 2 the padlock that covers a locked item.
    private static void StockRow(SceneObject talley, int i)
    {
        var (name, spoken, icon, _) = Items[i];
        var row = UiKit.Group(talley, "Stock" + (i + 1), UiKit.TopLeft, CardAt(i), new Vector2(CardSize.X, 112f));
        var count = UiKit.Label(row, "Count", "0", UiKit.TopRight, new Vector2(-14f, 14f), new Vector2(110f, 50f), 40f, Palette.Text, bold: true, HorizontalAlign.Right);
        count.OutlineColor = Palette.PanelDeep;
        var picture = UiKit.Group(row, "Item", UiKit.TopLeft, Vector2.Zero, new Vector2(180f, 112f));
        UiKit.Image(picture, "Icon", Color.White, UiKit.TopLeft, new Vector2(14f, 12f), new Vector2(128f, 64f), icon);
        UiKit.Label(picture, "Name", name, UiKit.TopLeft, new Vector2(14f, 78f), new Vector2(260f, 30f), 24f, Palette.AccentLight, bold: true, HorizontalAlign.Left);
        // The cover keeps the item's name whole and says which day unlocks it; a tap on it says so on the notice line.
        var locked = UiKit.Image(row, "Locked", Palette.PanelDeep.WithAlpha(0.92f), UiKit.TopLeft, Vector2.Zero, CardSize, blocker: true);
        UiKit.Image(locked.Owner, "Padlock", Color.White, UiKit.TopLeft, new Vector2(16f, 12f), new Vector2(60f, 60f), MenuIconArt.Padlock);
        UiKit.Label(locked.Owner, "Text", "LOCKED", UiKit.TopLeft, new Vector2(88f, 24f), new Vector2(180f, 36f), 26f, Palette.TextDim, bold: true, HorizontalAlign.Left);
        UiKit.Label(locked.Owner, "Name", name, UiKit.TopLeft, new Vector2(14f, 78f), new Vector2(262f, 30f), 24f, Palette.TextDim, bold: true, HorizontalAlign.Left);
        UiKit.Label(locked.Owner, "Unlock", "WIN " + UnlockHint.ShopRowDay(i).ToUpperInvariant(), UiKit.TopLeft, new Vector2(14f, 124f), new Vector2(262f, 34f), 21f, Palette.AccentLight, bold: true, HorizontalAlign.Left);
        locked.Owner.AddComponent(new LockedTapNotice { message = () => UnlockHint.ForShopRow(i, spoken) });
    }

    // Child 0 the buy button, child 1 a coin, child 2 the cost label.
    private static UiButton BuyRow(SceneObject buyList, int i)
    {
        var (_, _, _, amount) = Items[i];
        var row = UiKit.Group(buyList, "Buy" + (i + 1), UiKit.TopLeft, CardAt(i) + new Vector2(0f, 114f), new Vector2(CardSize.X, 60f));
        // The cost, its coin and the button share the card's width: the cost box ends before the button starts.
        var buy = UiKit.Button(row, "BuyButton", "BUY +" + amount, UiKit.Right, new Vector2(-8f, 0f), new Vector2(114f, 52f), ButtonStyle.Primary, 22f);
        // The first card's buy button, not the close button in the corner, is where a shopper starts.
        buy.FocusPriority = FocusOrder.Second;
        buy.Owner.AddComponent(new DimWhenUnavailable { button = buy });
        UiKit.Image(row, "Coin", Color.White, UiKit.Left, new Vector2(10f, 0f), new Vector2(30f, 30f), IconArt.Coin);
        UiKit.Label(row, "Cost", AmmoManager.CostPrefix + "0", UiKit.Left, new Vector2(44f, 0f), new Vector2(114f, 40f), 21f, Palette.Gold, bold: true, HorizontalAlign.Left);
        // Shown by the shop once the item is unlocked.
        row.SetActive(false);
        return buy;
    }
}
