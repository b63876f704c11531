using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Fighters;
using FighterArchetype = Vuviruzuduru.Game.Fighters.FighterArchetype;

namespace Vuviruzuduru.Game.Tests.Fighters;

/// <summary>
/// The box a blow hits with sits on the limb the player sees strike: the model is posed by the engine at the
/// frame the battle view shows, and the striking end of the limb must lie in that frame's box.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class StrikeTracksTests
{
    // Half a fighter's body: a blow must first come out past its own.
    private const float BodyHalfWidth = 0.42f;

    private readonly LookStage stage = new();

    /// <summary>One fighter of each archetype, and the limb each of its standing blows lands with.</summary>
    public static TheoryData<FighterArchetype, AttackButton, string> Families()
    {
        var data = new TheoryData<FighterArchetype, AttackButton, string>();
        foreach (var archetype in Enum.GetValues<FighterArchetype>())
        {
            foreach (var button in Enum.GetValues<AttackButton>())
            {
                data.Add(archetype, button, StrikingEnd(archetype, button));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void On_every_active_frame_the_blows_box_holds_the_striking_limb(FighterArchetype archetype, AttackButton button, string end)
    {
        var (record, look) = FighterOf(archetype);
        var attack = record.MoveSets[0].GetAttack(button, AttackStance.Standing)!;
        var fitted = StrikeTracks.Fit(attack, LookStage.Factory.Blueprint(look));
        Assert.NotNull(fitted?.Track);
        Assert.Null(fitted!.Track!.BoxAt(fitted, fitted.FirstActiveFrame - 1));

        var model = stage.Model(look.ObjectName);
        var clip = FighterClips.For(look, FighterMoveOf(button));
        FighterAnimation.Play(model, 0, clip, 0f);
        var animation = model.GetBehaviour<LegacyAnimation>()!;
        animation.Speed = 0f;
        for (var frame = fitted.FirstActiveFrame; frame <= fitted.LastActiveFrame; frame++)
        {
            animation.Time = fitted.Track!.ClipTimeAt(fitted, frame);
            stage.Frames(1);
            var tip = model.FindInChildren(end)!.Transform.Position / StrikeTracks.WorldScale;
            var box = fitted.Track.BoxAt(fitted, frame)!.Value;
            var where = $"{look.ObjectName} frame {frame}: {end} at ({tip.Z:0.00}, {tip.Y:0.00}), box {box}";
            Assert.True(tip.Z >= box.Forward - 0.02f && tip.Z <= box.Reach + 0.02f, where);

            // A weapon driven into the ground strikes at the floor, not under it.
            Assert.True(MathF.Max(0f, tip.Y) >= box.Bottom - 0.02f && MathF.Max(0f, tip.Y) <= box.Top + 0.02f, where);
            Assert.True(frame > fitted.FirstActiveFrame || box.Reach > BodyHalfWidth, where);
        }
    }

    [Fact]
    public void A_fitted_fighter_hits_with_its_limbs_reach_and_the_computer_reads_the_same_reach()
    {
        var (record, look) = FighterOf(FighterArchetype.Brawler);
        StrikeTracks.Fit(record, LookStage.Factory.Blueprint(look));

        foreach (var attack in record.MoveSets[0].Attacks)
        {
            Assert.NotNull(attack?.Track);
            var first = attack!.Track!.BoxAt(attack, attack.FirstActiveFrame)!.Value;
            Assert.InRange(first.Reach, 0f, attack.HitBox.Reach + 1e-4f);
            Assert.Equal(first.Level, attack.Level);
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0.125f)]
    [InlineData(7f, 0.25f)]
    [InlineData(8.5f, 0.275f)]
    [InlineData(40f, 0.6f)]
    public void The_clip_reaches_the_strike_on_the_first_active_frame_and_ends_with_the_move(float frame, float expected)
    {
        // Six frames of start-up put the strike on frame 7; three active frames hold it for a twentieth of a second.
        var attack = new AttackData { StartUpFrames = 6, ActiveFrames = 3, RecoveryFrames = 10 };

        Assert.Equal(expected, AttackTrack.ClipTime(attack, strikeTime: 0.25f, clipLength: 0.6f, frame), 3);
    }

    private static string StrikingEnd(FighterArchetype archetype, AttackButton button) => (archetype, button) switch
    {
        (FighterArchetype.Brawler, AttackButton.Light) => RigJoints.HandL,
        (FighterArchetype.Brawler, AttackButton.Heavy) => RigJoints.FootR,
        (FighterArchetype.Agile, AttackButton.Heavy) => RigJoints.FootL,
        _ => "Weapon Tip",
    };

    private static FighterMove FighterMoveOf(AttackButton button) => button switch
    {
        AttackButton.Light => FighterMove.StandingLight,
        AttackButton.Heavy => FighterMove.StandingHeavy,
        _ => FighterMove.StandingWeapon,
    };

    private static (FighterRecord Record, FighterLook Look) FighterOf(FighterArchetype archetype)
    {
        var look = LookStage.Looks.All.First(l => l.Archetype == archetype);
        var record = new FighterRecord { ObjectName = look.ObjectName };
        FighterStyles.Load().ApplyTo(new[] { record });
        return (record, look);
    }
}
