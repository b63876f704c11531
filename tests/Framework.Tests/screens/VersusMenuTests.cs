/*
 * Checks the ways in and out of the versus mode menu by mouse, keyboard and pad. Each test shows
 * the menu, sends one choice through the shared game helper, lets it settle and then reads the
 * slot and, for the cards, the configuration.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Tests.Screens;

public sealed class VersusMenuTests
{
    /// <summary>
    /// xUnit creates the class anew for every data row, so no row sees the mode or slot left by
    /// another.
    /// </summary>
    private readonly AfterBattleGame game = new AfterBattleGame().With(ScreenSlot.VersusMode, VersusModeScreenLayout.Build);

    [Theory]
    [InlineData("mouse", "PLAYER VS COMPUTER", 0, GameMode.Versus, true)]
    [InlineData("keyboard", "PLAYER VS COMPUTER", 0, GameMode.Versus, true)]
    [InlineData("pad", "PLAYER VS COMPUTER", 0, GameMode.Versus, true)]
    [InlineData("mouse", "TRAINING ROOM", 1, GameMode.TrainingRoom, false)]
    [InlineData("keyboard", "TRAINING ROOM", 1, GameMode.TrainingRoom, false)]
    [InlineData("pad", "TRAINING ROOM", 1, GameMode.TrainingRoom, false)]
    public void Each_card_opens_the_fighter_choice_in_its_mode(string device, string label, int stepsRight, GameMode mode, bool computerRival)
    {
        game.Show(ScreenSlot.VersusMode);

        // The step count is the card's distance from the first one: 0 for the computer match, 1 to
        // the right for training.
        game.Choose(device, label, stepsRight);
        game.Settle();

        Assert.Equal(ScreenSlot.CharacterSelection, game.Slot);
        Assert.Equal(mode, game.Config.CurrentGameMode);
        Assert.Equal(computerRival, game.Config.Player2.IsCpu);
    }

    [Theory]
    [InlineData("back button")]
    [InlineData("escape")]
    [InlineData("pad")]
    public void Back_returns_to_the_main_menu(string how)
    {
        game.Show(ScreenSlot.VersusMode);

        switch (how)
        {
            case "back button":
                game.Click("Back");
                break;
            case "escape":
                game.Press(Key.Escape);
                break;
            // The remaining row, "pad", lands here.
            default:
                game.PressPad(PadButton.FaceRight);
                break;
        }

        game.Settle();
        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }
}
