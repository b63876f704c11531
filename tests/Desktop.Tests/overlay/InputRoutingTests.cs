/*
 * Exercises how one InputPump shares a fake device's keys, pad and mouse between an ad overlay and
 * a game's input state. Each test puts up an interstitial or a banner, sets the device, calls
 * Pump, then checks what the overlay did and what the game saw. The device keeps its state between
 * pumps, so a key stays down until the test lifts it. Where a test spans several frames,
 * game.Frame runs between pumps, so that a press or release seen in one frame is not read again in
 * the next.
 */
using System.Numerics;
using Raylib_cs;
using Vuviruzuduru.AdSdk.Overlay;
using Vuviruzuduru.Desktop.Drawing;
using Vuviruzuduru.Desktop.Input;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Services;
using Vuviruzuduru.Engine.Storage;
using EngineMouse = Vuviruzuduru.Engine.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Vuviruzuduru.Desktop.Tests.Overlay;

/// <summary>Who gets the window's input while an ad is up: the overlay first, the game only what the overlay leaves.</summary>
[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class InputRoutingTests : IDisposable
{
    /// <summary>
    /// At 1280x720 the viewport's scale is 1 and its offsets are 0, so window and reference
    /// coordinates coincide in these tests.
    /// </summary>
    private static readonly OverlayViewport Window = OverlayViewport.For(1280, 720);

    private readonly AdRig ads = new();
    private readonly FakeInputDevice device = new();
    private readonly InputPump pump;
    private readonly Runtime game = new(new MemoryStore(), new HeadlessPlatform());

    /// <summary>
    /// The pump is built here because a field initializer cannot refer to another instance field,
    /// and it must read the same device the tests change.
    /// </summary>
    public InputRoutingTests() => pump = new InputPump(device);

    private AdOverlay Overlay => ads.Sdk.Overlay;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own ad rig and this
    /// releases it afterwards.
    /// </summary>
    public void Dispose() => ads.Dispose();

    [Fact]
    public void With_a_full_screen_ad_up_the_game_sees_no_key_no_pad_button_and_no_click()
    {
        ads.ShowInterstitial();
        device.PadConnected = true;
        device.KeyDown(KeyboardKey.Right);
        device.KeyDown(KeyboardKey.Enter);
        device.PadButton(GamepadButton.RightFaceDown, true);
        device.MousePosition = new Vector2(640, 300);
        device.Mouse(RaylibMouse.Left, true);

        Pump();

        var input = game.Input;
        Assert.False(input.IsDown(Key.Right) || input.IsDown(Key.Enter));
        Assert.False(input.WasPressedThisFrame(Key.Enter));
        Assert.False(input.IsDown(0, PadButton.FaceDown));
        Assert.False(input.IsDown(EngineMouse.Left) || input.WasPressedThisFrame(EngineMouse.Left));
        Assert.False(input.AnyPressedThisFrame());
        // Enter and the click did not close the ad, so the checks above were made with it still
        // up.
        Assert.True(Overlay.IsFullScreenUp);
    }

    [Fact]
    public void Keys_held_when_an_ad_comes_up_are_let_go_for_the_game()
    {
        device.KeyDown(KeyboardKey.D);
        Pump();
        Assert.True(game.Input.IsDown(Key.D));
        game.Frame(1 / 60f);

        // D is never lifted on the device, so the release checked below can only come from the ad
        // taking the input over.
        ads.ShowInterstitial();
        Pump();

        Assert.False(game.Input.IsDown(Key.D));
    }

    [Fact]
    public void The_key_that_closes_the_ad_does_not_reach_the_game_until_it_is_let_go_and_pressed_again()
    {
        ads.ShowInterstitial();
        // Moves the ad on by 30 so that its close control is open before Escape is pressed.
        Overlay.Tick(30f);
        Pump();

        // Escape closes an interstitial whose close control is open.
        device.KeyDown(KeyboardKey.Escape);
        Pump();
        Assert.False(Overlay.IsFullScreenUp);
        Assert.False(game.Input.WasPressedThisFrame(Key.Escape));
        game.Frame(1 / 60f);

        // The ad is gone but Escape is still held, so the pump must go on withholding that same
        // press.
        Pump();
        Assert.False(game.Input.IsDown(Key.Escape));
        Assert.False(game.Input.WasPressedThisFrame(Key.Escape));
        game.Frame(1 / 60f);

        // The release has to go through a pump of its own, or the next KeyDown would look like the
        // old press still held.
        device.KeyUp(KeyboardKey.Escape);
        Pump();
        game.Frame(1 / 60f);
        device.KeyDown(KeyboardKey.Escape);
        Pump();
        Assert.True(game.Input.WasPressedThisFrame(Key.Escape));
    }

    [Theory]
    [InlineData(KeyboardKey.Right)]
    [InlineData(KeyboardKey.D)]
    [InlineData(KeyboardKey.Left)]
    public void Arrows_and_their_letters_move_the_overlays_focus(KeyboardKey key)
    {
        ads.ShowInterstitial();
        Overlay.Tick(30f);
        var before = Overlay.FocusIndex;

        device.KeyDown(key);
        Pump();

        Assert.NotEqual(before, Overlay.FocusIndex);
    }

    [Fact]
    public void The_pad_and_its_stick_drive_the_overlay_too()
    {
        ads.ShowInterstitial();
        Overlay.Tick(30f);
        device.PadConnected = true;
        var before = Overlay.FocusIndex;

        // The stick's first push counts as one step of the focus, like an arrow key.
        device.StickX = 0.9f;
        Pump();
        Assert.NotEqual(before, Overlay.FocusIndex);

        // Held over, the stick steps once; it steps again only after coming back.
        Pump();
        Assert.NotEqual(before, Overlay.FocusIndex);
        device.StickX = 0f;
        Pump();
        device.StickX = 0.9f;
        Pump();
        // Two steps bring the focus back to where it began, so had the held stick stepped twice,
        // the check before its return to 0 would have failed.
        Assert.Equal(before, Overlay.FocusIndex);

        device.PadButton(GamepadButton.RightFaceRight, true);
        Pump();
        Assert.False(Overlay.IsFullScreenUp);
        Assert.False(game.Input.IsDown(0, PadButton.FaceRight));
    }

    [Fact]
    public void A_click_on_the_close_control_closes_the_ad_and_the_pointer_focuses_what_it_is_over()
    {
        ads.ShowInterstitial();
        Overlay.Tick(30f);
        var callToAction = Window.ToWindow(OverlayLayout.CallToAction);
        // Ten pixels in from the corner with no button down: hovering alone must move the focus.
        device.MousePosition = new Vector2(callToAction.X + 10, callToAction.Y + 10);
        Pump();
        Assert.Equal(OverlayAction.ClickThrough, Overlay.Buttons[Overlay.FocusIndex].Action);

        var close = Window.ToWindow(OverlayLayout.Close);
        device.MousePosition = new Vector2(close.X + (close.Width / 2), close.Y + (close.Height / 2));
        device.Mouse(RaylibMouse.Left, true);
        Pump();

        Assert.False(Overlay.IsFullScreenUp);
        // The button is still down after the ad has closed, yet the click that closed it stays
        // hidden from the game.
        Assert.False(game.Input.IsDown(EngineMouse.Left));
    }

    [Fact]
    public void With_only_the_banner_up_a_click_inside_it_is_the_overlays_and_one_outside_is_the_games()
    {
        ads.ShowBanner();
        var banner = Window.BannerToWindow(Overlay.BannerRect);

        device.MousePosition = new Vector2(banner.X + 20, banner.Y + 20);
        device.Mouse(RaylibMouse.Left, true);
        Pump();
        Assert.False(game.Input.WasPressedThisFrame(EngineMouse.Left));
        game.Frame(1 / 60f);
        // The release belongs to the overlay as the press did; otherwise the game would see a
        // release without a press.
        device.Mouse(RaylibMouse.Left, false);
        Pump();
        Assert.False(game.Input.WasReleasedThisFrame(EngineMouse.Left));
        game.Frame(1 / 60f);
        Assert.True(WaitForPage());

        device.MousePosition = new Vector2(640, 400);
        device.Mouse(RaylibMouse.Left, true);
        Pump();
        Assert.True(game.Input.WasPressedThisFrame(EngineMouse.Left));
        // The page count is still one, from the banner click; the click outside went to the game.
        Assert.Single(ads.Browser.Opened);
    }

    [Fact]
    public void With_only_the_banner_up_the_keys_and_the_pad_are_the_games()
    {
        // A banner claims the pointer over itself but is not a full-screen ad, so Enter and the
        // pad button pass through.
        ads.ShowBanner();
        device.PadConnected = true;
        device.KeyDown(KeyboardKey.Enter);
        device.PadButton(GamepadButton.RightFaceDown, true);

        Pump();

        Assert.True(game.Input.WasPressedThisFrame(Key.Enter));
        Assert.True(game.Input.IsDown(0, PadButton.FaceDown));
    }

    private void Pump() => pump.Pump(game.Input, Overlay, Window);

    /// <summary>The banner's click-through is opened from the SDK's own thread; wait for it there.</summary>
    private bool WaitForPage()
    {
        // The callback of Initialize serves as the signal that the SDK's thread has got this far,
        // and only then is the page count read. The result is false if no callback comes within 10
        // seconds or if the count is not exactly one.
        var done = new TaskCompletionSource();
        ads.Sdk.Initialize(_ => done.TrySetResult());
        return done.Task.Wait(TimeSpan.FromSeconds(10)) && ads.Browser.Opened.Count == 1;
    }
}
