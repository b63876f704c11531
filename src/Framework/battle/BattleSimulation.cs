using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Battle;

/// <summary>
/// A match between two fighters on a line between two walls, run one 60 Hz step at a time with no view and no
/// clock but its own step count: the same settings, seed and input frames always play out the same fight.
/// Each step's input is acted on in that step. Pausing is simply not stepping.
/// </summary>
public class BattleSimulation
{
    /// <summary>Events one step can hold; a step rarely makes more than three.</summary>
    public const int MaxEventsPerStep = 16;

    private readonly Fighter[] fighters;
    private readonly IInputController?[] controllers = new IInputController?[2];
    private readonly InputFrame[] lastInputs = new InputFrame[2];
    private readonly BattleEvent[] stepEvents = new BattleEvent[MaxEventsPerStep];
    private readonly int stageLeft;
    private readonly int stageRight;
    private int stepEventCount;
    private int phaseLeft;
    private int freezeSteps;
    private int roundWinner;
    private RoundEndReason roundReason;

    public BattleSimulation(MoveSet player1, MoveSet player2, BattleSettings? settings = null, FighterRecord? record1 = null, FighterRecord? record2 = null)
    {
        Settings = settings ?? new BattleSettings();
        var p1 = new Fighter(1, player1, record1);
        var p2 = new Fighter(2, player2, record2);
        p1.Opponent = p2;
        p2.Opponent = p1;
        fighters = new[] { p1, p2 };
        var half = Math.Max(StageUnits.ToFixed(Settings.StageHalfWidth), p1.HalfWidth + p2.HalfWidth + 1000);
        stageLeft = -half;
        stageRight = half;
        Snapshot = new BattleSnapshot(Settings.Seed, StageRight, player1, player2);
        PlaceForRound();
    }

    public BattleSettings Settings { get; }

    public int Seed => Settings.Seed;

    /// <summary>Steps run so far, counting the first as 1.</summary>
    public long StepCount { get; private set; }

    public RoundPhase Phase { get; private set; } = RoundPhase.Intro;

    /// <summary>The round being played, from 1; 0 before the first step.</summary>
    public int Round { get; private set; }

    /// <summary>Steps left on the round's clock; with no time limit, always 0.</summary>
    public int TimeLeftSteps { get; private set; }

    /// <summary>The number the round timer shows.</summary>
    public int TimeLeftSeconds => (TimeLeftSteps + BattleSettings.StepsPerSecond - 1) / BattleSettings.StepsPerSecond;

    public bool HasTimeLimit => Settings.RoundSteps > 0;

    /// <summary>Steps the fighters stay frozen by the last hit.</summary>
    public int HitPauseSteps => freezeSteps;

    public Fighter Player1 => fighters[0];

    public Fighter Player2 => fighters[1];

    public float StageLeft => StageUnits.ToUnits(stageLeft);

    public float StageRight => StageUnits.ToUnits(stageRight);

    /// <summary>How far apart the fighters' centres are, in stage units.</summary>
    public float Distance => StageUnits.ToUnits(Math.Abs(fighters[1].FixedX - fighters[0].FixedX));

    public BattleEventLog EventLog { get; } = new();

    /// <summary>What the controllers see: refreshed before they are asked for the next step's frames.</summary>
    public BattleSnapshot Snapshot { get; }

    /// <summary>The events of the last step, in order.</summary>
    public ReadOnlySpan<BattleEvent> StepEvents => stepEvents.AsSpan(0, stepEventCount);

    public bool IsMatchDecided => Phase is RoundPhase.MatchOver or RoundPhase.Finished;

    /// <summary>Player 1 or 2 once the match is decided; 0 while it is not, or when it ended drawn.</summary>
    public int MatchWinner { get; private set; }

    public bool IsFinished => Phase == RoundPhase.Finished;

    /// <summary>Raised when a round is scored: who won it, and whether it decided the match.</summary>
    public event Action<BattleSimulation, RoundResult>? RoundEnded;

    /// <summary>Raised once, when the winner's celebration is over: the match winner, or 0 for a draw.</summary>
    public event Action<BattleSimulation, int>? GameEnded;

