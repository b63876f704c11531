/*
 * Builds the main menu's tree in code, wires its buttons to a DefaultMainMenuScreen and returns
 * the root. The column of modes is laid out from the top with a running y, and the link bar from
 * the right edge with a running x. Neighbours are then set by hand for keyboard and pad. The share
 * panel is built last and hangs from the root rather than from the content group, so holding the
 * group back does not hold the panel.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The main menu: the logo and the modes down the left, the arena on the right, links along the bottom.</summary>
public static class MainMenuScreenLayout
{
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Main Menu Screen");
        var screen = root.AddBehaviour<DefaultMainMenuScreen>();
        if (GameServices.Current.Sounds is { } kit)
        {
            screen.music = kit.MenuMusic;
            screen.moveCursorSound = kit.UiMove;
            screen.selectSound = kit.UiSelect;
            screen.cancelSound = kit.UiCancel;
        }

        // Everything but the share panel sits in one group, which waits while the panel is open.
        var content = UiFactory.Node("Content", root.Transform);
        screen.contentGroup = content.AddBehaviour<CanvasGroup>();
        var menu = content.Transform;

        var side = UiFactory.Image("SideShade", menu, new Vector2(0, 0), Vector2.Zero, new Vector2(620, 0), t.Backdrop.WithAlpha((byte)215));
        // The panel stops at the link bar, so the bar's buttons are never cut by its edge.
        side.Rect.AnchorMax = new Vector2(0, 1);
        // The anchors span the full height, so the negative height takes 72 off it: under a root
        // 1000 high the panel is 928 high. The bottom pivot and the offset of -72 then put the
        // whole gap at the bottom.
        side.Rect.SizeDelta = new Vector2(620, -LinkBarHeight);
        side.Rect.Pivot = new Vector2(0, 1);
        side.Rect.AnchoredPosition = new Vector2(0, -LinkBarHeight);
        side.GradientBottom = t.BackdropBottom.WithAlpha((byte)235);
        side.RaycastTarget = false;
        var edge = UiFactory.Image("SideEdge", side.SceneObject.Transform, new Vector2(1, 0), Vector2.Zero, new Vector2(3, 0), t.Accent.WithAlpha((byte)120));
        edge.Rect.AnchorMax = new Vector2(1, 1);
        edge.Rect.SizeDelta = new Vector2(3, 0);
        edge.RaycastTarget = false;

        MenuLook.Logo(menu, new Vector2(0, 0), new Vector2(60, 40), 66, TextAlign.Left);
        UiFactory.Text("Tagline", menu, "Nine weapons. Forty battles. One hero.", t.SmallSize, new Vector2(0, 0), new Vector2(64, 118), new Vector2(540, 30), TextAlign.Left, t.TextDim);

        var left = new Vector2(0, 0);
        var size = new Vector2(380, 58);
        // The running top edge of the column. Play stands at 172, Versus at 256, and each later
        // row 66 further down, which leaves 8 between buttons 58 high. Quit ends at 644, so with
        // the link bar's 72 the column needs a height of 716 to stay clear of it; another row adds
        // 66.
        float y = 172;
        const float gap = 66;
        var play = UiFactory.Button("GoToCharacterSelectionScreen", menu, "PLAY STORY", left, new Vector2(70, y), new Vector2(420, 70), screen.GoToCharacterSelectionScreen);
        play.SceneObject.GetBehaviour<UiRect>()!.Pivot = new Vector2(0, 0);
        y += 84;
        var versus = Item("GoToVersusModeScreen", "Versus", menu, left, y, size, screen.GoToVersusModeScreen);
        y += gap;
        var training = Item("GoToTrainingModeScreen", "Training Room", menu, left, y, size, screen.GoToTrainingModeScreen);
        y += gap;
        // The two half buttons fill one row of the column: 185 + 10 + 185 makes the 380 of a full
        // item, so both edges line up.
        screen.buttonNetwork = UiFactory.Button("GoToNetworkPlayScreen", menu, "Network", left, new Vector2(70, y), new Vector2(185, 58), screen.GoToNetworkPlayScreen);
        screen.buttonNetwork.Rect.Pivot = Vector2.Zero;
        screen.buttonBluetooth = UiFactory.Button("GoToBluetoothPlayScreen", menu, "Bluetooth", left, new Vector2(265, y), new Vector2(185, 58), screen.GoToBluetoothPlayScreen);
        screen.buttonBluetooth.Rect.Pivot = Vector2.Zero;
        // Kept before y moves on, because the note for this row is made after the rest of the
        // column.
        var networkRow = y;
        y += gap;
        var options = Item("GoToOptionsScreen", "Options", menu, left, y, size, screen.GoToOptionsScreen);
        y += gap;
        var credits = Item("GoToCreditsScreen", "Credits", menu, left, y, size, screen.GoToCreditsScreen);
        y += gap;
        var quit = Item("Quit", "Quit", menu, left, y, size, screen.Quit);
        // The note stands level with the two buttons it explains, inside the panel.
        var note = UiFactory.Text("Offline", menu, "phone only", t.SmallSize * 0.8f, left, new Vector2(462, networkRow), new Vector2(140, 58), TextAlign.Left, t.TextDim);
        note.Rect.Pivot = Vector2.Zero;

        // Explicit neighbours keep the column in order even where two buttons share a row.
        play.NeighbourDown = versus;
        versus.NeighbourUp = play;
        versus.NeighbourDown = training;
        training.NeighbourUp = versus;
        // The chain steps past the Network and Bluetooth row, from Training straight to Options.
        training.NeighbourDown = options;
        options.NeighbourUp = training;
        options.NeighbourDown = credits;
        credits.NeighbourUp = options;
        credits.NeighbourDown = quit;
        quit.NeighbourUp = credits;
        // The ends are joined, so down from Quit comes round to Play and up from Play goes to
        // Quit.
        quit.NeighbourDown = play;
        play.NeighbourUp = quit;

        // Nothing stands beside the column: left and right stay put rather than leap to the link bar.
        foreach (var item in new[] { play, versus, training, options, credits, quit })
        {
            item.NeighbourLeft = item;
            item.NeighbourRight = item;
        }

        MenuLook.Coins(menu);

        MenuLook.FooterBand(menu, LinkBarHeight);

        // Listed as read on screen, left to right. The name doubles as the object's name and as
        // the key that finds the Share entry below.
        var links = new (string Name, string Label, Action Handler)[]
        {
            ("OnRateUs", "Rate Us", screen.OnRateUs),
            ("OnShareUs", "Share", NoHandler),
            ("GoToVuvirUzuduru_2", "Vuviruzuduru 2", screen.GoToVuvirUzuduru_2),
            ("OnFacebook", "Community", screen.OnFacebook),
            ("OnMoreApps", "More Games", screen.OnMoreApps),
        };
        float x = -30;
        UiButton? previous = null;
        ShareButton? share = null;
        // Runs backwards because the row grows leftwards from the right edge. More Games has 10
        // letters, so it stays 150 wide and its right edge is at -30; Community follows at -192,
        // and Vuviruzuduru 2, at 200 wide, at -354. Share comes at -566 and Rate Us at -728.
        for (var i = links.Length - 1; i >= 0; i--)
        {
            var width = links[i].Label.Length > 10 ? 200f : 150f;
            // The offset of 13 centres a button 46 high in the bar of 72. NoHandler is a marker
            // that is swapped for null here, so the Share button starts without a listener.
            var b = UiFactory.Button(links[i].Name, menu, links[i].Label, new Vector2(1, 1), new Vector2(x, -13), new Vector2(width, 46), links[i].Handler == NoHandler ? null : links[i].Handler);
            b.Rect.Pivot = new Vector2(1, 1);
            b.SceneObject.GetBehaviourInChildren<UiText>()!.FontSize = t.SmallSize;
            var bg = b.SceneObject.GetBehaviour<UiImage>()!;
            // Half the button's height, which rounds its ends fully; change the two together.
            bg.CornerRadius = 23;
            x -= width + 12;
            // The button made before this one stands to its right, so the pair is linked both
            // ways. The first one made has no such partner.
            if (previous is not null)
            {
                b.NeighbourRight = previous;
                previous.NeighbourLeft = b;
            }

            b.NeighbourUp = quit;
            previous = b;
            // If the name here and the one in the table differ, share stays null and no panel is
            // built.
            if (links[i].Name == "OnShareUs")
            {
                share = b.SceneObject.AddBehaviour<ShareButton>();
                share.shareButton = b;
            }
        }

        if (share is not null)
        {
            share.panel = SharePanelLayout.Build(root.Transform, share);
            screen.share = share;
        }

        screen.firstSelectableGameObject = play.SceneObject;
        return root;
    }

    /// <summary>The height of the bar of outgoing links along the bottom edge.</summary>
    public const float LinkBarHeight = 72;

    // The Share button's own behaviour listens to it, so the row gives it no handler.
    private static readonly Action NoHandler = () => { };

    /// <summary>
    /// The zero pivot makes (70, y) the button's top left corner, which the row sums above depend
    /// on.
    /// </summary>
    private static UiButton Item(string name, string label, Transform root, Vector2 anchor, float y, Vector2 size, Action handler)
    {
        var b = UiFactory.Button(name, root, label, anchor, new Vector2(70, y), size, handler);
        b.Rect.Pivot = Vector2.Zero;
        return b;
    }
}
