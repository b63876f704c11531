using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>Choosing and releasing fighters; the computer's rival in versus; the unlock screen past the last fighter.</summary>
public partial class DefaultCharacterSelectionScreen
{
    /// <summary>The confirm of the story map, and against the computer: the current hero, between two interstitials.</summary>
    public virtual void TrySelectCharacter(AudioClip? sound)
    {
        AdRequests.Interstitial();
        TrySelectCharacter();
    }

    /// <summary>The story always fights with the current hero, wherever the cursor stands.</summary>
    public virtual void TrySelectCharacter()
    {
        TrySelectCharacter(GLOBALS.currUnlockCharIndex);
        AdRequests.Interstitial();
    }

    /// <summary>Chooses for the first player still without a fighter; player 2 chooses only outside the story.</summary>
    public virtual void TrySelectCharacter(int characterIndex)
    {
        if (Config.Player1.Fighter is null)
        {
            TrySelectCharacter(characterIndex, 1);
        }
        else if (Config.Player2.Fighter is null && Mode != GameMode.Story)
        {
            TrySelectCharacter(characterIndex, 2);
        }
    }

    public virtual void TrySelectCharacter(int characterIndex, int player)
    {
        OnCharacterSelectionAllowed(characterIndex, player);
        Log.Info("complete ad is showing");
    }

    public virtual void TryDeselectCharacter(AudioClip? sound) => TryDeselectCharacter();

    /// <summary>Releases player 2 when a person chose it, else player 1; with nobody chosen it is the way back.</summary>
    public virtual void TryDeselectCharacter()
    {
        if (Config.Player2.Fighter is not null && Mode != GameMode.Story && !FightingFramework.IsCpu(2))
        {
            TrySelectCharacter(-1, 2);
        }
        else
        {
            TrySelectCharacter(-1, 1);
        }
    }

    public virtual void TryDeselectCharacter(int player) => TrySelectCharacter(-1, player);

    public override void SelectOption(int option, int player) => OnCharacterSelectionAllowed(option, player);

    /// <summary>A fighter index chooses, a negative one releases; the cursor frames follow either way.</summary>
    public virtual void OnCharacterSelectionAllowed(int characterIndex, int player)
    {
        Choose(characterIndex, player);
        ShowRivalPortrait();
        UpdateHud();
    }

    private void Choose(int characterIndex, int player)
    {
        if (closing)
        {
            return;
        }

        var roster = GetSelectableCharacters();
        if (characterIndex >= roster.Length)
        {
            GoToBattleModePlayerUnlockScreen();
            return;
        }

        var config = Config;
        if (characterIndex >= 0)
        {
            if (player is not (1 or 2) || FighterOf(player) is not null)
            {
                return;
            }

            SetHoverIndex(player, characterIndex);
            var fighter = roster[characterIndex];
            if (selectSound is not null)
            {
                FightingFramework.PlaySound(selectSound);
            }

            if (fighter.SelectionSound is not null)
            {
                FightingFramework.PlaySound(fighter.SelectionSound);
            }

            FightingFramework.SetPlayer(player, fighter);
            var mode = Mode;
            if (mode == GameMode.TrainingRoom)
            {
                // The same fighter for the other side, chosen the same way.
                TrySelectCharacter(characterIndex);
            }
            else if (mode == GameMode.Versus)
            {
                FightingFramework.SetPlayer2(DrawOpponent());
            }

            Log.Info("Player " + player + " name is: " + fighter.ObjectName);
            if (config.Player1.Fighter is not null && (config.Player2.Fighter is not null || mode == GameMode.Story))
            {
                GoToNextScreen();
            }

            return;
        }

        if (config.Player1.Fighter is null && config.Player2.Fighter is null)
        {
            GoToPreviousScreen();
        }
        else if (player is 1 or 2 && FighterOf(player) is not null)
        {
            if (cancelSound is not null)
            {
                FightingFramework.PlaySound(cancelSound);
            }

            FightingFramework.SetPlayer(player, null);
        }
    }

    /// <summary>
    /// The unlock screen: from the cell past the last fighter, and from the versus grid's own button, which stays
    /// when every cell holds a fighter.
    /// </summary>
    public void GoToBattleModePlayerUnlockScreen()
    {
        if (closing)
        {
            return;
        }

        Log.Info("Go To Battle Mode Player Unlock Screen...");
        GameScreens.StartBattleModePlayerUnlockScreen();
    }

    /// <summary>The computer's rival, from the range the player's versus wins have opened.</summary>
    private FighterRecord? DrawOpponent() =>
        VersusOpponent.Draw(Config.Characters, Runtime.Store.GetInt(ProgressKeys.BattleCounterBattleMode), Config.Player1.Fighter);

    private FighterRecord? FighterOf(int player) => player == 1 ? Config.Player1.Fighter : Config.Player2.Fighter;
}
