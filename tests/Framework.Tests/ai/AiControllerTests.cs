/*
 * Plays seeded fights with computer players and judges what comes out, either exactly (replay,
 * legal input, set-up) or as a share over many trials. Play runs a whole match between two
 * controllers, and RecordingController keeps the frames for the replay and input tests. The
 * blocking and punishing tests each supply a Trial function, which uses FirstOutcomeOf to step a
 * battle up to an attack's result. Blocked runs that function once per seed and turns the results
 * into a share, so a Trial chooses its return value by how Blocked will count it, not just by what
 * happened.
 */
using Vuviruzuduru.Framework.AI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Framework.Tests.Battle;
using Xunit.Abstractions;

namespace Vuviruzuduru.Framework.Tests.AI;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so this class takes
/// turns with the others that carry the same collection name.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class AiControllerTests
{
    /// <summary>
    /// Seeds run from 0 to 59. The scripted waits vary with seed % 20, so each wait length comes up
    /// exactly three times; a count that is not a multiple of 20 would favour the shorter waits.
    /// </summary>
    private const int Trials = 60;

    private static readonly MoveSet Sword = MoveSetBuilder.Build(new FighterStyle { Weapon = WeaponKind.Sword });

    private readonly ITestOutputHelper output;

    public AiControllerTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_computer_fight_replayed_from_its_input_frames_ends_the_same()
    {
        // The recorders sit outside the computer players, so they keep the frames the battle
        // really received. The replay must use the same seed, because it repeats the inputs and
        // nothing else.
        var one = new RecordingController(new AiController(4));
        var two = new RecordingController(new AiController(2));
        var original = Play(one, two, seed: 5);

        // The replay has no computer players at all, only the frames they pressed.
        var replay = Play(new ScriptedController(one.Frames), new ScriptedController(two.Frames), seed: 5);

        Assert.Equal(original.Checksum(), replay.Checksum());
        // Play also returns when its step cap runs out, so this proves that a finished match was
        // compared and not two equal fragments.
        Assert.True(original.IsFinished);
        Assert.Equal(original.MatchWinner, replay.MatchWinner);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_computer_player_presses_only_what_a_person_could(int level)
    {
        var recorder = new RecordingController(new AiController(level));
        Play(recorder, new AiController(2), seed: 11);

        // Holds the buttons that were down in the previous recorded frame. A press must be part of
        // what is held now and absent from what was held before: with Light held for two frames,
        // it may count as pressed in the first one only.
        var before = InputButtons.None;
        foreach (var frame in recorder.Frames)
        {
            Assert.InRange(frame.Horizontal, -1, 1);
            Assert.InRange(frame.Vertical, -1, 1);
            Assert.Equal(frame.Pressed, frame.Pressed & frame.Held);
            Assert.Equal(InputButtons.None, frame.Pressed & before);
            before = frame.Held;
        }

        // A controller that never pressed anything would pass every check in the loop, so at least
        // one press is required.
        Assert.Contains(recorder.Frames, f => f.Pressed != InputButtons.None);
    }

    [Fact]
    public void The_seed_varies_how_a_computer_player_plays()
    {
        var first = new RecordingController(new AiController(2));
        var second = new RecordingController(new AiController(2));

        Play(first, new AiController(2), seed: 1);
        Play(second, new AiController(2), seed: 2);

        Assert.NotEqual(first.Frames, second.Frames);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_level_reacts_faster_and_defends_better_than_the_one_below(int level)
    {
        // The cases 1 to 4 compare neighbouring levels, which covers levels 0 to 4. The
        // comparisons are strict, so two levels sharing one of these values fail the test.
        var lower = AiProfile.ForLevel(level - 1);
        var higher = AiProfile.ForLevel(level);

        Assert.True(higher.ReactionSteps < lower.ReactionSteps);
        Assert.True(higher.BlockPercent > lower.BlockPercent);
        Assert.True(higher.GuardPercent > lower.GuardPercent);
        Assert.True(higher.PunishPercent > lower.PunishPercent);
        Assert.True(higher.AntiAirPercent > lower.AntiAirPercent);
        Assert.True(higher.WhiffPercent < lower.WhiffPercent);
    }

    [Fact]
    public void A_higher_level_blocks_more_of_the_slow_attacks_thrown_at_it()
    {
        // A spear reaches the computer's bare fists from where they cannot answer; it swings after a pause.
        var spear = MoveSetBuilder.Build(new FighterStyle { Weapon = WeaponKind.Spear });
        BattleEventKind Trial(int level, int seed)
        {
            var battle = new BattleSimulation(spear, MoveSetBuilder.Default, new BattleSettings { Seed = seed, IntroSteps = 0, StartDistance = 2.3f });
            // The spear swings after 20 to 39 idle steps, depending on the seed, so the computer
            // is not met at the same moment in every trial.
            battle.SetController(1, new ScriptedController().Wait(20 + (seed % 20)).Add(Fights.Press(AttackButton.Weapon)).Wait(60));
            battle.SetController(2, new AiController(level));

            // Only swings that find the computer free to guard count: one it walked into with its own attack does not.
            var outcome = FirstOutcomeOf(battle, attacker: 1, out var defender);
            // The || binds tighter than the ?:, so either state lets the real outcome through.
            // Otherwise the trial becomes a whiff, which Blocked leaves out of both its counts.
            return defender.IsActionable || defender.Action == FighterAction.BlockStun ? outcome : BattleEventKind.Whiff;
        }

        var easy = Blocked(0, Trial);
        var hard = Blocked(4, Trial);

        output.WriteLine($"very hard blocked {hard:P0}, very easy {easy:P0}");
        // Both an absolute and a relative bar must be met: if the easy level blocks 0.35 of the
        // swings, the hard one needs more than 0.75, not just 0.7.
        Assert.True(hard >= 0.7 && hard > easy + 0.4, $"very hard blocked {hard:P0}, very easy {easy:P0}");
    }

    [Fact]
    public void A_higher_level_meets_more_jumps_with_its_rising_attack()
    {
        // Slot 0 counts for level 0 and slot 1 for level 4, matching the pairs in the loop below.
        var met = new int[2];
        foreach (var (level, slot) in new[] { (0, 0), (4, 1) })
        {
            for (var seed = 0; seed < Trials; seed++)
            {
                var battle = new BattleSimulation(Sword, Sword, new BattleSettings { Seed = seed, IntroSteps = 0, StartDistance = 2.6f });
                battle.SetController(1, new ScriptedController().Wait(15 + (seed % 20)).Add(InputFrame.Direction(1, 1)).Wait(60));
                battle.SetController(2, new AiController(level));
                // The && binds before the ||, so this runs at least 40 steps, then goes on until
                // player 1 can act again, up to 100 steps in all. The floor is needed because
                // player 1 is free while it waits to jump, up to 34 steps, and the loop would
                // otherwise end before the jump.
                for (var i = 0; i < 100 && !battle.Player1.IsActionable || i < 40; i++)
                {
                    // Read before the step, because the hit itself can change whether player 1 is
                    // in the air.
                    var jumping = battle.Player1.IsAirborne;
                    battle.Step();
                    foreach (var e in battle.StepEvents)
                    {
                        if (jumping && e.Kind == BattleEventKind.Hit && e.Player == 2 && e.Button == AttackButton.Weapon)
                        {
                            met[slot]++;
                        }
                    }
                }
            }
        }

        output.WriteLine($"very hard met {met[1]} of {Trials} jumps, very easy {met[0]}");
        // With 60 trials the hard level needs at least 36 meetings and over 20 more than the easy
        // one; 18 for the easy level would raise the bar to 39.
        Assert.True(met[1] >= Trials * 6 / 10 && met[1] > met[0] + (Trials / 3), $"very hard met {met[1]} of {Trials} jumps, very easy {met[0]}");
    }

    [Fact]
    public void A_higher_level_punishes_a_slow_attack_it_has_blocked()
    {
        // With automatic blocking every swing is blocked; the standing weapon attack leaves its user open longer
        // than the block holds, and from close in a jab still reaches after the block's push.
        var weapon = Sword.GetAttack(AttackButton.Weapon, AttackStance.Standing)!;
        // The check below makes sure a punish is possible at all. After a block on the first
        // active frame the attacker has its active and recovery frames less one still to go.
        // Taking off the block stun leaves the defender's head start, which must exceed the jab's
        // start-up: 4 + 20 - 12 - 1 = 11 would leave room for a start-up of 10 but not 11.
        var light = Sword.GetAttack(AttackButton.Light, AttackStance.Standing)!;
        Assert.True(weapon.ActiveFrames + weapon.RecoveryFrames - weapon.BlockStun - 1 > light.StartUpFrames);
        BattleEventKind Trial(int level, int seed)
        {
            var battle = new BattleSimulation(Sword, Sword, new BattleSettings { Seed = seed, IntroSteps = 0, StartDistance = 0.8f, BlockType = 2 });
            battle.SetController(1, new ScriptedController().Add(Fights.Press(AttackButton.Weapon)).Wait(60));
            battle.SetController(2, new AiController(level));
            if (FirstOutcomeOf(battle, attacker: 1, out _) != BattleEventKind.Block)
            {
                // The computer swung first and took the hit; there was nothing to punish.
                return BattleEventKind.Whiff;
            }

            // Carries on in the same battle from the step of the block. The out value describes
            // player 1 just before the answer landed, and it must still be in its swing for the
            // hit to count as a punish.
            var punished = FirstOutcomeOf(battle, attacker: 2, out var attacker) == BattleEventKind.Hit && attacker.Action == FighterAction.Attack;
            // Recoded for Blocked: a punish is returned as Block and a missed chance as Hit, so
            // the share of blocks becomes the share of punished swings.
            return punished ? BattleEventKind.Block : BattleEventKind.Hit;
        }

        var easy = Blocked(0, Trial);
        var hard = Blocked(4, Trial);

        output.WriteLine($"very hard punished {hard:P0}, very easy {easy:P0}");
        Assert.True(hard >= 0.7 && hard > easy + 0.4, $"very hard punished {hard:P0}, very easy {easy:P0}");
    }

    [Fact]
    public void A_battle_set_up_from_the_configuration_puts_the_computer_on_its_sides_at_the_chosen_difficulty()
    {
        var config = new GlobalConfiguration { Difficulty = 3 };
        config.Player1.IsCpu = false;
        config.Player2.IsCpu = true;

        var battle = BattleSimulation.FromConfiguration(config, seed: 4);
        // The callback supplies no controller, so side 1, which is not a computer side, is
        // expected to stay without one.
        MatchControllers.Choose(battle, config, _ => null);

        Assert.Null(battle.GetController(1));
        Assert.Equal(3, Assert.IsType<AiController>(battle.GetController(2)).Level);
    }

    /// <summary>
    /// Runs a match until it finishes or 24000 steps have passed. Running out of steps raises no
    /// error here, so a caller that needs a finished match must check for it.
    /// </summary>
    private static BattleSimulation Play(IInputController one, IInputController two, int seed)
    {
        var battle = new BattleSimulation(Sword, Sword, new BattleSettings { Seed = seed });
        battle.SetController(1, one);
        battle.SetController(2, two);
        for (var i = 0; i < 24000 && !battle.IsFinished; i++)
        {
            battle.Step();
        }

        return battle;
    }

    /// <summary>The share of trials that came out as a block (or, for a punish, as a landed punish).</summary>
    private static double Blocked(int level, Func<int, int, BattleEventKind> trial)
    {
        var blocked = 0;
        var connected = 0;
        for (var seed = 0; seed < Trials; seed++)
        {
            var outcome = trial(level, seed);
            connected += outcome is BattleEventKind.Hit or BattleEventKind.Block ? 1 : 0;
            blocked += outcome == BattleEventKind.Block ? 1 : 0;
        }

        // Whiffs are in neither count: 60 trials with 10 whiffs and 35 blocks give 35 / 50 = 0.7.
        // If nothing connected the share is 0, which fails the bar set for the hard level.
        return connected == 0 ? 0 : blocked / (double)connected;
    }

    /// <summary>
    /// Steps until the player's next attack hits, is blocked or whiffs; what it did (a whiff if nothing comes of it),
    /// and what the other side was doing on the step before.
    /// </summary>
    private static BattleEventKind FirstOutcomeOf(BattleSimulation battle, int attacker, out (FighterAction Action, bool IsActionable) other)
    {
        var target = battle.GetFighter(attacker).Opponent;
        other = default;
        for (var i = 0; i < 120; i++)
        {
            // Overwritten before each step, so on return it holds the state from just before the
            // deciding step. Read afterwards, it would show what the blow did to the target.
            other = (target.Action, target.IsActionable);
            battle.Step();
            foreach (var e in battle.StepEvents)
            {
                if (e.Player == attacker && e.Kind is BattleEventKind.Hit or BattleEventKind.Block or BattleEventKind.Whiff)
                {
                    return e.Kind;
                }
            }
        }

        return BattleEventKind.Whiff;
    }
}