    /// <summary>
    /// The match the configuration is set up for: its chosen fighters (each one's first move set), its rounds and
    /// block type. Whoever starts the match puts the controllers on its sides.
    /// </summary>
    public static BattleSimulation FromConfiguration(GlobalConfiguration config, int seed)
    {
        var record1 = config.Player1.Fighter;
        var record2 = config.Player2.Fighter;
        return new BattleSimulation(MoveSetOf(record1), MoveSetOf(record2), BattleSettings.FromConfiguration(config, seed), record1, record2);
    }

    public Fighter GetFighter(int player) => player switch
    {
        1 => fighters[0],
        2 => fighters[1],
        _ => throw new ArgumentOutOfRangeException(nameof(player), player, "players are 1 and 2"),
    };

    public IInputController? GetController(int player) => controllers[Index(player)];

    /// <summary>Puts a controller on a side; a side without one stands still.</summary>
    public void SetController(int player, IInputController? controller)
    {
        controllers[Index(player)] = controller;
        if (controller is not null)
        {
            RefreshSnapshot();
            controller.Begin(Snapshot, player);
        }
    }

    /// <summary>The frame a side played in the last step.</summary>
    public InputFrame LastInput(int player) => lastInputs[Index(player)];

    /// <summary>Runs one step with the frames the two sides' controllers give.</summary>
    public void Step()
    {
        RefreshSnapshot();
        var p1 = controllers[0]?.Poll(Snapshot, 1) ?? InputFrame.Neutral;
        var p2 = controllers[1]?.Poll(Snapshot, 2) ?? InputFrame.Neutral;
        Step(p1, p2);
    }

    private void RefreshSnapshot()
    {
        Snapshot.StepCount = StepCount;
        Snapshot.Phase = Phase;
        Snapshot.HitPauseSteps = freezeSteps;
        fighters[0].CopyTo(Snapshot.Player1);
        fighters[1].CopyTo(Snapshot.Player2);
    }

    public void Step(in InputFrame player1, in InputFrame player2)
    {
        stepEventCount = 0;
        if (Phase == RoundPhase.Finished)
        {
            return;
        }

        StepCount++;
        lastInputs[0] = player1;
        lastInputs[1] = player2;
        if (Round == 0)
        {
            StartRound();
        }
        else if (Phase != RoundPhase.Fighting && --phaseLeft <= 0)
        {
            NextPhase();
        }

        switch (Phase)
        {
            case RoundPhase.Fighting:
                Fight(player1, player2);
                break;
            case RoundPhase.RoundOver or RoundPhase.MatchOver:
                Aftermath();
                break;
            case RoundPhase.Intro or RoundPhase.BetweenRounds:
                fighters[0].Tick(this);
                fighters[1].Tick(this);
                break;
        }
    }

    /// <summary>
    /// Knocks a player out at once, for scripts and tests: its health drops to zero and the round is lost.
    /// Only while a round is being fought; false otherwise.
    /// </summary>
    public bool ForceKnockOut(int player)
    {
        var loser = GetFighter(player);
        if (Phase != RoundPhase.Fighting)
        {
            return false;
        }

        loser.SetHealth(0);
        loser.KnockDown(-loser.Facing, 500);
        Emit(new BattleEvent(BattleEventKind.KnockOut, StepCount, Round, player, loser.X, loser.Y));
        EndRound(loser.Opponent.Player, RoundEndReason.KnockOut);
        return true;
    }

    /// <summary>
    /// Stands the fighters at these places (stage units), facing each other, as the training room's reset does.
    /// They are kept inside the walls and a body's width apart; whatever they were doing stops.
    /// </summary>
    public void PlaceFighters(float player1X, float player2X)
    {
        var a = fighters[0];
        var b = fighters[1];
        var x1 = Math.Clamp(StageUnits.ToFixed(player1X), stageLeft + a.HalfWidth, stageRight - a.HalfWidth);
        var x2 = Math.Clamp(StageUnits.ToFixed(player2X), stageLeft + b.HalfWidth, stageRight - b.HalfWidth);
        var side = x2 >= x1 ? 1 : -1;
        var need = a.HalfWidth + b.HalfWidth;
        if ((x2 - x1) * side < need)
        {
            x2 = x1 + (side * need);
            if (x2 < stageLeft + b.HalfWidth || x2 > stageRight - b.HalfWidth)
            {
                x2 = Math.Clamp(x2, stageLeft + b.HalfWidth, stageRight - b.HalfWidth);
                x1 = x2 - (side * need);
            }
        }

        a.PlaceForTraining(x1, side);
        b.PlaceForTraining(x2, -side);
    }

