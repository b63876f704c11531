/*
 * Exercises an UnlockCard with no game or screen around it. Card() starts a Runtime over an
 * in-memory store, builds the labels, nodes and buttons under one root, and hands back the card
 * together with the UnlockCardParts it writes to. Each test makes one call, ShowFighter or
 * ShowFinished, and reads the outcome from those parts.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Store;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>The unlock card on its own: its labels on a bare runtime and a list of locked fighters of the test's making.</summary>
public sealed class UnlockCardTests
{
    /// <summary>
    /// The rows cover a balance equal to the price, one above it and one below: 1500 - 266 leaves
    /// 1,234, grouped with a comma, while the price line prints its number ungrouped.
    /// </summary>
    [Theory]
    [InlineData(500, 500, "Your coins cover this fighter")]
    [InlineData(500, 9000, "Your coins cover this fighter")]
    [InlineData(1500, 266, "1,234 more coins needed")]
    public void The_card_says_whether_the_balance_covers_the_fighter_in_view(int price, int coins, string words)
    {
        var (card, parts) = Card();

        card.ShowFighter(new List<FighterRecord> { new() { CharacterName = "Troll", UpdateMECoins = price } }, 0, coins);

        Assert.Equal(words, parts.Shortfall!.Text);
        Assert.Equal("Required Coins : " + price, parts.Price!.Text);
    }

    [Theory]
    [InlineData(1, "THE LAST LOCKED FIGHTER")]
    [InlineData(3, "3 FIGHTERS LEFT TO UNLOCK")]
    public void The_card_counts_the_fighters_still_locked(int left, string words)
    {
        var (card, parts) = Card();
        var locked = Enumerable.Range(0, left).Select(i => new FighterRecord { CharacterName = "F" + i }).ToList();

        // The last index is shown, so with three fighters the name must be F2 while the count
        // still covers the whole list, not what lies after the index.
        card.ShowFighter(locked, left - 1, coins: 0);

        Assert.Equal(words, parts.Remaining!.Text);
        Assert.Equal("F" + (left - 1), parts.Name!.Text);
    }

    [Fact]
    public void With_every_fighter_unlocked_the_finished_face_shows_and_back_leads_to_its_own_way_back()
    {
        var (card, parts) = Card();

        card.ShowFinished(new List<FighterRecord>());

        Assert.False(parts.Browsing!.ActiveSelf);
        Assert.True(parts.Finished!.ActiveSelf);
        Assert.Same(parts.FinishedBack, parts.Back!.NeighbourUp);
        Assert.Equal("", parts.Remaining!.Text);
    }

    private static (UnlockCard Card, UnlockCardParts Parts) Card()
    {
        // The runtime is created only for what its constructor sets up, so it comes before the
        // UiFactory calls.
        _ = new Runtime(new MemoryStore());
        var root = UiFactory.Root("Card");
        UiText Label(string name) => UiFactory.Text(name, root.Transform, "", 12);
        UiButton Button(string name) => UiFactory.Button(name, root.Transform, name, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(10, 10));
        var parts = new UnlockCardParts
        {
            Name = Label("Name"),
            Price = Label("Price"),
            Shortfall = Label("Shortfall"),
            Remaining = Label("Remaining"),
            Browsing = UiFactory.Node("Browsing", root.Transform),
            Finished = UiFactory.Node("Finished", root.Transform),
            Back = Button("Back"),
            FinishedBack = Button("Finished back"),
        };
        return (new UnlockCard(parts), parts);
    }
}
