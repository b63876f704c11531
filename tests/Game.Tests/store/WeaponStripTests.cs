/*
 * Exercises the weapon strip and the weapon card in isolation, on hand-built UI parts instead of a
 * whole store screen. The tests create a Runtime on a MemoryStore before they touch the UI, fill
 * in the parts a case needs, make one call, and then check the parts or the returned value.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Store;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>The weapon strip and card on their own: their marks, arrows and buttons on a bare runtime.</summary>
public sealed class WeaponStripTests
{
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(4, true, true)]
    [InlineData(8, true, false)]
    public void The_arrows_lead_only_where_there_is_a_weapon_and_the_marks_show_the_page_and_the_owned(int page, bool previous, bool next)
    {
        var store = new MemoryStore();
        // The purchase must be in the store before ShowMarks runs, because the marks are drawn
        // once from what WeaponPurchases reads there.
        store.SetInt(ProgressKeys.WeaponPurchased(2), 1);
        _ = new Runtime(store);
        var root = UiFactory.Root("Strip");
        // Pages index straight into this array, so it needs one dot per weapon, including the last
        // page tested, 8.
        var dots = Enumerable.Range(0, DefaultWeaponStoreScreen.WeaponCount).Select(i => UiFactory.Image("Dot " + i, root.Transform, UiTheme.Current.Text)).ToArray();
        var parts = new WeaponStripParts { PageDots = dots, Previous = Button(root, "Previous"), Next = Button(root, "Next") };

        new WeaponStrip(parts).ShowMarks(page, new WeaponPurchases(store));

        Assert.Equal((previous, next), (parts.Previous!.Interactable, parts.Next!.Interactable));
        var theme = UiTheme.Current;
        Assert.Equal(theme.Accent, dots[page].Color);
        Assert.Equal(1.35f, dots[page].Rect.Scale);
        // Dot 2 stands for the owned weapon and dot 5 for one not owned. On page 4, for example,
        // dot 4 takes the accent, dot 2 the text colour at alpha 200, and dot 5 the plain button
        // colour.
        Assert.Equal(page == 2 ? theme.Accent : theme.Text.WithAlpha((byte)200), dots[2].Color);
        Assert.Equal(page == 5 ? theme.Accent : theme.ButtonNormal, dots[5].Color);
    }

    [Fact]
    public void Without_a_strip_a_step_turns_nothing()
    {
        _ = new Runtime(new MemoryStore());

        Assert.False(new WeaponStrip(new WeaponStripParts()).Step(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_offers_equip_for_an_owned_weapon_and_buy_for_one_on_sale(bool owned)
    {
        _ = new Runtime(new MemoryStore());
        var root = UiFactory.Root("Card");
        var parts = new WeaponCardParts { BuyButton = UiFactory.Node("Buy", root.Transform), EquipButton = UiFactory.Node("Equip", root.Transform) };

        new WeaponCard(parts).ShowPurchaseState(owned);

        // Exactly one button shows: an owned weapon gives (false, true), one on sale (true,
        // false).
        Assert.Equal((!owned, owned), (parts.BuyButton!.ActiveSelf, parts.EquipButton!.ActiveSelf));
    }

    private static UiButton Button(SceneObject root, string name) =>
        UiFactory.Button(name, root.Transform, name, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
}
