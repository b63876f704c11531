using System.Globalization;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Game.Store;

/// <summary>The unlock screen's card: the locked fighter in view, its price against the balance, and the row of fighters.</summary>
public sealed class UnlockCard
{
    private readonly UnlockCardParts parts;

    public UnlockCard(UnlockCardParts parts)
    {
        this.parts = parts;
    }

    public void ShowBalance(int coins) =>
        SetText(parts.Coins, "Total Coins : " + coins.ToString(CultureInfo.InvariantCulture));

    /// <summary>The face for choosing among the locked fighters.</summary>
    public void ShowBrowsing()
    {
        parts.Browsing?.SetActive(true);
        parts.Finished?.SetActive(false);
    }

    /// <summary>The fighter in view, its price and cover, and the row of locked fighters with it ringed.</summary>
    public void ShowFighter(List<FighterRecord> locked, int index, int coins)
    {
        var fighter = locked[index];
        SetText(parts.Name, fighter.CharacterName);
        SetText(parts.Price, "Required Coins : " + fighter.UpdateMECoins.ToString(CultureInfo.InvariantCulture));
        ShowShortfall(fighter.UpdateMECoins, coins);
        var left = locked.Count;
        SetText(parts.Remaining, left == 1 ? "THE LAST LOCKED FIGHTER" : left.ToString(CultureInfo.InvariantCulture) + " FIGHTERS LEFT TO UNLOCK");
        parts.LineUp?.Show(locked, index, rightToLeft: true, locked: true);
    }

    /// <summary>Every fighter is unlocked: no fighter, price or buy; the unlocked ones in the row, and the way back.</summary>
    public void ShowFinished(List<FighterRecord> unlocked)
    {
        parts.Browsing?.SetActive(false);
        parts.Finished?.SetActive(true);
        parts.LineUp?.Show(unlocked, -1, rightToLeft: false, locked: false);
        SetText(parts.Remaining, "");
        if (parts.Back is { } back && parts.FinishedBack is { } finishedBack)
        {
            back.NeighbourUp = back.NeighbourDown = finishedBack;
        }
    }

    private void ShowShortfall(int price, int coins)
    {
        if (parts.Shortfall is not { } label)
        {
            return;
        }

        var missing = price - coins;
        label.Text = missing <= 0 ? "Your coins cover this fighter" : missing.ToString("N0", CultureInfo.InvariantCulture) + " more coins needed";
        label.Color = missing <= 0 ? UiTheme.Current.Accent : UiTheme.Current.TextDim;
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
