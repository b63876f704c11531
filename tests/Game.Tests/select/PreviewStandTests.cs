/*
 * Checks PreviewStand, which keeps a raised stand and the fighter preview shown on it. Each test
 * makes a fresh runtime and stand, raises the stand from the Disc template where it needs one, and
 * then looks at the scene objects left alive or destroyed. What Raise, Show and Leave replace must
 * be destroyed as well as let go, which is why tests keep their own reference to the old object.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The preview stand on its own: a bare runtime and a stand template of the test's own, a plain disc.</summary>
public sealed class PreviewStandTests
{
    /// <summary>
    /// Three different non-zero parts, so a position that was dropped or had its axes swapped would
    /// not compare equal.
    /// </summary>
    private static readonly Vector3 Place = new(1, 2, 3);

    [Fact]
    public void Raising_the_stand_again_replaces_it_and_its_floor_disc_is_never_drawn()
    {
        var runtime = new Runtime(new MemoryStore());
        var stand = new PreviewStand();

        stand.Raise(runtime, Disc(), Place, Vector3.Zero, underManagers: false);
        var first = stand.Stand!;
        stand.Raise(runtime, Disc(), Place, Vector3.Zero, underManagers: false);

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, stand.Stand);
        // The template's renderer is added in Disc, so it is Raise that has to switch it off on
        // the new stand.
        Assert.False(stand.Stand!.GetBehaviour<MeshRenderer>()!.Enabled);
        Assert.Equal(Place, stand.Stand.Transform.Position);
    }

    [Fact]
    public void Without_a_stand_template_anywhere_the_stand_stays_as_it_was()
    {
        var runtime = new Runtime(new MemoryStore());
        var stand = new PreviewStand();

        stand.Raise(runtime, template: null, Place, Vector3.Zero, underManagers: true);

        Assert.Null(stand.Stand);
    }

    [Fact]
    public void Under_managers_the_stand_joins_them_at_the_same_place()
    {
        var runtime = new Runtime(new MemoryStore());
        // The managers object is never handed to Raise. It has to exist under this name beforehand
        // to be found and become the parent.
        var managers = new SceneObject(PreviewStand.ManagersName);
        var stand = new PreviewStand();

        stand.Raise(runtime, Disc(), Place, Vector3.Zero, underManagers: true);

        Assert.Same(managers, stand.Stand!.Parent);
        Assert.Equal(Place, stand.Stand.Transform.Position);
    }

    [Fact]
    public void A_fighter_without_a_model_takes_the_old_preview_away_and_leaving_clears_both()
    {
        var runtime = new Runtime(new MemoryStore());
        var stand = new PreviewStand();
        stand.Raise(runtime, Disc(), Place, Vector3.Zero, underManagers: false);
        var old = new SceneObject("Old preview");
        stand.Preview = old;

        // Show returns null when the record's model cannot be found, yet the old preview must
        // still go, or the previous fighter would stay on view under a new choice.
        Assert.Null(stand.Show(runtime, new FighterRecord { CharacterName = "Nobody", ObjectName = "No such model" }, Place, Vector3.Zero, underManagers: false));
        Assert.True(old.IsDestroyed);

        var disc = stand.Stand!;
        stand.Leave();

        Assert.True(disc.IsDestroyed);
        Assert.Null(stand.Stand);
        Assert.Null(stand.Preview);
    }

    [Fact]
    public void Turning_turns_the_fighter_about_its_own_vertical_axis_and_nothing_without_one()
    {
        _ = new Runtime(new MemoryStore());
        var stand = new PreviewStand();
        // No preview is set yet, so this call passes simply by not throwing.
        stand.TurnPreview(30f);

        var fighter = new SceneObject("Fighter");
        stand.Preview = fighter;
        stand.TurnPreview(30f);

        // Forward keeps Y at 0, so the turn is about the vertical axis; Z moving away from 1 shows
        // that it did turn, and length 1 that the rotation is still a unit quaternion.
        var forward = Vector3.Transform(Vector3.UnitZ, fighter.Transform.Rotation);
        Assert.Equal(0f, forward.Y, 3);
        Assert.NotEqual(1f, forward.Z, 3);
        Assert.Equal(1f, fighter.Transform.Rotation.Length(), 3);
    }

    /// <summary>
    /// The factory builds a new object on each run, which lets a second Raise yield a stand
    /// distinct from the first.
    /// </summary>
    private static Template Disc() => new("Disc", () =>
    {
        var o = new SceneObject("Disc");
        o.AddBehaviour<MeshRenderer>();
        return o;
    });
}
