using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Screens;

/// <summary>Makes one slice of the late load a frame while a menu of the main menu's own is up and still.</summary>
public sealed class LateLoadStepper : Engine.Behaviour
{
    public LateLoad? Work { get; set; }

    /// <summary>The screens that show nothing of the late load: while one of these is up, it is made behind them.</summary>
    public static bool IsMenuOwnScreen(ScreenSlot? slot) => slot is ScreenSlot.MainMenu or ScreenSlot.Options or ScreenSlot.Credits;

    private bool stillLastFrame;

    protected override void OnFrame()
    {
        // Not during a fade, on the title or on the frame a menu comes up: that frame is drawn first, and a fade stays smooth.
        var still = IsMenuOwnScreen(FightingFramework.CurrentSlot) && FightingFramework.Fader is not { IsFading: true };
        if (Work is { IsDone: false } work && still && stillLastFrame)
        {
            work.Step();
        }

        stillLastFrame = still;
    }
}