    /// <summary>Sets a player's health, as the training room's refill does; between 1 and full, so it never knocks out.</summary>
    public void SetHealth(int player, int health)
    {
        var fighter = GetFighter(player);
        fighter.SetHealth(Math.Clamp(health, 1, fighter.MaxHealth));
    }

    /// <summary>A fingerprint of the whole fight's state: two runs that agree on it agree on everything that counts.</summary>
    public ulong Checksum()
    {
        var hash = 14695981039346656037UL;
        hash = Mix(hash, (int)StepCount);
        hash = Mix(hash, (int)Phase);
        hash = Mix(hash, Round);
        hash = Mix(hash, TimeLeftSteps);
        hash = Mix(hash, freezeSteps);
        hash = Mix(hash, phaseLeft);
        hash = Mix(hash, (int)EventLog.Total);
        hash = fighters[0].Mix(hash);
        return fighters[1].Mix(hash);
    }

    internal static ulong Mix(ulong hash, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (8 * i));
            hash *= 1099511628211UL;
        }

        return hash;
    }

    internal void ReportWhiff(Fighter attacker)
    {
        if (Phase == RoundPhase.Fighting && attacker.Attack is { } attack)
        {
            Emit(new BattleEvent(BattleEventKind.Whiff, StepCount, Round, attacker.Player, attacker.X, attacker.Y, 0, attack.Level, attack.Button, attack.KnocksDown));
        }
    }

    /// <summary>The round has been scored. The game's round-end step goes here; call the base to raise the event.</summary>
    protected virtual void OnRoundEnded(in RoundResult result) => RoundEnded?.Invoke(this, result);

    /// <summary>The match is over and celebrated. The game's game-end step goes here; call the base to raise the event.</summary>
    protected virtual void OnGameEnded(int winner) => GameEnded?.Invoke(this, winner);

    private static MoveSet MoveSetOf(FighterRecord? record) =>
        record is null ? MoveSetBuilder.Default
        : record.MoveSets.Count > 0 ? record.MoveSets[0]
        : record.Style is not null ? MoveSetBuilder.Build(record.Style)
        : MoveSetBuilder.Default;

    private static int Index(int player) => player is 1 or 2 ? player - 1 : throw new ArgumentOutOfRangeException(nameof(player), player, "players are 1 and 2");

    private void Fight(in InputFrame player1, in InputFrame player2)
    {
        var frozen = freezeSteps > 0;
        fighters[0].ReadInput(player1, StepCount, frozen);
        fighters[1].ReadInput(player2, StepCount, frozen);
        if (frozen)
        {
            freezeSteps--;
        }
        else
        {
            fighters[0].Tick(this);
            fighters[1].Tick(this);
            fighters[0].Think(Settings.BlockType);
            fighters[1].Think(Settings.BlockType);
            MoveFighters();
            fighters[0].FaceOpponent();
            fighters[1].FaceOpponent();
            ResolveHits();
        }

        if (Phase == RoundPhase.Fighting && HasTimeLimit && --TimeLeftSteps <= 0)
        {
            TimeLeftSteps = 0;
            Emit(new BattleEvent(BattleEventKind.TimeOver, StepCount, Round, 0));
            var a = fighters[0];
            var b = fighters[1];

            // Health is compared as a share of each side's own full health, in whole numbers.
            var compare = ((long)a.Health * b.MaxHealth).CompareTo((long)b.Health * a.MaxHealth);
            EndRound(compare > 0 ? 1 : compare < 0 ? 2 : 0, RoundEndReason.TimeOver);
        }
    }

    /// <summary>After the round's end: the fighters finish what they were doing and take their poses; nothing hits.</summary>
    private void Aftermath()
    {
        fighters[0].ReadInput(InputFrame.Neutral, StepCount, freezeSteps > 0);
        fighters[1].ReadInput(InputFrame.Neutral, StepCount, freezeSteps > 0);
        if (freezeSteps > 0)
        {
            freezeSteps--;
            return;
        }

        foreach (var f in fighters)
        {
            f.Tick(this);
            if (f.IsActionable)
            {
                if (roundWinner == f.Player)
                {
                    f.Pose(FighterAction.Victory);
                }
                else if (roundWinner != 0)
                {
                    f.Pose(FighterAction.Defeat);
                }
            }
        }

        MoveFighters();
    }

    private void MoveFighters()
    {
        var a = fighters[0];
        var b = fighters[1];
        a.Move();
        b.Move();
        a.KeepInside(stageLeft, stageRight);
        b.KeepInside(stageLeft, stageRight);

        // Bodies never overlap: each gives way by half, and one pinned to a wall makes the other give it all.
        var side = Math.Sign(b.FixedX - a.FixedX);
        if (side == 0)
        {
            side = a.Facing;
        }

        var need = a.HalfWidth + b.HalfWidth;
        var overlap = need - ((b.FixedX - a.FixedX) * side);
        if (overlap <= 0)
        {
            return;
        }

        a.PlaceAt(a.FixedX - (side * (overlap / 2)));
        b.PlaceAt(b.FixedX + (side * (overlap - (overlap / 2))));
        if (Math.Clamp(a.FixedX, stageLeft + a.HalfWidth, stageRight - a.HalfWidth) != a.FixedX)
        {
            a.PlaceAt(Math.Clamp(a.FixedX, stageLeft + a.HalfWidth, stageRight - a.HalfWidth));
            b.PlaceAt(a.FixedX + (side * need));
        }
        else if (Math.Clamp(b.FixedX, stageLeft + b.HalfWidth, stageRight - b.HalfWidth) != b.FixedX)
        {
            b.PlaceAt(Math.Clamp(b.FixedX, stageLeft + b.HalfWidth, stageRight - b.HalfWidth));
            a.PlaceAt(b.FixedX - (side * need));
        }
    }

    private void ResolveHits()
    {
        var a = fighters[0];
        var b = fighters[1];

        // Both attacks are judged before either lands, so two that meet on the same step trade.
        var attackA = a.Attack;
        var attackB = b.Attack;
        var aHits = a.TryGetHitBox(out var boxA) && b.IsHitBy(boxA);
        var bHits = b.TryGetHitBox(out var boxB) && a.IsHitBy(boxB);
        if (aHits)
        {
            Connect(a, b, attackA!, boxA);
        }

        if (bHits)
        {
            Connect(b, a, attackB!, boxB);
        }

        if (a.Health == 0 || b.Health == 0)
        {
            if (a.Health == 0)
            {
                Emit(new BattleEvent(BattleEventKind.KnockOut, StepCount, Round, 1, a.X, a.Y));
            }

            if (b.Health == 0)
            {
                Emit(new BattleEvent(BattleEventKind.KnockOut, StepCount, Round, 2, b.X, b.Y));
            }

            EndRound(a.Health > 0 ? 1 : b.Health > 0 ? 2 : 0, a.Health == 0 && b.Health == 0 ? RoundEndReason.DoubleKnockOut : RoundEndReason.KnockOut);
        }
    }

    private void Connect(Fighter attacker, Fighter defender, AttackData attack, in FixedBox box)
    {
        attacker.MarkContact();
        var (cx, cy) = box.CentreOfOverlap(defender.HurtBox());
        var x = StageUnits.ToUnits(cx);
        var y = StageUnits.ToUnits(cy);
        if (defender.Guards(attack.Level, Settings.BlockType))
        {
            var chip = Settings.ChipDamage ? Math.Clamp(attack.ChipDamage, 0, defender.Health - 1) : 0;
            // A block does not stop the fight: only blows that land are felt as a pause.
            defender.TakeBlock(attack, attacker.Facing, chip);
            Emit(new BattleEvent(BattleEventKind.Block, StepCount, Round, attacker.Player, x, y, chip, attack.Level, attack.Button, attack.KnocksDown));
            return;
        }

        var damage = Math.Min(attack.Damage, Settings.KnockOuts ? defender.Health : defender.Health - 1);
        defender.TakeHit(attack, attacker.Facing, damage, attacker);
        freezeSteps = Math.Max(freezeSteps, attack.HitPause);
        Emit(new BattleEvent(BattleEventKind.Hit, StepCount, Round, attacker.Player, x, y, damage, attack.Level, attack.Button, attack.KnocksDown));
        if (defender.Action == FighterAction.KnockDown)
        {
            Emit(new BattleEvent(BattleEventKind.KnockDown, StepCount, Round, defender.Player, defender.X, defender.Y));
        }
    }

    private void EndRound(int winner, RoundEndReason reason)
    {
        roundWinner = winner;
        roundReason = reason;
        EnterPhase(RoundPhase.RoundOver, Settings.RoundOverSteps);
    }

    private void StartRound()
    {
        // The first round's places were set when the battle was made, so a training setup made before it stands.
        if (Round > 0)
        {
            PlaceForRound();
        }

        Round++;
        roundWinner = 0;
        freezeSteps = 0;
        TimeLeftSteps = Settings.RoundSteps;
        Emit(new BattleEvent(BattleEventKind.RoundStart, StepCount, Round, 0));
        EnterPhase(RoundPhase.Intro, Settings.IntroSteps);
    }

    private void PlaceForRound()
    {
        var half = Math.Min(StageUnits.ToFixed(Settings.StartDistance) / 2, stageRight - fighters[1].HalfWidth);
        half = Math.Max(half, (fighters[0].HalfWidth + fighters[1].HalfWidth + 1) / 2);
        fighters[0].ResetForRound(-half, 1);
        fighters[1].ResetForRound(half, -1);
    }

    private void EnterPhase(RoundPhase phase, int steps)
    {
        Phase = phase;
        phaseLeft = steps;
        if (phase != RoundPhase.Fighting && phase != RoundPhase.Finished && steps <= 0)
        {
            NextPhase();
        }
    }

    private void NextPhase()
    {
        switch (Phase)
        {
            case RoundPhase.Intro:
                Emit(new BattleEvent(BattleEventKind.Fight, StepCount, Round, 0));
                EnterPhase(RoundPhase.Fighting, 0);
                break;
            case RoundPhase.RoundOver:
                ScoreRound();
                break;
            case RoundPhase.BetweenRounds:
                StartRound();
                break;
            case RoundPhase.MatchOver:
                EnterPhase(RoundPhase.Finished, 0);
                OnGameEnded(MatchWinner);
                break;
        }
    }

    private void ScoreRound()
    {
        var a = fighters[0];
        var b = fighters[1];
        if (roundWinner == 0)
        {
            // A drawn round counts for both sides, so a match can never outlast its rounds.
            a.WonRounds++;
            b.WonRounds++;
            Emit(new BattleEvent(BattleEventKind.RoundDraw, StepCount, Round, 0));
        }
        else
        {
            GetFighter(roundWinner).WonRounds++;
            Emit(new BattleEvent(BattleEventKind.RoundWon, StepCount, Round, roundWinner));
        }

        var half = Settings.Rounds / 2;
        var aDone = a.WonRounds > half;
        var bDone = b.WonRounds > half;

        // An even number of rounds can end level without either side past half; the last round decides then.
        var decided = aDone || bDone || Round >= Settings.Rounds;
        if (decided)
        {
            MatchWinner = aDone && bDone ? 0 : aDone ? 1 : bDone ? 2 : a.WonRounds > b.WonRounds ? 1 : b.WonRounds > a.WonRounds ? 2 : 0;
            Emit(MatchWinner == 0 ? new BattleEvent(BattleEventKind.MatchDraw, StepCount, Round, 0) : new BattleEvent(BattleEventKind.MatchWon, StepCount, Round, MatchWinner));
        }

        var result = new RoundResult(Round, roundWinner, roundReason, decided, MatchWinner, a.WonRounds, b.WonRounds);
        EnterPhase(decided ? RoundPhase.MatchOver : RoundPhase.BetweenRounds, decided ? Settings.VictorySteps : Settings.BetweenRoundsSteps);
        OnRoundEnded(result);
    }

    private void Emit(in BattleEvent e)
    {
        if (stepEventCount < stepEvents.Length)
        {
            stepEvents[stepEventCount++] = e;
        }

        EventLog.Add(e);
    }
}
