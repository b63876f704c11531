using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The fighters a player can pick in versus mode: those of the framework's versus list whose unlock key is set.
/// The four starting fighters, 49 to 52, are unlocked every time the roster is built.
/// </summary>
public static class VersusRoster
{
    public const int FirstStarter = 49;
    public const int LastStarter = 52;

    public static FighterRecord[] Build(GlobalConfiguration config, IPersistentStore store)
    {
        var list = config.VersusCharacters;
        var count = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (IsOffered(config, store, list[i]))
            {
                count++;
            }
        }

        var roster = new FighterRecord[count];
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (IsOffered(config, store, list[i]))
            {
                roster[n++] = config.Characters[list[i]];
            }
        }

        return roster;
    }

    private static bool IsOffered(GlobalConfiguration config, IPersistentStore store, int index)
    {
        if (index < 0 || index >= config.Characters.Count)
        {
            return false;
        }

        for (var starter = FirstStarter; starter <= LastStarter; starter++)
        {
            store.SetInt(ProgressKeys.BattleModeUnlocked(starter), 1);
        }

        return store.GetInt(ProgressKeys.BattleModeUnlocked(index)) == 1;
    }
}
