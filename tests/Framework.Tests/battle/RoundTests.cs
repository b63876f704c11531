/*
 * Checks the course of a match: the round clock, how rounds and matches are decided, knock outs,
 * the timing of events and the event log. Tests either fight real blows or use SetHealth and
 * ForceKnockOut to get to a result quickly, then run until a phase or event appears. A result
 * passes through stages: the knock out or time over comes first, the verdict RoundOverSteps later,
 * and the end of the game VictorySteps after the deciding verdict. RecordingBattle collects the
 * verdicts and game ends through its overrides.
 */
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class RoundTests
{
    /// <summary>
    /// Health counts as a share of the maximum. In the fourth row 900 of 1000 is 90% and beats 1700
    /// of 2000, which is 85% although the number is larger; in the last row both have half, so the
    /// round is drawn.
    /// </summary>
    [Theory]
    [InlineData(900, 1000, 800, 1000, 1)]
    [InlineData(500, 1000, 501, 1000, 2)]
    [InlineData(700, 1000, 700, 1000, 0)]
    [InlineData(900, 1000, 1700, 2000, 1)]
    [InlineData(500, 1000, 1000, 2000, 0)]
    public void At_time_over_the_larger_share_of_health_wins_and_equal_shares_draw(int health1, int max1, int health2, int max2, int winner)
    {
        var battle = new RecordingBattle(new BattleSettings { IntroSteps = 0, RoundSeconds = 2 }, new MoveSet { MaxHealth = max1 }, new MoveSet { MaxHealth = max2 });
        battle.SetHealth(1, health1);
        battle.SetHealth(2, health2);

        battle.RunUntil(b => b.Saw(BattleEventKind.TimeOver));
        // The clock runs at 60 steps a second, and with no intro it starts with the first step.
        Assert.Equal(2 * 60, battle.StepCount);
        Assert.Equal(0, battle.TimeLeftSeconds);
        // The verdict comes some steps after the time over, so the wait has to go on until a
        // result is recorded.
        battle.RunUntil(b => b.Rounds.Count > 0);

        Assert.Equal(winner, battle.Rounds[0].Winner);
        Assert.Equal(RoundEndReason.TimeOver, battle.Rounds[0].Reason);
        Assert.True(battle.Saw(winner == 0 ? BattleEventKind.RoundDraw : BattleEventKind.RoundWon));
        // A draw scores for both: winner 0 gives 1 and 1, while winner 1 gives 1 and 0.
        Assert.Equal((winner != 2 ? 1 : 0, winner != 1 ? 1 : 0), (battle.Player1.WonRounds, battle.Player2.WonRounds));
    }

    [Fact]
    public void The_round_clock_shows_whole_seconds_counting_down()
    {
        var battle = Fights.Quick(roundSeconds: 99);

        battle.Step(InputFrame.Neutral, InputFrame.Neutral);
        Assert.Equal(99, battle.TimeLeftSeconds);
        // Time left is rounded up. After 59 steps 5881 of 5940 remain, just over 98 seconds, and
        // the clock still shows 99; the 60th step leaves 5880, exactly 98.
        battle.Run(58);
        Assert.Equal(99, battle.TimeLeftSeconds);

        // One whole second has been fought.
        battle.Run(1);

        Assert.Equal(98, battle.TimeLeftSeconds);
    }

    [Fact]
    public void A_round_with_no_time_limit_never_times_out()
    {
        // Zero seconds means no limit, not a round that ends at once.
        var battle = Fights.Quick(roundSeconds: 0);

        battle.Run(120 * 60);

        Assert.False(battle.HasTimeLimit);
        Assert.Equal(RoundPhase.Fighting, battle.Phase);
        Assert.DoesNotContain(battle.AllEvents(), e => e.Kind == BattleEventKind.TimeOver);
    }

    /// <summary>
    /// The digits name the loser, so "212" goes 1-0, 1-1, 2-1 to player 1. Drawn rounds score for
    /// both: "D2" goes 1-1, 2-1, while "DD" and "12D" end 2-2 and leave the match without a winner.
    /// </summary>
    [Theory]
    [InlineData("22", 1)]
    [InlineData("11", 2)]
    [InlineData("212", 1)]
    [InlineData("121", 2)]
    [InlineData("D2", 1)]
    [InlineData("2D", 1)]
    [InlineData("DD", 0)]
    [InlineData("12D", 0)]
    public void Two_won_rounds_of_three_decide_the_match(string rounds, int matchWinner)
    {
        // Each letter is a round: 1 or 2 is that player knocked out, D a drawn time over (both sides score it).
        var battle = new RecordingBattle(new BattleSettings { RoundSeconds = 1 });
        var gameEnded = 0;
        // Counts the public event, while GameEnds fills from the override; both must report the
        // end exactly once.
        battle.GameEnded += (_, _) => gameEnded++;

        foreach (var round in rounds)
        {
            // A knock out can be forced only during the fight, so each round's intro has to pass
            // first.
            battle.RunUntil(b => b.Phase == RoundPhase.Fighting);
            if (round == 'D')
            {
                battle.RunUntil(b => b.Saw(BattleEventKind.TimeOver));
            }
            else
            {
                // Subtracting '0' turns the digit into a player number: '2' becomes 2.
                Assert.True(battle.ForceKnockOut(round - '0'));
            }

            // Leaving RoundOver means the verdict is in, and the battle is either on its way to
            // the next round or at MatchOver.
            battle.RunUntil(b => b.Phase != RoundPhase.RoundOver);
        }

        Assert.Equal(rounds.Length, battle.Rounds.Count);
        Assert.All(battle.Rounds.SkipLast(1), r => Assert.False(r.DecidesMatch));
        var last = battle.Rounds[^1];
        Assert.True(last.DecidesMatch);
        Assert.Equal(matchWinner, last.MatchWinner);
        Assert.Equal(RoundPhase.MatchOver, battle.Phase);
        // The match is decided here, but the game end waits for the victory steps.
        Assert.Equal(0, gameEnded);

        battle.RunUntil(b => b.IsFinished);
        Assert.Equal(new[] { matchWinner }, battle.GameEnds.Select(g => g.Winner));
        Assert.Equal(1, gameEnded);
        // A finished battle ignores further steps, so its checksum must stay the same.
        var final = battle.Checksum();
        battle.Run(100);
        Assert.Equal(final, battle.Checksum());
    }

    [Fact]
    public void The_configured_number_of_rounds_sets_how_many_wins_decide()
    {
        // Best of five: three wins decide, so the third verdict is the first to decide the match.
        var config = new GlobalConfiguration { Rounds = 5 };
        config.Player2.IsCpu = false;
        var battle = BattleSimulation.FromConfiguration(config, seed: 1);
        var results = new List<RoundResult>();
        battle.RoundEnded += (_, r) => results.Add(r);

        for (var i = 0; i < 3; i++)
        {
            battle.RunUntil(b => b.Phase == RoundPhase.Fighting);
            battle.ForceKnockOut(2);
            battle.RunUntil(b => b.Phase != RoundPhase.RoundOver);
        }

        Assert.Equal(new[] { false, false, true }, results.Select(r => r.DecidesMatch));
        Assert.Equal(3, battle.Player1.WonRounds);
        Assert.Equal(1, battle.MatchWinner);
    }

    [Fact]
    public void A_forced_knock_out_works_only_while_a_round_is_fought()
    {
        var battle = new BattleSimulation(MoveSetBuilder.Default, MoveSetBuilder.Default);
        // Refused before the first step and again during the intro; a refused call returns false
        // and leaves health untouched.
        Assert.False(battle.ForceKnockOut(1));
        battle.Step();
        Assert.Equal(RoundPhase.Intro, battle.Phase);
        Assert.False(battle.ForceKnockOut(1));
        Assert.Equal(battle.Player1.MaxHealth, battle.Player1.Health);
        battle.RunUntil(b => b.Phase == RoundPhase.Fighting);

        // Takes effect at once, without a step: health, phase and event have all changed when the
        // call returns.
        Assert.True(battle.ForceKnockOut(1));

        Assert.Equal(0, battle.Player1.Health);
        Assert.Equal(RoundPhase.RoundOver, battle.Phase);
        Assert.Contains(battle.AllEvents(), e => e.Kind == BattleEventKind.KnockOut && e.Player == 1);
        Assert.False(battle.ForceKnockOut(2));
        Assert.Equal(battle.Player2.MaxHealth, battle.Player2.Health);
    }

    [Fact]
    public void The_announcer_gets_its_calls_with_pauses_between_them()
    {
        var settings = new BattleSettings();
        var battle = new RecordingBattle(settings);
        battle.RunUntil(b => b.Phase == RoundPhase.Fighting);
        battle.ForceKnockOut(2);
        // Forcing a knock out does not advance the battle, so its event carries the current step
        // count.
        var knockOut = battle.StepCount;
        battle.RunUntil(b => b.Round == 2 && b.Phase == RoundPhase.Fighting);
        battle.ForceKnockOut(2);
        var secondKnockOut = battle.StepCount;
        battle.RunUntil(b => b.IsFinished);

        var calls = battle.AllEvents().Select(e => (e.Kind, e.Step, e.Player)).ToList();
        // With 90 round-over steps and 60 between rounds, a knock out on step 121 gives the
        // verdict on 211 and the next round start on 271.
        var roundTwo = knockOut + settings.RoundOverSteps + settings.BetweenRoundsSteps;
        // The deciding verdict raises RoundWon and MatchWon on the same step, and no further round
        // start follows.
        var decided = secondKnockOut + settings.RoundOverSteps;
        Assert.Equal(
            new[]
            {
                (BattleEventKind.RoundStart, 1L, 0),
                (BattleEventKind.Fight, 1L + settings.IntroSteps, 0),
                (BattleEventKind.KnockOut, knockOut, 2),
                (BattleEventKind.RoundWon, knockOut + settings.RoundOverSteps, 1),
                (BattleEventKind.RoundStart, roundTwo, 0),
                (BattleEventKind.Fight, roundTwo + settings.IntroSteps, 0),
                (BattleEventKind.KnockOut, secondKnockOut, 2),
                (BattleEventKind.RoundWon, decided, 1),
                (BattleEventKind.MatchWon, decided, 1),
            },
            calls);
        Assert.Equal((decided + settings.VictorySteps, 1), Assert.Single(battle.GameEnds));
    }

    [Fact]
    public void A_new_round_starts_with_full_health_at_the_starting_places()
    {
        var battle = new BattleSimulation(MoveSetBuilder.Default, MoveSetBuilder.Default, new BattleSettings { IntroSteps = 0 });
        // The starting places are read before the first step, because the walk below moves player
        // 1 away from them.
        var (left, right) = (battle.Player1.X, battle.Player2.X);
        battle.Step();
        battle.Run(40, Fights.Forward(1));
        battle.SetHealth(1, 10);

        battle.ForceKnockOut(2);
        // Health and places are reset for the new round, but the rounds won carry over.
        battle.RunUntil(b => b.Round == 2);

        Assert.Equal((left, right), (battle.Player1.X, battle.Player2.X));
        Assert.Equal((battle.Player1.MaxHealth, battle.Player2.MaxHealth), (battle.Player1.Health, battle.Player2.Health));
        Assert.Equal((1, 0), (battle.Player1.WonRounds, battle.Player2.WonRounds));
    }

    [Fact]
    public void A_knock_out_blow_ends_the_round_with_the_winner_posing_over_the_fallen()
    {
        var battle = new RecordingBattle(new BattleSettings { IntroSteps = 0, StartDistance = 1.2f });
        // With one health left, a single jab knocks out; health stops at 0 however large the
        // damage.
        battle.SetHealth(2, 1);

        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        battle.RunUntil(b => b.Saw(BattleEventKind.KnockOut));
        Assert.Equal(0, battle.Player2.Health);
        Assert.Equal(RoundPhase.RoundOver, battle.Phase);
        battle.RunUntil(b => b.Rounds.Count == 1);

        // One win does not decide the match, hence the false and the match winner of 0.
        Assert.Equal(new RoundResult(1, 1, RoundEndReason.KnockOut, false, 0, 1, 0), battle.Rounds[0]);
        Assert.Equal(FighterAction.Victory, battle.Player1.Action);
        Assert.Equal(FighterAction.Defeat, battle.Player2.Action);
    }

    [Fact]
    public void Two_blows_that_knock_each_other_out_draw_the_round()
    {
        var battle = new RecordingBattle(new BattleSettings { IntroSteps = 0, StartDistance = 1.2f });
        battle.SetHealth(1, 1);
        battle.SetHealth(2, 1);

        // Same attack, same step: both blows land together, and neither fighter falls before its
        // own counts.
        battle.Step(Fights.Press(AttackButton.Light), Fights.Press(AttackButton.Light));
        battle.RunUntil(b => b.Rounds.Count == 1);

        Assert.Equal(0, battle.Rounds[0].Winner);
        Assert.Equal(RoundEndReason.DoubleKnockOut, battle.Rounds[0].Reason);
        Assert.Equal(2, battle.AllEvents().Count(e => e.Kind == BattleEventKind.KnockOut));
    }

    [Fact]
    public void The_event_log_keeps_the_latest_events_for_a_reader_catching_up()
    {
        // Four apart the jabs cannot reach, and without a time limit the round lasts until the log
        // has overflowed.
        var battle = Fights.Quick(distance: 4f, roundSeconds: 0);

        // Whiffing jabs in the air make one event every few steps.
        while (battle.EventLog.Total < BattleEventLog.Capacity + 10)
        {
            battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
            battle.Step(InputFrame.Neutral, InputFrame.Neutral);
        }

        // Events are numbered from 0 and the oldest drop out. With a capacity of 64 and a total of
        // 74, numbers 10 to 73 can be read, while 9 and 74 are refused.
        Assert.Equal(battle.EventLog.Total - BattleEventLog.Capacity, battle.EventLog.Oldest);
        Assert.False(battle.EventLog.TryGet(battle.EventLog.Oldest - 1, out _));
        Assert.False(battle.EventLog.TryGet(battle.EventLog.Total, out _));
        Assert.True(battle.EventLog.TryGet(battle.EventLog.Total - 1, out var newest));
        Assert.Equal(BattleEventKind.Whiff, newest.Kind);
    }
}
