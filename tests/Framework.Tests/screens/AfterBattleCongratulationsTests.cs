/*
 * Checks the screen shown when the story is won: its texts, its music, where its buttons lead and
 * when it reads the coin balance. Each test goes through StoryWon, which sets story mode,
 * registers the layout with the given lines and coin reader, and shows it once the curtain is up.
 * The tests then act through the shared game helper and read back its slot, texts or highlight.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Tests.Screens;

public sealed class AfterBattleCongratulationsTests
{
    private static readonly string[] Ending = { "The first line.", "The second line.", "The last line." };

    private readonly AfterBattleGame game = new();

    private AfterBattleGame StoryWon(IReadOnlyList<string>? lines, Func<int>? coins)
    {
        game.Config.CurrentGameMode = GameMode.Story;
        // The layout has to be in its slot before Show starts the game and changes to that slot.
        game.With(ScreenSlot.StoryCongratulations, () => StoryCongratulationsScreenLayout.Build(lines, coins));
        return game.Show(ScreenSlot.StoryCongratulations);
    }

    [Fact]
    public void The_celebration_shows_the_story_s_closing_lines_and_the_coin_balance()
    {
        var balance = 12345;
        StoryWon(Ending, () => balance);

        // Only the first nine texts are compared, so whatever follows the purse is left out; 12345
        // must appear with a thousands separator.
        Assert.Equal(new[] { "STORY COMPLETE", "CONGRATULATIONS", "CONGRATULATIONS", "All forty battles won", "The first line.", "The second line.", "The last line.", "COINS", "12,345" }, game.Texts.Take(9));
        Assert.Same(game.MenuMusic, game.Fixture.Runtime.Audio.CurrentMusic);
        Assert.Equal("GoToStoryMap", game.Highlighted);
    }

    [Fact]
    public void Without_lines_or_a_balance_the_screen_has_its_own_words_and_no_purse()
    {
        StoryWon(null, null);

        foreach (var line in StoryCongratulationsScreenLayout.DefaultLines)
        {
            Assert.Contains(line, game.Texts);
        }

        Assert.DoesNotContain("COINS", game.Texts);
    }

    [Theory]
    [InlineData("mouse", "Story Map", 0, ScreenSlot.CharacterSelection)]
    [InlineData("keyboard", "Story Map", 0, ScreenSlot.CharacterSelection)]
    [InlineData("pad", "Story Map", 0, ScreenSlot.CharacterSelection)]
    [InlineData("mouse", "Main Menu", 1, ScreenSlot.MainMenu)]
    [InlineData("keyboard", "Main Menu", 1, ScreenSlot.MainMenu)]
    [InlineData("pad", "Main Menu", 1, ScreenSlot.MainMenu)]
    public void The_story_map_and_the_main_menu_are_reached_by_every_device(string device, string label, int stepsRight, ScreenSlot expected)
    {
        StoryWon(Ending, () => 100);

        // The story map button is highlighted first, hence 0 steps, and the main menu lies one
        // step right; the mouse case ignores the steps.
        game.Choose(device, label, stepsRight);
        game.Settle();

        Assert.Equal(expected, game.Slot);
        Assert.Equal(GameMode.Story, game.Config.CurrentGameMode);
    }

    [Fact]
    public void Escape_goes_to_the_main_menu()
    {
        StoryWon(Ending, () => 100);

        game.Press(Key.Escape);
        game.Settle();

        Assert.Equal(ScreenSlot.MainMenu, game.Slot);
    }

    [Fact]
    public void The_balance_is_read_when_the_screen_opens_and_the_embers_allocate_nothing()
    {
        var reads = 0;
        StoryWon(Ending, () => ++reads);
        // A second of running first keeps the allocations of opening the screen out of the
        // measurement.
        game.Run(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(3);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The reader counts its own calls, so 1 after four seconds shows the balance is not polled
        // each frame.
        Assert.Equal(1, reads);
    }
}
