/*
 * Checks the talk shown after a won story battle: who speaks, how lines advance, how it ends, and
 * how the two portraits look. Won registers the layout with a source of lines and a battle reader,
 * then shows it; tests send input and read the texts back by scene object name through Shown. The
 * end of the talk is observed in the recording story flow, whose call list must hold exactly one
 * entry. Battles are counted from zero in code and from one on screen.
 */
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Tests.Screens;

public sealed class AfterBattleConversationTests
{
    private const string Hero = StoryConversationScreen.HeroSpeaker;
    private const string Opponent = StoryConversationScreen.OpponentSpeaker;

    /// <summary>
    /// Speakers are given as roles, and the screen turns them into names: the hero into Zudu, the
    /// opponent into the fighter of that battle.
    /// </summary>
    private static readonly (string Speaker, string Text)[] AfterMarla =
    {
        (Opponent, "You fight well, river boy."),
        (Hero, "Keep your blade, Marla."),
        (Opponent, "Mind the bridge ahead."),
    };

    private readonly AfterBattleGame game = new();

    /// <summary>
    /// Usable only after the screen has been shown, since the cast and the null override rely on
    /// the current screen.
    /// </summary>
    private DefaultStoryConversationScreen Screen => (DefaultStoryConversationScreen)game.Screen!;

    /// <summary>
    /// Finds the object by name, then the first text in it or below it, so it serves plain texts
    /// and buttons whose label is a child object alike.
    /// </summary>
    private string Shown(string name) => game.Screen!.SceneObject.FindInChildren(name)!.GetBehaviourInChildren<UiText>()!.Text;

    /// <summary>The conversation after a won battle; only battle 1 (against Marla) has lines written.</summary>
    private AfterBattleGame Won(int battle, Func<int, IReadOnlyList<(string Speaker, string Text)>?>? conversations = null)
    {
        game.Config.CurrentGameMode = GameMode.Story;
        // Without a source of its own a test gets lines for battle 1 and null for every other
        // battle, which leads to the generic line.
        game.With(ScreenSlot.StoryConversation, () => StoryConversationScreenLayout.Build("Zudu", conversations ?? (n => n == 1 ? AfterMarla : null), () => battle));
        return game.Show(ScreenSlot.StoryConversation);
    }

    [Fact]
    public void The_first_line_shows_with_its_speaker_and_both_faces()
    {
        Won(1);

        Assert.Equal("Marla", Shown("Speaker"));
        Assert.Equal("You fight well, river boy.", Shown("Line"));
        Assert.Equal("1 / 3", Shown("Progress"));
        // Battle index 1 is the second battle, so the header reads 2.
        Assert.Equal("Battle 2 won", Shown("Header"));
        Assert.Contains("ZUDU", game.Texts);
        Assert.Contains("MARLA", game.Texts);
        Assert.Equal("Next", game.Highlighted);
        Assert.Same(game.MenuMusic, game.Fixture.Runtime.Audio.CurrentMusic);
    }

