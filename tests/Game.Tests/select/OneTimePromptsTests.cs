/*
 * Checks OneTimePrompts without a screen around it. Prompts builds a memory store with the saved
 * keys a test asks for and a set of closed boxes; the test then calls the prompts and reads back
 * both the boxes and the keys. The store is the memory between calls, so a box already given is
 * known by its saved key. The keys must therefore be in place before the call under test.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The one-time prompts on their own: a handful of closed boxes and a store with the saved keys the test names.</summary>
public sealed class OneTimePromptsTests
{
    /// <summary>
    /// The rows with no rival sit right beside a real count: 13 is one past Kappo's 12 and 24 is
    /// one short of Dracco's 25. A comparison with "at least" would open a box there and fail.
    /// </summary>
    [Theory]
    [InlineData(12, "Kappo")]
    [InlineData(18, "Brago")]
    [InlineData(25, "Dracco")]
    [InlineData(13, null)]
    [InlineData(24, null)]
    public void A_rival_box_comes_at_its_exact_versus_win_count_and_is_remembered(int wins, string? rival)
    {
        var (store, parts) = Prompts((ProgressKeys.BattleCounterBattleMode, wins));
        var prompts = new OneTimePrompts(parts, store);

        prompts.OpenOnCreation(GameMode.Versus, versusFights: 0);

        // Pairing each box with its own key lets one loop check the rival that opens and those
        // that must stay shut. With a null rival no name matches, so all three have to be closed
        // with their keys at 0.
        var boxes = new[] { ("Kappo", parts.Kappo!, SelectionKeys.IsKappoActivated), ("Brago", parts.Brago!, SelectionKeys.IsBragoActivated), ("Dracco", parts.Dracco!, SelectionKeys.IsDraccoActivated) };
        foreach (var (name, box, key) in boxes)
        {
            Assert.Equal(name == rival, box.ActiveSelf);
            Assert.Equal(name == rival ? 1 : 0, store.GetInt(key));
        }
    }

    [Fact]
    public void A_rival_met_before_does_not_come_again()
    {
        // 18 is the count that opens Brago's box in the rows above, so the saved 1 is what has to
        // keep it shut here.
        var (store, parts) = Prompts((ProgressKeys.BattleCounterBattleMode, 18), (SelectionKeys.IsBragoActivated, 1));

        new OneTimePrompts(parts, store).OpenOnCreation(GameMode.Versus, versusFights: 0);

        Assert.False(parts.Brago!.ActiveSelf);
    }

    /// <summary>
    /// Behind depends on both numbers: 4 wins leave hero 0 behind but not hero 1, and 3 wins do not
    /// yet leave hero 0 behind.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true, true)]
    [InlineData(4, 1, false, false)]
    [InlineData(3, 0, false, false)]
    [InlineData(38, 7, true, true)]
    public void The_upgrade_is_offered_while_the_hero_is_behind_and_its_prompt_once_a_step(int fightsWon, int hero, bool behind, bool prompt)
    {
        var (store, parts) = Prompts((ProgressKeys.CurrentBattle, fightsWon), (ProgressKeys.CurrUnlockCharIndex, hero));
        var prompts = new OneTimePrompts(parts, store);

        Assert.Equal(behind, prompts.CheckUpgrade(out var due));
        Assert.Equal(prompt, due);

        // The same step asks no more; the hero is still behind.
        Assert.Equal(behind, prompts.CheckUpgrade(out due));
        Assert.False(due);
    }

    [Fact]
    public void The_training_hint_is_offered_until_its_time_has_run_out_once()
    {
        var (store, parts) = Prompts();
        var prompts = new OneTimePrompts(parts, store);

        Assert.True(prompts.OfferTrainingHint());
        Assert.True(parts.TrainingHint!.ActiveSelf);

        prompts.EndTrainingHint();

        Assert.False(parts.TrainingHint.ActiveSelf);
        Assert.Equal(1, store.GetInt(SelectionKeys.IsTrainHerePopupShown));
        Assert.False(prompts.OfferTrainingHint());
        Assert.False(parts.TrainingHint.ActiveSelf);
    }

    /// <summary>
    /// The two introduction counters are written after the test's own keys, so a value passed in
    /// for either of them would be overwritten.
    /// </summary>
    private static (MemoryStore Store, SelectionPromptParts Parts) Prompts(params (string Key, int Value)[] keys)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in keys)
        {
            store.SetInt(key, value);
        }

        // Both introductions are seen already, so only what the test looks at can open.
        store.SetInt(SelectionKeys.InstructionBoxGodOfWarCounter, 1);
        store.SetInt(SelectionKeys.InstructionBoxBlackMagicianCounter, 1);
        // The result is discarded, so the constructor runs for its effect alone, ahead of the
        // boxes created below.
        _ = new Runtime(store);
        var parts = new SelectionPromptParts
        {
            Kappo = Closed("Kappo"),
            Brago = Closed("Brago"),
            Dracco = Closed("Dracco"),
            TrainingHint = Closed("Train here"),
        };
        return (store, parts);
    }

    private static SceneObject Closed(string name)
    {
        // Closed explicitly, so a box found active later was opened by the prompts.
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }
}
