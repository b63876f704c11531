using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Scripting;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Store;
using Vuviruzuduru.Game.Tests.Select;
using Vuviruzuduru.Game.Tests.Support;

namespace Vuviruzuduru.Game.Tests.Store;

/// <summary>
/// A fresh game on the story map with the saved keys a test names (the map's own boxes already seen), from which
/// the weapon store is opened as one of the map's controls opens it, with a counting ads manager.
/// </summary>
public sealed class StoreGame : IDisposable
{
    private readonly SelectionGame map;

    private StoreGame(SelectionGame map, string via)
    {
        this.map = map.Open(Framework.Config.GameMode.Story);
        Game.Click(via);
        Game.RunUntil(ScreenSlot.WeaponStoreScreen).Run(0.6);
        Game.Log.Clear();
    }

    public GameHarness Game => map.Game;

    public Kelvo_Ads Ads => map.Ads;

    public Runtime Runtime => Game.Runtime;

    public IPersistentStore Store => Runtime.Store;

    public DefaultWeaponStoreScreen Screen => DefaultWeaponStoreScreen.instance ?? throw new InvalidOperationException("No weapon store is up.");

    /// <summary>A returning player's progress; coins given here are the saved balance the game starts with.</summary>
    public static StoreGame Open(params (string Key, int Value)[] keys) => new(SelectionGame.AtMainMenu(keys), "WEAPON STORE");

    public static StoreGame Open(IPersistentStore store, params (string Key, int Value)[] keys) => new(SelectionGame.AtMainMenu(store, keys), "WEAPON STORE");

    /// <summary>The store reached by another control of the map, such as an upgrade prompt's.</summary>
    public static StoreGame OpenBy(string control, params (string Key, int Value)[] keys) => new(SelectionGame.AtMainMenu(keys), control);

    public static (string, int)[] Coins(int balance) => new[] { (ProgressKeys.TotalCoins, balance), (ProgressKeys.DefaultTotalCoinsIsSet, 1) };

    public StoreGame Press(Key key)
    {
        map.Press(key);
        return this;
    }

    /// <summary>A press of a button on the first pad, held for a step and let go.</summary>
    public StoreGame PressPad(PadButton button)
    {
        var input = Runtime.Input;
        input.SetPadConnected(0, true);
        input.SetPadButton(0, button, true);
        Game.Run(2 / 60.0);
        input.SetPadButton(0, button, false);
        Game.Run(2 / 60.0);
        return this;
    }

    public StoreGame Run(double seconds)
    {
        map.Run(seconds);
        return this;
    }

    public StoreGame Click(string label)
    {
        Game.Click(label);
        Game.Run(2 / 60.0);
        return this;
    }

    public List<string> Texts() => ScreenReader.VisibleTexts(Runtime);

    public void Dispose() => map.Dispose();
}