    public static TheoryData<string> Devices => new() { "enter", "space", "click", "click on the talk", "pad" };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Each_confirm_reads_the_next_line_and_the_last_ends_the_talk_once(string device)
    {
        Won(1);
        var seen = new List<(string, string, string)>();

        for (var i = 0; i < 3; i++)
        {
            // The state is recorded before each confirm, so the third entry shows the last line
            // with its button already reading Continue, and the third confirm ends the talk.
            seen.Add((Shown("Speaker"), Shown("Line"), Shown("Next")));
            Advance(device);
        }

        Assert.Equal(new[] { ("Marla", "You fight well, river boy.", "Next"), ("Zudu", "Keep your blade, Marla.", "Next"), ("Marla", "Mind the bridge ahead.", "Continue") }, seen);
        Assert.Equal(new[] { "conversation finished" }, game.Story.Calls);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    [InlineData("pad back")]
    public void Skip_ends_the_talk_from_the_first_line(string how)
    {
        Won(1);

        switch (how)
        {
            case "click":
                game.Click("Skip");
                break;
            case "escape":
                game.Press(Key.Escape);
                break;
            default:
                game.PressPad(PadButton.FaceRight);
                break;
        }

        Assert.Equal(new[] { "conversation finished" }, game.Story.Calls);
        // The index still at 0 shows that skipping ends the talk at once and does not run through
        // the remaining lines.
        Assert.Equal(0, Screen.LineIndex);
    }

    [Fact]
    public void The_keys_move_between_next_and_skip_only()
    {
        Won(1);
        var visited = new List<string?>();

        // With two buttons each key here switches to the other one, and the second Up shows that
        // the movement wraps. Five presses from Next end on Skip, which the Enter below then
        // activates.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Left, Key.Down, Key.Right })
        {
            game.Press(key);
            visited.Add(game.Highlighted);
        }

        Assert.Equal(new[] { "Skip", "Next", "Skip", "Next", "Skip" }, visited);
        game.Press(Key.Enter);
        Assert.Equal(new[] { "conversation finished" }, game.Story.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_battle_with_nothing_written_gets_one_line_of_the_hero_s(int battle)
    {
        // Battle 0 gets null and battle 2 an empty list; both must fall back to the same single
        // line.
        Won(battle, n => n == 2 ? Array.Empty<(string, string)>() : null);

        Assert.Equal("Zudu", Shown("Speaker"));
        Assert.Equal(DefaultStoryConversationScreen.GenericLine.Text, Shown("Line"));
        Assert.Equal("Continue", Shown("Next"));

        game.Press(Key.Enter);
        Assert.Equal(new[] { "conversation finished" }, game.Story.Calls);
    }

    [Theory]
    [InlineData(0, "ROOK")]
    [InlineData(2, "GINT")]
    [InlineData(7, "ROOK")]
    [InlineData(-1, "ROOK")]
    public void The_opponent_is_the_story_s_fighter_of_that_battle_else_who_stood_on_the_right(int battle, string shown)
    {
        // The story's opponents 1, 2, 3 index the character list Zudu, Rook, Marla, Gint: battle 2
        // gives 3, hence Gint. Battles 7 and -1 lie outside the list, so player 2's fighter, Rook,
        // is used.
        Won(battle);

        Assert.Contains(shown, game.Texts);
        // The number is kept as given, even when no opponent belongs to it.
        Assert.Equal(battle, Screen.Battle);
    }

    [Fact]
    public void Without_a_battle_reader_the_battle_is_the_one_before_the_story_s_current()
    {
        game.Story.CurrentBattle = 2;
        // The battle reader is left out, so the screen takes the current battle less one: 2
        // becomes 1, the battle with written lines.
        game.With(ScreenSlot.StoryConversation, () => StoryConversationScreenLayout.Build("Zudu", n => n == 1 ? AfterMarla : null));

        game.Show(ScreenSlot.StoryConversation);

        Assert.Equal(1, Screen.Battle);
        Assert.Equal("You fight well, river boy.", Shown("Line"));
    }

    [Fact]
    public void The_speaker_s_face_lights_up_and_the_listener_s_dims()
    {
        Won(1);
        var hero = game.Screen!.SceneObject.FindInChildren("HeroPortrait")!.GetBehaviourInChildren<CanvasGroup>()!;
        var rival = game.Screen!.SceneObject.FindInChildren("OpponentPortrait")!.GetBehaviourInChildren<CanvasGroup>()!;
        // The first line belongs to the opponent, so his face starts lit.
        Assert.True(rival.Alpha > 0.95f && hero.Alpha < 0.5f, $"hero {hero.Alpha}, opponent {rival.Alpha}");

        game.Press(Key.Enter);
        // The faces fade over time, so half a second passes before the alphas are compared again.
        game.Run(0.5);

        Assert.True(hero.Alpha > 0.95f && rival.Alpha < 0.5f, $"hero {hero.Alpha}, opponent {rival.Alpha}");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_fighter_with_a_portrait_shows_it_in_its_ring_and_one_without_keeps_its_initial(int battle, bool opponentHasPicture)
    {
        var zudu = new Texture("Zudu portrait", 8, 8);
        var marla = new Texture("Marla portrait", 8, 8);
        // Portraits are set before the screen opens. Battle 1 is against Marla, character 2, who
        // has one; battle 2 is against Gint, who has none.
        game.Config.Characters[0].Portrait = zudu;
        game.Config.Characters[2].Portrait = marla;

        Won(battle);

        Assert.Same(zudu, Screen.heroPicture!.Sprite!.Texture);
        Assert.Equal((true, false), (Screen.heroPicture.SceneObject.ActiveSelf, Screen.heroInitial!.SceneObject.ActiveSelf));
        Assert.Equal((opponentHasPicture, !opponentHasPicture), (Screen.opponentPicture!.SceneObject.ActiveSelf, Screen.opponentInitial!.SceneObject.ActiveSelf));
        // The initial is filled in even while the picture hides it, so M is expected from an
        // inactive text.
        Assert.Equal(opponentHasPicture ? "M" : "G", Screen.opponentInitial.Text);
        if (opponentHasPicture)
        {
            Assert.Same(marla, Screen.opponentPicture.Sprite!.Texture);
        }
    }

    [Fact]
    public void A_new_line_fading_in_allocates_nothing()
    {
        Won(1);
        game.Run(0.5);
        // The key press stays outside the measured stretch, which covers only the fade of the new
        // line.
        game.Press(Key.Enter);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(1);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Keep your blade, Marla.", Shown("Line"));
    }

    private void Advance(string device)
    {
        switch (device)
        {
            case "enter":
                game.Press(Key.Enter);
                break;
            case "space":
                game.Press(Key.Space);
                break;
            case "click":
                // The button is found by object name because its label changes to Continue on the
                // last line.
                game.ClickObject("Next");
                break;
            case "click on the talk":
                // Clicks the spoken text itself, which must advance the talk just as the button
                // does.
                game.Fixture.Click(game.Screen!.SceneObject.FindInChildren("Line")!.GetBehaviour<UiText>()!);
                break;
            default:
                game.PressPad(PadButton.FaceDown);
                break;
        }
    }
}
