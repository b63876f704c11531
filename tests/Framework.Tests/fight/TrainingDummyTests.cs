/*
 * Checks the training room's dummy, which plays as player 2 in a chosen mode: standing, blocking,
 * driven by the computer, or left to a person. TrainingFights.WithDummy sets a scripted player 1
 * against it, and each battle step asks both controllers for input. The tests then read the
 * dummy's input from LastInput(2), or the hits and blocks from the step's events. In the modes
 * other than Player2, a person's key press overrides the dummy for a while, which PersonPlaying
 * shows.
 */
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Fight;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class TrainingDummyTests
{
    /// <summary>
    /// Each row is a label and a script of presses and waits in steps, with waits long enough for
    /// the blow to play out. The crouching scripts keep down held after the press. A new set of
    /// scripts is built each time the property is read.
    /// </summary>
    public static TheoryData<string, ScriptedController> Attacks => new()
    {
        { "standing light (high)", new ScriptedController().Add(TrainingFights.Press(AttackButton.Light)).Wait(30) },
        { "standing heavy (mid)", new ScriptedController().Add(TrainingFights.Press(AttackButton.Heavy)).Wait(40) },
        { "crouching light (low)", new ScriptedController().Add(TrainingFights.Press(AttackButton.Light, -1)).Add(InputFrame.Direction(0, -1), 30) },
        { "crouching heavy (low, knocks down)", new ScriptedController().Add(TrainingFights.Press(AttackButton.Heavy, -1)).Add(InputFrame.Direction(0, -1), 40) },
        { "weapon", new ScriptedController().Add(TrainingFights.Press(AttackButton.Weapon)).Wait(50) },
        { "light, light, heavy string", new ScriptedController().Add(TrainingFights.Press(AttackButton.Light)).Wait(14).Add(TrainingFights.Press(AttackButton.Light)).Wait(14).Add(TrainingFights.Press(AttackButton.Heavy)).Wait(40) },
        { "low then high", new ScriptedController().Add(TrainingFights.Press(AttackButton.Light, -1)).Add(InputFrame.Direction(0, -1), 18).Add(TrainingFights.Press(AttackButton.Light)).Wait(30) },
        { "jump-in heavy", new ScriptedController().Add(InputFrame.Direction(1, 1)).Wait(18).Add(TrainingFights.Press(AttackButton.Heavy)).Wait(60) },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Block_all_blocks_high_mid_and_low_attacks_and_takes_no_hit(string attack, ScriptedController player1)
    {
        // The label decides the distance: one that starts with "jump" begins further off, to leave
        // room for the leap. Renaming that row would change the fight.
        var distance = attack.StartsWith("jump", StringComparison.Ordinal) ? 1.8f : 1.2f;
        var (battle, _) = TrainingFights.WithDummy(TrainingDummyMode.BlockAll, player1, distance: distance);

        var seen = TrainingFights.Play(battle, player1);

        // Without a block seen, an attack that missed would pass the two checks after it.
        Assert.Contains(BattleEventKind.Block, seen);
        Assert.DoesNotContain(BattleEventKind.Hit, seen);
        // A blocked blow costs no health either.
        Assert.Equal(battle.Player2.MaxHealth, battle.Player2.Health);
    }

    [Fact]
    public void Stand_does_nothing_at_all_and_takes_every_hit()
    {
        var player1 = new ScriptedController().Add(TrainingFights.Press(AttackButton.Light)).Wait(30).Add(TrainingFights.Press(AttackButton.Light, -1)).Wait(30);
        var (battle, _) = TrainingFights.WithDummy(TrainingDummyMode.Stand, player1);
        var x = battle.Player2.X;
        var frames = new List<InputFrame>();

        var seen = new List<BattleEventKind>();
        // Steps by hand and not through Play, because the dummy's input has to be noted after
        // every step.
        while (!player1.IsDone)
        {
            battle.Step();
            frames.Add(battle.LastInput(2));
            seen.AddRange(battle.StepEvents.ToArray().Select(e => e.Kind).Where(k => k is BattleEventKind.Hit or BattleEventKind.Block));
        }

        Assert.All(frames, f => Assert.Equal(InputFrame.Neutral, f));
        // Assert.All passes on an empty list, so this makes sure that a blow did land.
        Assert.NotEmpty(seen);
        Assert.All(seen, k => Assert.Equal(BattleEventKind.Hit, k));
        Assert.True(battle.Player2.X > x, "the hits pushed the dummy back; it never walked");
    }

    /// <summary>
    /// Timeline: 10 steps with a key held, then HandBackSteps steps in which the person still has
    /// control, then one more step that hands it back.
    /// </summary>
    [Theory]
    [InlineData(TrainingDummyMode.Stand)]
    [InlineData(TrainingDummyMode.BlockAll)]
    [InlineData(TrainingDummyMode.Computer)]
    public void A_person_on_player_2s_keys_takes_over_and_hands_back_a_second_after_the_last_key(TrainingDummyMode mode)
    {
        var person = new ScriptedController().Add(InputFrame.Direction(1), 10);
        var (battle, dummy) = TrainingFights.WithDummy(mode, new ScriptedController(), person, distance: 3f);

        for (var i = 0; i < 10; i++)
        {
            battle.Step();
            Assert.Equal(InputFrame.Direction(1), battle.LastInput(2));
            Assert.True(dummy.PersonPlaying);
        }

        for (var i = 0; i < TrainingDummy.HandBackSteps; i++)
        {
            battle.Step();
            // The dummy adds nothing during the wait, so even in BlockAll it does not block yet.
            Assert.Equal(InputFrame.Neutral, battle.LastInput(2));
        }

        // Still the person's after exactly HandBackSteps quiet steps; the change comes with the
        // next one.
        Assert.True(dummy.PersonPlaying);
        battle.Step();
        Assert.False(dummy.PersonPlaying);
        // BlockAll is the mode whose return shows at once in the input. Stand looks just like a
        // person who has let go, and the computer may choose to press nothing.
        if (mode == TrainingDummyMode.BlockAll)
        {
            Assert.True(battle.LastInput(2).IsHeld(InputButtons.Block));
        }
    }

    [Fact]
    public void In_player_2_mode_only_the_person_plays_even_when_they_let_go()
    {
        var person = new ScriptedController().Add(InputFrame.Direction(-1), 5);
        // The attack starts after the person's five steps are over, so it meets a player 2 with no
        // keys down.
        var player1 = new ScriptedController().Wait(5).Add(TrainingFights.Press(AttackButton.Light)).Wait(30);
        var (battle, dummy) = TrainingFights.WithDummy(TrainingDummyMode.Player2, player1, person, distance: 1.2f);

        var seen = TrainingFights.Play(battle, player1);

        Assert.True(dummy.PersonPlaying);
        // Exactly one hit and no block: no dummy steps in to guard.
        Assert.Equal(new[] { BattleEventKind.Hit }, seen);
    }

    [Fact]
    public void Computer_plays_by_itself_and_switching_to_it_mid_fight_starts_it_afresh()
    {
        var (battle, dummy) = TrainingFights.WithDummy(TrainingDummyMode.Stand, new ScriptedController(), distance: 3f);
        for (var i = 0; i < 60; i++)
        {
            battle.Step();
            Assert.Equal(InputFrame.Neutral, battle.LastInput(2));
        }

        // The mode is changed on the dummy already in the fight; the battle keeps the same
        // controller.
        dummy.Mode = TrainingDummyMode.Computer;
        var moved = false;
        // The computer may wait before it acts, so it gets up to 600 steps, ten seconds at 60 a
        // second. The loop ends at the first input that is not neutral.
        for (var i = 0; i < 600 && !moved; i++)
        {
            battle.Step();
            moved = battle.LastInput(2) != InputFrame.Neutral;
        }

        Assert.True(moved, "the computer never pressed anything in ten seconds");
    }
}
