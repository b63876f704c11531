/*
 * Checks how PromptQueue picks one box out of several open ones and holds the screen's content
 * back meanwhile. The order of the array is the stacking order, and a later open box covers an
 * earlier one. Step has to be called again after a box opens or closes, because it is what updates
 * the canvas groups and reports the closing.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Game.Select;

namespace Vuviruzuduru.Game.Tests.Select;

/// <summary>The prompt queue on its own: three boxes over a screen's content, on a bare runtime.</summary>
public sealed class PromptQueueTests
{
    [Fact]
    public void Only_the_top_open_box_is_seen_and_the_screen_waits_until_the_last_one_closes()
    {
        _ = new Runtime(new MemoryStore());
        var content = new SceneObject("Content").AddBehaviour<CanvasGroup>();
        var boxes = new[] { Box("Rate us"), Box("Kappo"), Box("Upgrade") };
        // The last box would be on top if it were open. Closing it leaves boxes 0 and 1 open, so
        // index 1 must win.
        boxes[2].SceneObject.SetActive(false);
        var queue = new PromptQueue(boxes, content);

        var top = queue.Step(out var closed);

        Assert.Same(boxes[1], top);
        Assert.False(closed);
        Assert.False(content.Interactable);
        // Box 0 is open but covered, and has to be as invisible and unresponsive as the closed
        // one.
        Assert.Equal(new[] { 0f, 1f, 0f }, boxes.Select(b => b.SceneObject.GetBehaviour<CanvasGroup>()!.Alpha));
        Assert.Equal(new[] { false, true, false }, boxes.Select(b => b.SceneObject.GetBehaviour<CanvasGroup>()!.Interactable));

        boxes[1].SceneObject.SetActive(false);
        Assert.Same(boxes[0], queue.Step(out closed));
        Assert.False(closed);

        boxes[0].SceneObject.SetActive(false);
        Assert.Null(queue.Step(out closed));
        Assert.True(closed);
        Assert.True(content.Interactable);

        // The closing is told once, on the step it happened.
        queue.Step(out closed);
        Assert.False(closed);
    }

    [Fact]
    public void A_box_destroyed_while_open_no_longer_counts_as_open()
    {
        _ = new Runtime(new MemoryStore());
        var boxes = new[] { Box("Intro"), Box("Rival") };
        // The destroyed box is the later of the two and would win if it still counted. The queue
        // also has to work with no content to hold back.
        SceneObject.Destroy(boxes[1].SceneObject);

        Assert.Same(boxes[0], new PromptQueue(boxes, content: null).Top());
    }

    /// <summary>
    /// A new scene object starts active, so a box counts as open until a test closes it.
    /// </summary>
    private static PromptBox Box(string name)
    {
        var o = new SceneObject(name);
        o.AddBehaviour<CanvasGroup>();
        return o.AddBehaviour<PromptBox>();
    }
}
