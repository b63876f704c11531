/*
 * Checks ScrollPanelManager, which settles a strip of pages on one of them, together with the
 * swipe flags and the recorder that sets them. Carousel builds a strip of three pages 800 apart on
 * a bare runtime, and tests move it by position, by pointer or by StepPage and then run frames.
 * Page i is centred when the strip stands at -800 * i. The flags and GLOBALS are static, so
 * Carousel resets them and the class joins a shared xUnit collection.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The swipeable strip of pages under the story map and the weapon store.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class ScrollPanelTests
{
    [Fact]
    public void Pages_800_apart_settle_on_the_nearest_one()
    {
        // At -700 the pages stand at -700, 100 and 900 from the centre, so page 1 is nearest and
        // the strip has to go on to -800.
        var carousel = new Carousel(stripX: -700);

        carousel.Frames(1);
        Assert.Equal(800, carousel.Panel.screenDistance);
        Assert.Equal(1, carousel.Panel.minButtonNumber);

        carousel.Frames(120);
        Assert.Equal(-800, carousel.StripX, 1);
    }

    [Fact]
    public void Between_two_pages_at_the_same_distance_the_later_one_wins()
    {
        // Halfway: page 0 is 400 to the left of the centre and page 1 is 400 to the right.
        var carousel = new Carousel(stripX: -400);

        carousel.Frames(1);

        Assert.Equal(1, carousel.Panel.minButtonNumber);
        Assert.Equal(400, carousel.Panel.distance[0], 1);
        Assert.Equal(400, carousel.Panel.distance[1], 1);
    }

    /// <summary>
    /// Without a swipe the nearest page wins. A left swipe at -300 takes page 1 although page 0 is
    /// nearer, and a right swipe at -500 takes page 0 although page 1 is. At -1100 a right swipe
    /// stays on page 1 and does not skip back to page 0.
    /// </summary>
    [Theory]
    [InlineData(0, -300, 0)]
    [InlineData(0, -500, 1)]
    [InlineData(-1, -300, 1)]
    [InlineData(1, -500, 0)]
    [InlineData(1, -1100, 1)]
    public void The_last_swipe_leans_the_choice_its_way(int swipe, float stripX, int page)
    {
        var carousel = new Carousel(stripX: stripX);
        if (swipe != 0)
        {
            // The sign carries the direction: -1 records 50 to the left. For 0 the flags stay as
            // the Carousel constructor reset them.
            SwipeDirectionFlags.Record(swipe * 50, 0);
        }

        carousel.Frames(1);

        Assert.Equal(page, carousel.Panel.minButtonNumber);
    }

    /// <summary>
    /// Sideways movement has to outweigh the vertical. An even -30 and -30 counts for neither side,
    /// just like 20 against 40.
    /// </summary>
    [Theory]
    [InlineData(-60, 10, true, false)]
    [InlineData(60, -10, false, true)]
    [InlineData(20, 40, false, false)]
    [InlineData(-30, -30, false, false)]
    public void Only_a_mostly_sideways_swipe_counts(float dx, float dy, bool left, bool right)
    {
        SwipeDirectionFlags.Reset();

        SwipeDirectionFlags.Record(dx, dy);

        Assert.Equal(left, SwipeDirectionFlags.isLeftSwipe);
        Assert.Equal(right, SwipeDirectionFlags.isRightSwipe);
    }

    [Fact]
    public void A_swipe_direction_holds_until_the_next_sideways_swipe()
    {
        SwipeDirectionFlags.Reset();
        SwipeDirectionFlags.Record(-80, 0);
        // A mostly vertical movement neither sets a flag nor clears one, so the earlier left swipe
        // still holds.
        SwipeDirectionFlags.Record(5, 90);
        Assert.True(SwipeDirectionFlags.isLeftSwipe);

        SwipeDirectionFlags.Record(80, 0);
        Assert.True(SwipeDirectionFlags.isRightSwipe);
        Assert.False(SwipeDirectionFlags.isLeftSwipe);
    }

    /// <summary>
    /// The second world starts the strip at -800 for 21 to 40 wins. 20 and 41 are the first counts
    /// outside that range, and versus ignores the count altogether.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Story, 21, -800)]
    [InlineData(GameMode.Story, 40, -800)]
    [InlineData(GameMode.Story, 20, 0)]
    [InlineData(GameMode.Story, 41, 0)]
    [InlineData(GameMode.Versus, 30, 0)]
    public void The_story_map_opens_on_the_second_world_once_it_is_reached(GameMode mode, int fightsWon, float startX)
    {
        var carousel = new Carousel(ScrollPanelManager.StoryScreenTag, mode, fightsWon);

        // A frame of zero length runs the start-up but gives the settling no time, so the position
        // read is the opening one.
        carousel.Runtime.Frame(0f);

        Assert.Equal(startX, carousel.StripX);
    }

    [Fact]
    public void The_story_strip_is_held_at_its_first_and_last_world()
    {
        var carousel = new Carousel(ScrollPanelManager.StoryScreenTag);
        carousel.Frames(1);
        // The strip is placed by hand below, as a dragging pointer would do it, so the drag has to
        // be under way first.
        carousel.Panel.StartDrag();

        carousel.Strip.AnchoredPosition = new Vector2(300, 0);
        carousel.Frames(1);
        Assert.Equal(0, carousel.StripX);

        // The strip stands at its last page for a frame before it is pushed 150 beyond, and it
        // must end up back at -1600.
        carousel.Strip.AnchoredPosition = new Vector2(-1600, 0);
        carousel.Frames(1);
        carousel.Strip.AnchoredPosition = new Vector2(-1750, 0);
        carousel.Frames(1);
        Assert.Equal(-1600, carousel.StripX);
    }

    [Fact]
    public void The_weapon_store_takes_the_page_once_per_settling_and_a_drag_arms_it_again()
    {
        // 20 short of page 1, so the strip settles there within a few frames.
        var carousel = new Carousel(ScrollPanelManager.WeaponStoreTag, stripX: -780);

        carousel.Frames(10);
        // Ten frames, but one call: the page is handed to the store on settling and not on each
        // frame.
        Assert.Equal(1, carousel.Store.Shown);
        Assert.Equal(1, GLOBALS.currSelectedWeaponIndex);
        Assert.Equal(1, carousel.Log.Count("Min Button No:1"));
        Assert.Equal(0, carousel.Values.GetInt(SelectionKeys.IsSwiped));

        carousel.Panel.StartDrag();
        // 50 short of page 2. While the drag lasts the page must not be taken, the hint is hidden
        // on each of the three frames, and the swipe is saved.
        carousel.Strip.AnchoredPosition = new Vector2(-1550, 0);
        carousel.Frames(3);
        Assert.False(GLOBALS.isUpdatedInformation);
        Assert.Equal(3, carousel.Store.HintsHidden);
        Assert.Equal(1, carousel.Values.GetInt(SelectionKeys.IsSwiped));

        carousel.Panel.EndDrag();
        carousel.Frames(10);
        Assert.Equal(2, carousel.Store.Shown);
        Assert.Equal(2, GLOBALS.currSelectedWeaponIndex);
    }

    [Fact]
    public void A_pointer_drag_moves_the_strip_and_letting_go_over_a_button_does_not_press_it()
    {
        var carousel = new Carousel(ScrollPanelManager.StoryScreenTag);
        carousel.Frames(1);

        // The pointer goes 300 to the left, less than half the distance between pages, so it is
        // the recorded left swipe that turns the choice to page 1. The button sits on the strip
        // and moves along with the pointer, yet letting go must not click it.
        carousel.Drag(new Vector2(640, 360), new Vector2(340, 360));

        Assert.Equal(0, carousel.Clicks);
        Assert.True(SwipeDirectionFlags.isLeftSwipe);
        carousel.Frames(120);
        Assert.Equal(1, carousel.Panel.minButtonNumber);
        Assert.Equal(-800, carousel.StripX, 1);
        // The group given as blockWhileDragging must be usable again afterwards, or the screen
        // would stay dead after a drag.
        Assert.True(carousel.Block.Interactable);
    }

    [Fact]
    public void A_tap_on_the_strip_is_still_a_click()
    {
        var carousel = new Carousel(ScrollPanelManager.StoryScreenTag);
        carousel.Frames(1);

        // A movement of 2 is too small to be a drag, so the press still reaches the button and no
        // direction is noted.
        carousel.Drag(new Vector2(640, 360), new Vector2(642, 360));

        Assert.Equal(1, carousel.Clicks);
        Assert.False(SwipeDirectionFlags.isLeftSwipe || SwipeDirectionFlags.isRightSwipe);
        Assert.Equal(0, carousel.StripX, 1);
    }

    [Fact]
    public void Without_its_hint_text_the_recorder_notes_no_swipe()
    {
        var carousel = new Carousel(ScrollPanelManager.StoryScreenTag);
        carousel.Recorder.swipeText = null;
        carousel.Frames(1);

        carousel.Drag(new Vector2(640, 360), new Vector2(240, 360));

        Assert.False(SwipeDirectionFlags.isLeftSwipe || SwipeDirectionFlags.isRightSwipe);
    }

    /// <summary>
    /// Pages end at 0 and 2: a third step forward stays on 2 and a step back from the first page
    /// stays on 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, 1)]
    [InlineData(new[] { 1, 1 }, 2)]
    [InlineData(new[] { 1, 1, 1 }, 2)]
    [InlineData(new[] { -1 }, 0)]
    [InlineData(new[] { 1, -1 }, 0)]
    public void A_step_turns_one_page_and_stays_there(int[] steps, int page)
    {
        var carousel = new Carousel(ScrollPanelManager.StoryScreenTag);
        carousel.Frames(1);

        foreach (var step in steps)
        {
            carousel.Panel.StepPage(step);
            // One and a half seconds between steps, so that each starts from a settled page.
            carousel.Frames(90);
        }

        Assert.Equal(page, carousel.Panel.minButtonNumber);
        Assert.Equal(-800 * page, carousel.StripX, 1);
    }

    /// <summary>A strip of pages at 0, 800 and 1600 under a parent with a tag, on a canvas of its own.</summary>
    private sealed class Carousel
    {
        public Carousel(string tag = "Untagged", GameMode mode = GameMode.None, int fightsWon = 0, float stripX = 0)
        {
            // Static state outlives a test, so it is put back before anything is built. The saved
            // fights and the game mode are also set before the panel exists, because it chooses
            // its opening page from them.
            GLOBALS.SetInitialValues();
            SwipeDirectionFlags.Reset();
            DefaultCharacterSelectionScreen.instance = null;
            var store = new MemoryStore();
            store.SetInt(ProgressKeys.CurrentBattle, fightsWon);
            Values = store;
            var logger = new Logger();
            // Log is ready here because property initialisers run before the constructor body.
            logger.AddSink(Log);
            Runtime = new Runtime(store, logger: logger);
            FightingFramework.Initialize(new GlobalConfiguration { CurrentGameMode = mode });
            var canvas = UiFactory.Canvas("Canvas");
            var parent = UiFactory.Node("Parent", canvas.Transform);
            parent.Tag = tag;
            Block = parent.AddBehaviour<CanvasGroup>();
            Store = parent.AddBehaviour<FakeStore>();
            var worlds = UiFactory.Node("Pages", parent.Transform);
            Recorder = worlds.AddBehaviour<SwipeDirectionRecorder>();
            Recorder.swipeText = UiFactory.Text("Hint", parent.Transform, "drag", 20);
            var strip = UiFactory.Node("Strip", worlds.Transform, new Vector2(0.5f, 0.5f), new Vector2(stripX, 0), new Vector2(800, 720));
            Strip = strip.GetBehaviour<UiRect>()!;
            var pages = new SceneObject[3];
            for (var i = 0; i < pages.Length; i++)
            {
                // Pages hang on the strip at 0, 800 and 1600, so moving the strip moves them all
                // together.
                pages[i] = UiFactory.Node("Page " + i, strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(i * 800, 0), new Vector2(800, 720));
            }

            // Sits in the middle of page 0, where the pointer tests press, and counts the clicks
            // that get through.
            var button = UiFactory.Button("Middle", pages[0].Transform, "Middle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200), () => Clicks++);
            _ = button;
            // The panel's fields are filled in after it is added, so no frame may run before the
            // constructor is done.
            Panel = worlds.AddBehaviour<ScrollPanelManager>();
            Panel.panel = Strip;
            Panel.screen = pages;
            Panel.center = UiFactory.Node("Centre", worlds.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 4)).GetBehaviour<UiRect>();
            Panel.blockWhileDragging = Block;
        }

        public Runtime Runtime { get; }

        public MemoryStore Values { get; }

        public CaptureLogSink Log { get; } = new();

        public ScrollPanelManager Panel { get; }

        public SwipeDirectionRecorder Recorder { get; }

        public UiRect Strip { get; }

        public CanvasGroup Block { get; }

        public FakeStore Store { get; }

        public int Clicks { get; private set; }

        public float StripX => Strip.AnchoredPosition.X;

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // Sixty frames make one second; the 120 used for settling are two.
                Runtime.Frame(1f / 60f);
            }
        }

        /// <summary>Presses at one point, moves to another over twelve frames and lets go there.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            // The press gets a frame of its own at the starting point. Twelve even steps follow,
            // with step 6 halfway and step 12 exactly on the target, and the release comes in a
            // separate last frame at the same place.
            var input = Runtime.Input;
            input.MousePosition = from;
            input.SetMouseButton(MouseButton.Left, true);
            Frames(1);
            for (var i = 1; i <= 12; i++)
            {
                input.MousePosition = Vector2.Lerp(from, to, i / 12f);
                // The test writes the pointer position itself, so it also has to report the
                // movement for each frame.
                input.MouseMoved = true;
                Frames(1);
            }

            input.SetMouseButton(MouseButton.Left, false);
            Frames(1);
        }
    }

    /// <summary>A weapon store that counts what its carousel asks of it.</summary>
    private sealed class FakeStore : Behaviour, IWeaponStoreCarousel
    {
        public int Shown { get; private set; }

        public int HintsHidden { get; private set; }

        public void DisplayCharacterInfo()
        {
            Shown++;
            // A drag leaves this flag false, and taking the page sets it again. That marks the
            // settling as dealt with until the next drag.
            GLOBALS.isUpdatedInformation = true;
        }

        public void HideSwipeHint() => HintsHidden++;
    }
}
