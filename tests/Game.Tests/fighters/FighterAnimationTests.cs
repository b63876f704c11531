/*
 * Plays moves on staged models through FighterAnimation and looks at the component that ends up
 * running them: a LegacyAnimation for animation type 0, an Animator for type 1. Time passes only
 * through stage.Frames, so each test plays a move, runs frames and then inspects the result.
 */
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Tests.Fighters;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class FighterAnimationTests
{
    private readonly LookStage stage = new();

    public FighterAnimationTests()
    {
        // Done before any test plays a move, since a fighter of type 1 takes its controller from
        // the registered ones.
        StandardControllers.Register(stage.Runtime.Resources);
    }

    [Fact]
    public void On_a_legacy_fighter_a_move_plays_once_and_holds_while_idle_goes_round()
    {
        var model = stage.Model("SM_0_Rook");
        var jab = FighterClips.Get(FighterArchetype.Brawler, FighterMove.StandingLight);
        var idle = FighterClips.Get(FighterArchetype.Brawler, FighterMove.Idle);

        FighterAnimation.Play(model, 0, jab);
        stage.Frames(90);
        var animation = model.GetBehaviour<LegacyAnimation>()!;
        Assert.Same(jab, animation.GetClip(jab.Name));
        Assert.False(animation.IsPlaying);

        FighterAnimation.Play(model, 0, idle);
        // Still playing after 300 frames means that the idle repeats, whereas the jab had stopped
        // within 90.
        stage.Frames(300);
        Assert.True(animation.IsPlayingClip(idle.Name));
        Assert.Equal(2, animation.ClipCount);
    }

    [Fact]
    public void On_a_state_machine_fighter_each_move_takes_over_state2_of_one_controller()
    {
        var model = stage.Model("SM_1_Marla");
        var walk = FighterClips.Get(FighterArchetype.Agile, FighterMove.WalkForward);
        var slash = FighterClips.Get(FighterArchetype.Agile, FighterMove.StandingWeapon);

        FighterAnimation.Play(model, 1, walk);
        // Kept from the first move, so the check below can tell a clip swapped inside the same
        // controller from a new controller.
        var controller = model.GetBehaviour<Animator>()!.Controller;
        stage.Frames(20);
        FighterAnimation.Play(model, 1, slash);
        stage.Frames(5);

        var animator = model.GetBehaviour<Animator>()!;
        Assert.Same(controller, animator.Controller);
        Assert.True(animator.IsInState("State2"));
        Assert.Same(slash, animator.CurrentClip);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_move_by_name_plays_the_fighters_own_version(int animationType)
    {
        var model = stage.Model("SM_24_Lark");

        var clip = FighterAnimation.Play(model, animationType, FighterMove.Victory)!;

        Assert.Same(FighterClips.For(LookStage.Looks.Get("SM_24_Lark")!, FighterMove.Victory), clip);
        // Get gives the archetype's common clip and For the one fitted to a fighter's look.
        // Differing lengths show that the common one wasn't simply handed back.
        Assert.NotEqual(FighterClips.Get(FighterArchetype.Heavy, FighterMove.Victory).Length, clip.Length);
    }
}
