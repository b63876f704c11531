using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Input;

namespace Vuviruzuduru.Framework.Tests.Battle;

/// <summary>A blow fitted to its animation hits with its limb's box of the frame it is on, and only on its active frames.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class TrackedBlowTests
{
    // Short of the opponent standing 1.2 apart, and well into it.
    private static readonly HitBox Short = new(0.2f, 0.2f, 1.2f, 0.3f, HitLevel.High);
    private static readonly HitBox Long = new(0.4f, 0.6f, 1.2f, 0.3f, HitLevel.High);

    [Theory]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 1, 0 }, 1)]
    [InlineData(new[] { 0, 1 }, 2)]
    public void The_blow_lands_on_the_first_active_frame_its_limb_reaches(int[] reaches, int landsOn)
    {
        var battle = Fights.Quick(distance: 1.2f, moves: Tracked(reaches));
        var jab = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);

        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        var landed = 0;
        for (var frame = 2; frame <= jab.TotalFrames && landed == 0; frame++)
        {
            battle.Step(InputFrame.Neutral, InputFrame.Neutral);
            if (battle.Saw(BattleEventKind.Hit))
            {
                landed = frame - jab.FirstActiveFrame + 1;
            }
        }

        Assert.Equal(landsOn, landed);
    }

    [Fact]
    public void Outside_its_active_frames_a_tracked_blow_has_no_box_and_its_limb_box_follows_the_track()
    {
        var battle = Fights.Quick(distance: 3f, moves: Tracked(new[] { 1, 1 }));
        var jab = Fights.AttackOf(battle.Player1.MoveSet, AttackButton.Light, AttackStance.Standing);
        var attacker = battle.Player1;

        battle.Step(Fights.Press(AttackButton.Light), InputFrame.Neutral);
        while (attacker.MoveFrame < jab.FirstActiveFrame)
        {
            Assert.False(attacker.TryGetStrikeBox(out _));
            battle.Step(InputFrame.Neutral, InputFrame.Neutral);
        }

        Assert.True(attacker.TryGetStrikeBox(out var box));
        Assert.Equal(StageUnits.ToFixed(attacker.X + Long.Reach), box.Right);
        battle.Run(jab.ActiveFrames);

        // In recovery the limb is drawn back to the short box, and only that limb is left to be hit.
        Assert.Equal(AttackPhase.Recovery, attacker.AttackPhase);
        Assert.False(attacker.TryGetStrikeBox(out _));
        Assert.True(attacker.TryGetLimbBox(out var limb));
        Assert.Equal(StageUnits.ToFixed(attacker.X + Short.Reach), limb.Right);
    }

    /// <summary>The default moves with a standing jab whose two active frames reach (1) or fall short (0), short after.</summary>
    private static MoveSet Tracked(int[] reaches)
    {
        var moves = MoveSetBuilder.Build(new FighterStyle { ObjectName = "Tracked" });
        var jab = moves.GetAttack(AttackButton.Light, AttackStance.Standing)!;
        var boxes = new HitBox[jab.TotalFrames - jab.FirstActiveFrame + 1];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = i < reaches.Length && reaches[i] == 1 ? Long : Short;
        }

        Assert.Equal(2, jab.ActiveFrames);
        moves.SetAttack(jab.WithTrack(new AttackTrack(0.1f, 0.3f, boxes), Long));
        return moves;
    }
}
