/*
 * Runs StoryMapPanel without the selection screen around it. The tests build a StoryMapParts,
 * either empty or filled by Map, hand it to a panel together with a store holding the number of
 * fights won, and read the result back from the same images, marker and label. Map sets the store
 * and creates the runtime before it builds any UI.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The story map panel on its own: a bare runtime, a few thumbnails and a store with the fights won.</summary>
public sealed class StoryMapPanelTests
{
    /// <summary>
    /// Differs from the white that Map gives each face, so a face shows this colour only if the
    /// panel tinted it.
    /// </summary>
    private static readonly Rgba Dim = new(10, 10, 10, 100);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_panel_missing_every_picture_and_label_still_shows_each_world(int world)
    {
        var store = new MemoryStore();
        _ = new Runtime(store);
        var panel = new StoryMapPanel(new StoryMapParts(), store);

        // There is nothing to assert on without parts; the test passes if none of the three calls
        // throws, even with a hero index of 3 into an empty fighter list.
        panel.ShowWorld(world);
        panel.ShowCurrentLevel();
        panel.ShowProgress(Array.Empty<FighterRecord>(), hero: 3, totalHeroes: 9, totalFights: 40);
    }

    [Fact]
    public void Fights_reached_are_marked_and_the_opponents_ahead_stay_dim()
    {
        var (store, parts, thumbs, faces) = Map(fightsWon: 1, fights: 3);
        var panel = new StoryMapPanel(parts, store);

        panel.ShowCurrentLevel();

        // One fight won means the fights at index 0 and 1 are reached, the second being the one to
        // play next, and index 2 is still ahead.
        Assert.Equal(new[] { true, true, false }, thumbs.Select(t => t.Sprite == parts.FightReached));
        Assert.Equal(new[] { Rgba.White, Rgba.White, Dim }, faces.Select(f => f.Color));
    }

    /// <summary>
    /// With three fights, two wins put the ring on the last thumbnail, index 2. Three wins leave no
    /// next fight, so the -1 in that row is never used as an index.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 2, true)]
    [InlineData(3, -1, false)]
    public void The_ring_sits_on_the_next_fight_and_goes_once_the_story_is_won(int fightsWon, int ringed, bool shown)
    {
        var (store, parts, thumbs, _) = Map(fightsWon, fights: 3);
        var fighters = Enumerable.Range(0, 12).Select(i => new FighterRecord { CharacterName = "Fighter " + i }).ToArray();
        var panel = new StoryMapPanel(parts, store);

        panel.ShowProgress(fighters, hero: 0, totalHeroes: 9, totalFights: 3);

        Assert.Equal(shown, parts.NextFightMarker!.SceneObject.ActiveSelf);
        if (shown)
        {
            // The ring is placed by making it a child of the thumbnail, so its parent tells which
            // fight it marks.
            Assert.Same(thumbs[ringed].Transform, parts.NextFightMarker.Transform.Parent);
            // Opponents follow the nine heroes in the fighter list: with two fights won the next
            // is index 9 + 2 = 11, the last of the twelve records, and its name is shown in
            // capitals.
            Assert.Equal("FIGHTER " + (9 + fightsWon), parts.OpponentLevel!.Text);
        }
        else
        {
            Assert.Equal("THE STORY IS WON", parts.OpponentLevel!.Text);
        }
    }

    /// <summary>
    /// Builds a map with one white face under each thumbnail, the ring initially under the root,
    /// and the win count saved under CurrentBattle.
    /// </summary>
    private static (MemoryStore Store, StoryMapParts Parts, UiImage[] Thumbs, UiImage[] Faces) Map(int fightsWon, int fights)
    {
        var store = new MemoryStore();
        store.SetInt(ProgressKeys.CurrentBattle, fightsWon);
        _ = new Runtime(store);
        var root = UiFactory.Root("Map");
        var thumbs = Enumerable.Range(0, fights).Select(i => UiFactory.Image("Fight " + i, root.Transform, Rgba.White)).ToArray();
        var faces = thumbs.Select(t => UiFactory.Image("Face", t.Transform, Rgba.White)).ToArray();
        var marker = UiFactory.Node("Ring", root.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).GetBehaviour<UiRect>()!;
        var parts = new StoryMapParts
        {
            FightThumbnails = thumbs,
            FightOpponents = faces,
            FightAheadTint = Dim,
            FightReached = new Sprite(new Texture("Reached", 1, 1), 0, 0, 1, 1, Vector2.Zero),
            NextFightMarker = marker,
            OpponentLevel = UiFactory.Text("Opponent", root.Transform, "", 12),
        };
        return (store, parts, thumbs, faces);
    }
}
