using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Screens;

/// <summary>The pause screen's actions: resume, back to the story map, or on to more coins.</summary>
public class PauseScreen : ScreenBase
{
    /// <summary>The name the fight gives its on-screen touch controls.</summary>
    public const string TouchControlsName = "Touch Controls";

    public SceneObject? joyStickRef;

    protected override void OnEnabled() => SetTouchAutomatic(false);

    protected override void OnDisabled() => SetTouchAutomatic(true);

    public virtual void GoToMainMenu()
    {
        ResumeGame();

        // The fight stops before the fade: a knock-out during the fade must neither pay nor change screens again.
        FightingFramework.StopGame();
        GLOBALS.isCallingFromMainMenuScreen = false;
        FightingFramework.StartStoryMode();
    }

    public virtual void GoToStoreScreen()
    {
        // The confirmation knows who asked for it; the coins screen's back returns to the latest of them.
        if (GLOBALS.isCallingFromWeaponStoreScreen)
        {
            SceneObject.Destroy(SceneObject);
            GLOBALS.isCallingFromWeaponStoreScreen = false;
            GLOBALS.getMoreCoinsSender = ScreenSlot.WeaponStoreScreen;
        }
        else if (GLOBALS.isCallingFromBattleModeUnlockPlayerScreen)
        {
            SceneObject.Destroy(SceneObject);
            GLOBALS.isCallingFromBattleModeUnlockPlayerScreen = false;
            GLOBALS.getMoreCoinsSender = ScreenSlot.BattleModePlayerUnlockScreen;
        }

        GameScreens.StartGetMoreCoinsScreen();
    }

    public virtual void ResumeGame() => FightingFramework.PauseGame(false);

    private void SetTouchAutomatic(bool on)
    {
        joyStickRef = SceneObject.Find(TouchControlsName);
        var controls = joyStickRef?.GetBehaviour<TouchControlsHolder>();
        if (controls is not null)
        {
            controls.Controls.AutomaticMode = on;
        }
    }
}
