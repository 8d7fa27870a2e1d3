using MarsGuard.Engine;

namespace MarsGuard.Game;

/// <summary>One card of the ammo shop as it reads: the item's name, the stock it shows, its buy button and price.</summary>
public readonly struct ShopCardView
{
    private readonly SceneObject stock;
    private readonly SceneObject buyRow;

    internal ShopCardView(SceneObject stock, SceneObject buyRow)
    {
        this.stock = stock;
        this.buyRow = buyRow;
    }

    /// <summary>The item's name on the card.</summary>
    public string? Name => stock.Find("Item/Name")?.GetComponent<UiText>()?.Text;

    /// <summary>The stock the card shows.</summary>
    public int Count => NumberOn(stock.Find("Count")?.GetComponent<UiText>());

    /// <summary>True when the card's buy row shows (the item is unlocked).</summary>
    public bool IsOffered => buyRow.ActiveInHierarchy;

    /// <summary>The card's buy button.</summary>
    public UiButton? BuyButton => buyRow.Find("BuyButton")?.GetComponent<UiButton>();

    /// <summary>The price beside the buy button: the number on the first other label of its row; 0 for none.</summary>
    public int Cost
    {
        get
        {
            if (BuyButton is not { } button || button.Owner.Parent is not { } row)
            {
                return 0;
            }
            foreach (var child in row.Children)
            {
                if (child != button.Owner && child.GetComponent<UiText>() is { } label && Digits(label.Text, out var value))
                {
                    return value;
                }
            }
            return 0;
        }
    }

    private static int NumberOn(UiText? label) => label is not null && Digits(label.Text, out var value) ? value : 0;

    // The digits of a label read as one number ("x 12" reads 12).
    private static bool Digits(string text, out int value)
    {
        value = 0;
        var digits = 0;
        foreach (var c in text)
        {
            if (char.IsAsciiDigit(c))
            {
                value = value * 10 + (c - '0');
                digits++;
            }
        }
        return digits > 0;
    }
}
