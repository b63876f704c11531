/*
 * Runs a battle screen for half a second with hooks in place of real animation and checks what
 * they hear. PrepareClip and PlayClip write to one journal, so the order between them can be read
 * from it. The battle screen, the model and both fighters have to be in the configuration before
 * the battle is shown.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Tests.Support;

namespace Vuviruzuduru.Framework.Tests.Fight;

/// <summary>A battle's models get their clips through the framework's hooks: readied once before the fight, then played.</summary>
public sealed class BattleClipHookTests
{
    [Fact]
    public void Each_model_is_readied_once_before_any_clip_plays_and_the_clips_go_through_the_hook()
    {
        var journal = new List<string>();
        var game = new FrameworkFixture().WithScreen(ScreenSlot.MainMenu);
        game.Config.Gui.Screens[ScreenSlot.Battle] = game.Runtime.Templates.Register("Battle", BattleScreenLayout.Build<BattleScreen>);
        // Both fighters share this template, so being readied goes by fighter and not by template.
        var model = game.Runtime.Templates.Register("Model", () => new SceneObject("Model"));
        game.Config.Player1.Fighter = new FighterRecord { CharacterName = "Rook", Model = model };
        game.Config.Player2.Fighter = new FighterRecord { CharacterName = "Marla", Model = model };
        game.WithHooks(new FrameworkHooks
        {
            PrepareClip = (_, record) => journal.Add("ready " + record.CharacterName),
            PlayClip = (_, record, _) => journal.Add("play " + record.CharacterName),
        }).Start();

        FightingFramework.ShowNow(ScreenSlot.Battle);
        game.Run(0.5);

        Assert.Equal(new[] { "ready Rook", "ready Marla" }, journal.Take(2));
        // Counts over the whole run, so readying a model again later would fail here; plays may
        // come any number of times.
        Assert.Equal(2, journal.Count(e => e.StartsWith("ready ", StringComparison.Ordinal)));
        Assert.Contains("play Rook", journal);
        Assert.Contains("play Marla", journal);
    }
}
