using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.Store;
using Vuviruzuduru.Game.Tests.Select;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>The fighter unlock screen of a fresh game, opened from the versus grid or straight from the main menu.</summary>
public sealed class UnlockGame : IDisposable
{
    private UnlockGame(SelectionGame selection) => Selection = selection;

    public SelectionGame Selection { get; }

    public Runtime Runtime => Selection.Runtime;

    public MemoryStore Store => Selection.Store;

    public Kelvo_Ads Ads => Selection.Ads;

    public DefaultBattleModePlayerUnlockScreen Screen => DefaultBattleModePlayerUnlockScreen.instance ?? throw new InvalidOperationException("No unlock screen is up.");

    public ScreenSlot? Slot => Selection.Game.Slot;

    /// <summary>From the versus grid's cell past the last fighter, so the versus roster has run once.</summary>
    public static UnlockGame FromVersus(params (string Key, int Value)[] keys)
    {
        var selection = SelectionGame.Versus(keys);
        selection.Screen.TrySelectCharacter(selection.Screen.GetSelectableCharacters().Length);
        return new UnlockGame(selection).Opened();
    }

    /// <summary>Straight from the main menu: the keys are exactly those given.</summary>
    public static UnlockGame Direct(params (string Key, int Value)[] keys)
    {
        var selection = SelectionGame.AtMainMenu(keys);
        GameScreens.StartBattleModePlayerUnlockScreen(0f);
        return new UnlockGame(selection).Opened();
    }

    public UnlockGame Run(double seconds)
    {
        Selection.Run(seconds);
        return this;
    }

    public UnlockGame Press(Engine.Input.Key key)
    {
        Selection.Press(key);
        return this;
    }

    public void Click(string label) => Selection.Game.Click(label);

    public List<string> Texts() => ScreenReader.VisibleTexts(Runtime);

    /// <summary>The confirmations standing over the screen.</summary>
    public int OpenConfirmations() => Runtime.FindBehaviours<DefaultPauseScreen>().Count;

    public void Dispose() => Selection.Dispose();

    private UnlockGame Opened()
    {
        var before = DefaultBattleModePlayerUnlockScreen.instance;
        Selection.Game.RunUntil(ScreenSlot.BattleModePlayerUnlockScreen, 3);
        for (var i = 0; i < 120 && (DefaultBattleModePlayerUnlockScreen.instance is null || DefaultBattleModePlayerUnlockScreen.instance == before); i++)
        {
            Selection.Run(1 / 60.0);
        }

        Selection.Run(0.5);
        Selection.Game.Log.Clear();
        Selection.Runtime.Audio.ClearHistory();
        return this;
    }
}
