/*
 * Checks that a fighter's stand ends up at the fighter's position, upright and scaled to match.
 * The first two tests call PedestalTemplate.StandUnder on bare scene objects, and the third goes
 * through PreviewStand.Raise. The last theory opens a real screen by name through Open, which
 * returns the running game with its stand and fighter pairs, and compares their world positions.
 * Whoever calls Open must dispose the game it returns. The class joins the process state
 * collection because those screens are reached through static framework state.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Fighters;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Store;
using Vuviruzuduru.Game.Tests.Store;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>
/// Every stand a fighter is shown on stands under that fighter's feet, level, at the fighter's size: its glowing ring
/// goes round the feet rather than lying off to one side of them.
/// </summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class StandsUnderPreviewsTests
{
    /// <summary>
    /// The rows give position, turn about y in degrees and uniform scale. The first is the plain
    /// case at the origin, and the last two have a negative scale, where the stand must take the
    /// size but not the sign: -1.3 has to give a ring 1.3 times FighterScale across.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(-4.7f, -4.3f, -34f, 90f, 1f)]
    [InlineData(6f, -4f, -33.5f, 100f, -1f)]
    [InlineData(8.84f, -7.2f, -31.05f, 110f, -1.3f)]
    public void The_ring_is_centred_under_the_feet_level_and_sized_to_the_fighter(float x, float y, float z, float turn, float scale)
    {
        var runtime = new Runtime(new Engine.Storage.MemoryStore());
        // The template has to be registered before Templates.Get can return the stand further
        // down.
        PedestalTemplate.Register(runtime.Templates);
        var fighter = new SceneObject("Fighter");
        fighter.Transform.Position = new Vector3(x, y, z);

        // A negative scale is how the loading screen mirrors the second fighter, with a half turn about z.
        fighter.Transform.Rotation = Transform.FromEuler(0, turn, scale < 0 ? 180 : 0);
        fighter.Transform.LocalScale = new Vector3(scale);
        // The stand starts far from the fighter and tilted about x and z, so the test passes only
        // if StandUnder replaces both the position and the lean.
        var stand = runtime.Templates.Get(PedestalTemplate.Name)!.Instantiate(new Vector3(-36f, -32.5f, 22f), Transform.FromEuler(20.2f, 0, -4.5f));

        PedestalTemplate.StandUnder(stand, fighter.Transform);

        // The ring is looked up as the first child, so the name check guards against a change in
        // the template's child order before anything is measured on it.
        var ring = stand.Transform.GetChild(0)!;
        Assert.Equal(PedestalTemplate.GlowRingName, ring.SceneObject.Name);
        AssertNear(fighter.Transform.Position, ring.Position);
        // With System.Numerics' row vectors, the second row of the world matrix is the ring's
        // local y axis in world space and the first row its x axis. Normalizing the second removes
        // the scale and leaves the direction; the length of the first is the scale across.
        var world = ring.WorldMatrix;
        var up = Vector3.Normalize(new Vector3(world.M21, world.M22, world.M23));
        Assert.True(up.Y > 0.9999f, $"the stand leans: its up is {up}");
        var across = new Vector3(world.M11, world.M12, world.M13).Length();
        // The last argument is a number of decimal places, so the two widths are compared after
        // rounding to four.
        Assert.Equal(MathF.Abs(scale) * PedestalTemplate.FighterScale, across, 4);
    }

    [Fact]
    public void Under_a_scaled_parent_the_stand_keeps_the_fighter_s_size()
    {
        var runtime = new Runtime(new Engine.Storage.MemoryStore());
        PedestalTemplate.Register(runtime.Templates);
        var managers = new SceneObject(PreviewStand.ManagersName);
        // The parent's scale and offset must be cancelled out. A child at world position (-5, -4,
        // -30) needs the local position (-4, -2.5, -15) here, and half the local scale it would
        // have without a parent.
        managers.Transform.LocalScale = new Vector3(2f);
        managers.Transform.Position = new Vector3(3, 1, 0);
        var fighter = new SceneObject("Fighter");
        fighter.Transform.Position = new Vector3(-5, -4, -30);
        var stand = runtime.Templates.Get(PedestalTemplate.Name)!.Instantiate();
        stand.Transform.SetParent(managers.Transform);

        PedestalTemplate.StandUnder(stand, fighter.Transform);

        // Position is compared in world space; a stand given the fighter's coordinates as local
        // ones would land at (-7, -7, -60) instead.
        AssertNear(fighter.Transform.Position, stand.Transform.Position);
        var world = stand.Transform.WorldMatrix;
        Assert.Equal(PedestalTemplate.FighterScale, new Vector3(world.M11, world.M12, world.M13).Length(), 4);
    }

    [Fact]
    public void The_preview_stand_follows_its_fighter_whichever_comes_first_and_stays_put_without_one()
    {
        var runtime = new Runtime(new Engine.Storage.MemoryStore());
        PedestalTemplate.Register(runtime.Templates);
        var stand = new PreviewStand();
        var place = new Vector3(-36f, -32.5f, 22f);

        // With no Preview set there is nothing to follow, so the stand must stay at the place
        // passed in.
        stand.Raise(runtime, null, place, Vector3.Zero, underManagers: false);
        AssertNear(place, stand.Stand!.Transform.Position);

        var fighter = new SceneObject("Fighter");
        fighter.Transform.Position = new Vector3(-4.7f, -4.3f, -34f);
        stand.Preview = fighter;
        // The same place is passed again, so only the newly set Preview can account for the
        // stand's move. Stand is read afresh afterwards, which holds whether Raise moves the
        // existing stand or makes another.
        stand.Raise(runtime, null, place, Vector3.Zero, underManagers: false);

        AssertNear(fighter.Transform.Position, stand.Stand!.Transform.Position);
    }

    [Theory]
    [InlineData("versus grid")]
    [InlineData("training grid")]
    [InlineData("upgrade prompt")]
    [InlineData("unlock screen")]
    [InlineData("weapon store")]
    [InlineData("battle loading")]
    public void Every_screen_s_stand_stands_under_its_fighter(string where)
    {
        var (game, pairs) = Open(where);
        using (game)
        {
            // An empty list would let the loop pass without checking a single stand.
            Assert.NotEmpty(pairs);
            foreach (var (stand, fighter) in pairs)
            {
                Assert.NotNull(stand);
                Assert.NotNull(fighter);
                AssertNear(fighter!.Transform.Position, stand!.Transform.Position);
                // A stand can be in the right place and still be invisible through an inactive
                // parent, hence the check on the whole hierarchy.
                Assert.True(stand.ActiveInHierarchy, $"the stand under {fighter.Name} is hidden");
            }
        }
    }

    /// <summary>
    /// Brings up the named screen and collects its stands with the fighters they belong to. A name
    /// without a case of its own falls to the default, which is the battle loading screen.
    /// </summary>
    private static (IDisposable Game, (SceneObject? Stand, SceneObject? Fighter)[] Pairs) Open(string where)
    {
        switch (where)
        {
            case "versus grid":
            {
                var game = SelectionGame.Versus();
                return (game, new[] { (game.Screen.playerStandClone, game.Screen.playerToDisplay) });
            }

            case "training grid":
            {
                var game = SelectionGame.Training();
                return (game, new[] { (game.Screen.playerStandClone, game.Screen.playerToDisplay) });
            }

            case "upgrade prompt":
            {
                var game = SelectionGame.Story((ProgressKeys.CurrentBattle, 4), (ProgressKeys.CurrUnlockCharIndex, 0), (ProgressKeys.DefaultCurrUnlockCharIndexIsSet, 1));
                // Confirms that the saved keys did bring up the upgrade prompt; otherwise this
                // case would only test the plain story map.
                Assert.True(game.Screen.instructionBox_UpdateYourPlayer!.ActiveSelf);
                return (game, new[] { (game.Screen.playerStandClone, game.Screen.playerToDisplay) });
            }

            case "unlock screen":
            {
                var game = UnlockGame.FromVersus();
                return (game, new[] { (game.Screen.Stand, game.Screen.Preview) });
            }

            case "weapon store":
            {
                var game = StoreGame.Open();
                return (game, new[] { (game.Screen.playerStandClone, game.Screen.playerToDisplay) });
            }

            default:
            {
                var game = SelectionGame.Versus();
                // The loading screen is reached by choosing a fighter on the versus grid, so it is
                // built with both fighters.
                game.Screen.TrySelectCharacter(1);
                game.Game.RunUntil(ScreenSlot.LoadingBattle, 2);
                var loading = (DefaultLoadingBattleScreen)FightingFramework.CurrentScreen!;
                // The names do not line up: playerStandClone1 belongs to player 1, while
                // playerStandClone, without a number, belongs to player 2.
                return (game, new[] { (loading.playerStandClone1, loading.player1ToDisplay), (loading.playerStandClone, loading.player2ToDisplay) });
            }
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
}
