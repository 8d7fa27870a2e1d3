using MarsGuard.Engine;
using MarsGuard.Game;

namespace MarsGuard.Desktop.Autoplay;

/// <summary>The built-in player in the ammo shop on the end screen: stocks up from its shopping list, read off the shop's cards.</summary>
internal sealed class ShopPlayer
{
    private const int PurchasesPerVisit = 60;

    // What the built-in player stocks, in this order, up to the counts the cards show: a kit heals to full for
    // the price of a few rounds, so both kits come first; then the shotgun (five pellets a shot, the most damage
    // for the money), the plasma gun, and more of each. The machine gun's ten rounds are gone in a second and the
    // ice gun's are dear, so they are bought only with what is left over. Buying the dearest item first spent a
    // sector-5 purse on plasma rounds and sent the soldier out with no kit, to lose the same day again and again.
    private static readonly (string Item, int Keep)[] ShoppingList =
    [
        ("FIRST AID", 2), ("SHIP REPAIR", 2), ("FIRST AID", 4), ("SHIP REPAIR", 4), ("SHOTGUN", 20),
        ("FIRST AID", 6), ("SHIP REPAIR", 6), ("FIRST AID", 8), ("SHIP REPAIR", 8), ("SHOTGUN", 40),
        ("FIRST AID", 12), ("SHIP REPAIR", 12), ("PLASMA GUN", 20), ("SHOTGUN", 60), ("PLASMA GUN", 40),
        ("FIRST AID", 16), ("SHIP REPAIR", 16), ("SHOTGUN", 100), ("PLASMA GUN", 60), ("MACHINE GUN", 30), ("ICE GUN", 30),
    ];

    private readonly Hands hands;
    private int purchases;
    private bool visited;

    public ShopPlayer(Hands hands)
    {
        this.hands = hands;
    }

    /// <summary>A new battle: the next end screen's shop is a new visit.</summary>
    public void NewBattle()
    {
        purchases = 0;
        visited = false;
    }

    /// <summary>Buys from the shopping list while the money lasts; true while busy in the shop.</summary>
    public bool Shop()
    {
        var buy = NextPurchase();
        if (buy is not null && purchases < PurchasesPerVisit)
        {
            if (hands.Click(buy))
            {
                purchases++;
            }
            return true;
        }
        if ((buy is null && hands.SeesLabelStartingWith("BUY")) || purchases >= PurchasesPerVisit)
        {
            // The shop is open but nothing more is bought this time: close it.
            if (hands.Click("CloseShop"))
            {
                return true;
            }
        }
        // Once per end screen: a shop with nothing affordable must not be opened again and again.
        if (!visited && BattleView.Money > 0 && hands.Click("AMMO SHOP"))
        {
            visited = true;
            return true;
        }
        return false;
    }

    // The buy button of the first wish on the list that is short of its count and affordable, read off the cards
    // of the open shop (an item still locked shows no buy button).
    private static UiButton? NextPurchase()
    {
        if (!BattleView.IsShopOpen)
        {
            return null;
        }
        var money = BattleView.Money;
        foreach (var (item, keep) in ShoppingList)
        {
            var cards = BattleView.ShopCardCount;
            for (var i = 0; i < cards; i++)
            {
                var card = BattleView.ShopCard(i);
                if (card.Name != item)
                {
                    continue;
                }
                if (card.IsOffered && card.Count < keep && card.BuyButton is { } button && card.Cost is > 0 and var cost && cost <= money)
                {
                    return button;
                }
                break;
            }
        }
        return null;
    }
}
