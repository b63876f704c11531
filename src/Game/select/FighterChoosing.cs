using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The rules of choosing: who may choose or release next, what a confirm on a cell comes to, the fighters of each
/// mode, and the computer's rival in versus, drawn from the range the player's versus wins have opened.
/// </summary>
public sealed class FighterChoosing
{
    private readonly IPersistentStore store;

    public FighterChoosing(IPersistentStore store)
    {
        this.store = store;
    }

    /// <summary>The fighters of the mode: the story's heroes, the training list, or the unlocked versus roster.</summary>
    public FighterRecord[] Roster(GameMode mode) => mode switch
    {
        GameMode.Story => Records(FightingFramework.Config, FightingFramework.Config.StoryCharacters),
        GameMode.TrainingRoom => Records(FightingFramework.Config, FightingFramework.Config.TrainingCharacters),
        _ => VersusRoster.Build(FightingFramework.Config, store),
    };

    public static FighterRecord? FighterOf(int player) => player switch
    {
        1 => FightingFramework.Config.Player1.Fighter,
        2 => FightingFramework.Config.Player2.Fighter,
        _ => null,
    };

    /// <summary>The first player still without a fighter; player 2 chooses only outside the story. Null when both have.</summary>
    public static int? NextToChoose(GameMode mode)
    {
        if (FightingFramework.Config.Player1.Fighter is null)
        {
            return 1;
        }

        return FightingFramework.Config.Player2.Fighter is null && mode != GameMode.Story ? 2 : null;
    }

    /// <summary>Player 2 when a person chose it, else player 1.</summary>
    public static int NextToRelease(GameMode mode) =>
        FightingFramework.Config.Player2.Fighter is not null && mode != GameMode.Story && !FightingFramework.IsCpu(2) ? 2 : 1;

    /// <summary>What a confirm (a fighter index) or a release (a negative one) of a player comes to, for a roster of that length.</summary>
    public static ChoiceStep Judge(int characterIndex, int player, int rosterLength)
    {
        if (characterIndex >= rosterLength)
        {
            return ChoiceStep.ToUnlock;
        }

        if (characterIndex >= 0)
        {
            return player is not (1 or 2) || FighterOf(player) is not null ? ChoiceStep.Nothing : ChoiceStep.Choose;
        }

        if (FightingFramework.Config.Player1.Fighter is null && FightingFramework.Config.Player2.Fighter is null)
        {
            return ChoiceStep.Back;
        }

        return player is 1 or 2 && FighterOf(player) is not null ? ChoiceStep.Release : ChoiceStep.Nothing;
    }

    /// <summary>The player takes the fighter, with the select sound and the fighter's own.</summary>
    public static void Take(int player, FighterRecord fighter, AudioClip? selectSound)
    {
        if (selectSound is not null)
        {
            FightingFramework.PlaySound(selectSound);
        }

        if (fighter.SelectionSound is not null)
        {
            FightingFramework.PlaySound(fighter.SelectionSound);
        }

        FightingFramework.SetPlayer(player, fighter);
    }

    /// <summary>The computer's rival, from the range the player's versus wins have opened.</summary>
    public void DrawRival() =>
        FightingFramework.SetPlayer2(VersusOpponent.Draw(FightingFramework.Config.Characters, store.GetInt(ProgressKeys.BattleCounterBattleMode), FightingFramework.Config.Player1.Fighter));

    /// <summary>Both fighters are there, or the story's one.</summary>
    public static bool Complete(GameMode mode) =>
        FightingFramework.Config.Player1.Fighter is not null && (FightingFramework.Config.Player2.Fighter is not null || mode == GameMode.Story);

    public static void LogChoice(int player, FighterRecord fighter) => Log.Info("Player " + player + " name is: " + fighter.ObjectName);

    /// <summary>The player's fighter is let go, with the cancel sound.</summary>
    public static void Release(int player, AudioClip? cancelSound)
    {
        if (cancelSound is not null)
        {
            FightingFramework.PlaySound(cancelSound);
        }

        FightingFramework.SetPlayer(player, null);
    }

    /// <summary>The next fight's blocking: automatic (2) only when switched on and outside the training room, else 1.</summary>
    public static int BlockTypeFor(GameMode mode, bool autoBlocking) => mode != GameMode.TrainingRoom && autoBlocking ? 2 : 1;

    private static FighterRecord[] Records(GlobalConfiguration config, List<int> indices)
    {
        var count = 0;
        foreach (var i in indices)
        {
            if (i >= 0 && i < config.Characters.Count)
            {
                count++;
            }
        }

        var records = new FighterRecord[count];
        var n = 0;
        foreach (var i in indices)
        {
            if (i >= 0 && i < config.Characters.Count)
            {
                records[n++] = config.Characters[i];
            }
        }

        return records;
    }
}
