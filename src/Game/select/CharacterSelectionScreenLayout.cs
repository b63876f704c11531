using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The character selection: a header shared by every mode (back, menu, the progress line, the coins), the story
/// map, the versus and training grids with the fighter's stage beside them, and the boxes over it all.
/// </summary>
public static class CharacterSelectionScreenLayout
{
    public static SceneObject Build()
    {
        var t = UiTheme.Current;
        var root = UiFactory.Root("Character Selection Screen");

        // The screen joins its object last, so its creation steps find the layout complete.
        var screen = new DefaultCharacterSelectionScreen();
        (screen.music, screen.onLoadSound, screen.moveCursorSound, screen.selectSound, screen.cancelSound) = SelectionSounds.FromKit();

        screen.playerStand = Runtime.Current.Templates.Get(PedestalTemplate.Name);
        screen.Kappo_Image = SelectArt.KappoPicture;
        screen.Brago_Image = SelectArt.BragoPicture;
        screen.Dracco_Image = SelectArt.DraccoPicture;
        screen.unknownSprite = SelectArt.Unknown;
        screen.bossSpritesSmall.AddRange(new[] { SelectArt.KappoPicture, SelectArt.BragoPicture, SelectArt.DraccoPicture });
        screen.fight_Won_Img_Small_New = SelectArt.FightReached;
        screen.footerEnabledButtonImage = SelectArt.FooterOn;
        screen.footerDisabledButtonImage = SelectArt.FooterOff;
        screen.noCharacterSprite = SelectArt.Locked;
        screen.playerDetailsBackgroundSprites.Add(SelectArt.HeroCard);

        var backdrop = UiFactory.Image("Backdrop", root.Transform, t.Backdrop);
        backdrop.GradientBottom = t.BackdropBottom;
        backdrop.RaycastTarget = false;

        var content = UiFactory.Node("Content", root.Transform);
        screen.contentGroup = content.AddBehaviour<CanvasGroup>();
        StoryMapLayout.Build(content.Transform, screen);
        FighterGridLayout.Build(content.Transform, screen);
        Header(content.Transform, screen);
        SelectionPopupsLayout.Build(root.Transform, screen);

        root.AddBehaviour(screen);
        return root;
    }

    /// <summary>Back and menu on the left, the progress line in the middle, the coins on the right.</summary>
    private static void Header(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var t = UiTheme.Current;
        Look.MenuLook.HeaderBand(parent);

        var back = UiFactory.Button("GoToPreviousScreen", parent, "◀ BACK", Vector2.Zero, new Vector2(24, 16), new Vector2(150, 52), screen.GoToPreviousScreen);
        back.Rect.Pivot = Vector2.Zero;
        var menu = UiFactory.Button("GoToMainMenuScreen", parent, "MENU", Vector2.Zero, new Vector2(186, 16), new Vector2(130, 52), screen.GoToMainMenuScreen);
        menu.Rect.Pivot = Vector2.Zero;
        back.NeighbourRight = menu;
        menu.NeighbourLeft = back;

        var progress = UiFactory.Text("currentBattleText", parent, "", t.HeadingSize * 0.9f, new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(520, 56), TextAlign.Center, t.Accent);
        progress.Bold = true;
        progress.Rect.Pivot = new Vector2(0.5f, 0);
        screen.currentBattleText = progress;

        screen.totalCoinsText = Look.MenuLook.CoinPanel(parent, new Vector2(-24, 16), new Vector2(200, 52), "totalCoinsText");
        if (Mode == GameMode.Versus)
        {
            // Beside the coins, the way to the locked fighters; it stays once the roster fills every cell.
            var unlock = UiFactory.Button("GoToBattleModePlayerUnlockScreen", parent, UnlockButtonLabel, new Vector2(1, 0), new Vector2(-240, 16), new Vector2(240, 52), screen.GoToBattleModePlayerUnlockScreen);
            unlock.Rect.Pivot = new Vector2(1, 0);
        }
    }

    public const string UnlockButtonLabel = "UNLOCK FIGHTERS";

    /// <summary>A button in the game's warm accent, for the one thing the screen most wants pressed.</summary>
    public static UiButton AccentButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick) =>
        Look.MenuLook.AccentButton(name, parent, label, anchor, position, size, onClick);

    /// <summary>The mode the screen is being built for, which picks the words of a few labels.</summary>
    internal static GameMode Mode => FightingFramework.Config.CurrentGameMode;
}
