/*
 * Checks when StoreConfirmationSession opens, refuses to open, and closes. Open needs a template
 * that yields a pause screen; without one it returns null, and the session must stay closed with
 * nothing left behind. Close shows the stand again.
 */
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Store;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>The store confirmation session on its own, with a host that only counts its declines.</summary>
public sealed class StoreConfirmationSessionTests
{
    [Fact]
    public void Without_a_pause_template_nothing_opens_and_the_stand_is_left_standing()
    {
        // The runtime is built for its effect alone, before any scene object is made.
        _ = new Runtime(new MemoryStore());
        var stand = new SceneObject("Stand");
        var session = new StoreConfirmationSession();

        Assert.Null(session.Open(new Host(), pauseScreen: null, stand, preview: null));

        Assert.False(session.IsOpen);
        Assert.True(stand.ActiveSelf);
        // Dismiss reports false when there was nothing to dismiss.
        Assert.False(session.Dismiss());
    }

    [Fact]
    public void A_pause_template_without_its_screen_opens_nothing_and_leaves_no_copy()
    {
        _ = new Runtime(new MemoryStore());
        SceneObject? copy = null;
        // The template's factory keeps hold of the copy it makes, so the test can see that the
        // refused copy was destroyed.
        var template = new Template("Not a pause screen", () => copy = new SceneObject("Not a pause screen"));
        var session = new StoreConfirmationSession();

        Assert.Null(session.Open(new Host(), template, stand: null, preview: null));

        Assert.True(copy!.IsDestroyed);
        Assert.False(session.IsOpen);
    }

    [Fact]
    public void The_decline_brings_the_hidden_stand_back()
    {
        _ = new Runtime(new MemoryStore());
        var stand = new SceneObject("Stand");
        stand.SetActive(false);
        var session = new StoreConfirmationSession();

        // Close is called without an Open before it, and must still show the stand.
        session.Close(stand);

        Assert.True(stand.ActiveSelf);
        Assert.False(session.IsOpen);
    }

    private sealed class Host : IStoreConfirmationHost
    {
        public void ReturnFromStoreConfirmation()
        {
        }
    }
}
