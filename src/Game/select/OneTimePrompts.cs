using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Storage;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The prompts the selection screen shows at most once, remembered in the saved progress: rate us, the mode
/// introductions, the rivals met at set numbers of versus wins, battle mode opened, the training hint, the upgrade.
/// </summary>
public sealed class OneTimePrompts
{
    /// <summary>The versus wins at which each rival's box comes.</summary>
    public const int KappoWins = 12;
    public const int BragoWins = 18;
    public const int DraccoWins = 25;

    private readonly SelectionPromptParts parts;
    private readonly IPersistentStore store;

    public OneTimePrompts(SelectionPromptParts parts, IPersistentStore store)
    {
        this.parts = parts;
        this.store = store;
    }

    /// <summary>
    /// The prompts a new copy of the screen may open with, in their order; versusFights is the count of versus
    /// fights played this session, which the versus rate-us prompt follows.
    /// </summary>
    public void OpenOnCreation(GameMode mode, int versusFights)
    {
        if (mode == GameMode.Story)
        {
            RateUsAfter(store.GetInt(ProgressKeys.CurrentBattle), SelectionKeys.RateUsShownAfterFights, moveAside: false);
        }
        else if (mode == GameMode.Versus)
        {
            RateUsAfter(versusFights, SelectionKeys.RateUsShownAfterFightsInVsMode, moveAside: true);
        }

        if (store.GetInt(SelectionKeys.InstructionBoxGodOfWarCounter) <= 0 && mode == GameMode.Story)
        {
            parts.StoryIntroduction?.SetActive(true);
            Increment(SelectionKeys.InstructionBoxGodOfWarCounter);
        }

        if (store.GetInt(SelectionKeys.InstructionBoxBlackMagicianCounter) <= 0 && mode == GameMode.Versus)
        {
            parts.VersusIntroduction?.SetActive(true);
            Increment(SelectionKeys.InstructionBoxBlackMagicianCounter);
        }

        // Each rival's box comes at its exact win count; a count passed while away never brings it back.
        var wins = store.GetInt(ProgressKeys.BattleCounterBattleMode);
        if (wins == KappoWins && store.GetInt(SelectionKeys.IsKappoActivated) == 0)
        {
            ShowOnce(parts.Kappo, SelectionKeys.IsKappoActivated);
        }

        if (wins == BragoWins && store.GetInt(SelectionKeys.IsBragoActivated) == 0)
        {
            ShowOnce(parts.Brago, SelectionKeys.IsBragoActivated);
        }

        if (wins == DraccoWins && store.GetInt(SelectionKeys.IsDraccoActivated) == 0)
        {
            ShowOnce(parts.Dracco, SelectionKeys.IsDraccoActivated);
        }

        if (store.GetInt(SelectionKeys.IsBattleModeActivated) == 0)
        {
            SetAll(parts.BattleModeButtons, false);
        }

        if (store.GetInt(ProgressKeys.CurrentBattle) == 2)
        {
            if (store.GetInt(SelectionKeys.IsBattleModeActivated) == 0)
            {
                ShowOnce(parts.BattleModeEnabled, SelectionKeys.IsBattleModeActivated);
            }

            SetAll(parts.BattleModeButtons, true);
        }

        if (mode != GameMode.Story)
        {
            // Beside the grid the rival boxes stand right of the previewed fighter.
            MoveAside(parts.Kappo);
            MoveAside(parts.Brago);
            MoveAside(parts.Dracco);
            MoveAside(parts.BattleModeEnabled);
        }
    }

    /// <summary>Opens a box and remembers that it was shown.</summary>
    public void ShowOnce(SceneObject? box, string key)
    {
        box?.SetActive(true);
        store.SetInt(key, 1);
        store.Save();
    }

    /// <summary>Closing the story introduction brings the training hint to a player who has not seen it; true when it came.</summary>
    public bool OfferTrainingHint()
    {
        if (store.GetInt(SelectionKeys.IsTrainHerePopupShown) != 0)
        {
            return false;
        }

        parts.TrainingHint?.SetActive(true);
        return true;
    }

    /// <summary>The training hint has had its time: it goes and is not offered again.</summary>
    public void EndTrainingHint()
    {
        store.SetInt(SelectionKeys.IsTrainHerePopupShown, 1);
        store.Save();
        parts.TrainingHint?.SetActive(false);
    }

    /// <summary>
    /// The upgrade check of the story map: true when the hero is behind the story (the button stays), with the prompt
    /// due once per step.
    /// </summary>
    public bool CheckUpgrade(out bool promptDue)
    {
        promptDue = false;
        var step = UpgradeSteps.DueStep(store.GetInt(ProgressKeys.CurrentBattle), store.GetInt(ProgressKeys.CurrUnlockCharIndex));
        if (step == 0)
        {
            return false;
        }

        var key = SelectionKeys.UpdateYourPlayerShown(step);
        if (store.GetInt(key) == 0)
        {
            store.SetInt(key, 1);
            store.Save();
            promptDue = true;
        }

        return true;
    }

    /// <summary>The button to the upgrade, which stays while the hero is behind.</summary>
    public void ShowUpgradeButton() => parts.UpgradeButton?.SetActive(true);

    /// <summary>The store page was opened from the prompt: the rate-us prompts stop.</summary>
    public void Rated()
    {
        if (store.GetInt(ProgressKeys.IsRatingGiven) == 0)
        {
            store.SetInt(ProgressKeys.IsRatingGiven, 1);
            store.Save();
        }

        parts.RateUs?.SetActive(false);
    }

    public void HideRateUs()
    {
        if (parts.RateUs is { ActiveSelf: true } rate)
        {
            rate.SetActive(false);
        }
    }

    private void RateUsAfter(int fights, Func<int, string> keyOf, bool moveAside)
    {
        if (store.GetInt(ProgressKeys.IsRatingGiven) != 0)
        {
            HideRateUs();
            return;
        }

        foreach (var n in SelectionKeys.RateUsFightCounts)
        {
            var key = keyOf(n);
            if (store.GetInt(key) != 0 || fights != n)
            {
                continue;
            }

            store.SetInt(key, 1);
            store.Save();
            if (moveAside && parts.RateUs?.GetBehaviour<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(300, rect.AnchoredPosition.Y);
            }

            if (parts.RateUs is { ActiveSelf: false } rate)
            {
                rate.SetActive(true);
            }
        }
    }

    private void Increment(string key)
    {
        store.SetInt(key, store.GetInt(key) + 1);
        store.Save();
    }

    private static void MoveAside(SceneObject? box)
    {
        if (box?.GetBehaviour<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(280, rect.AnchoredPosition.Y);
        }
    }

    private static void SetAll(IReadOnlyList<SceneObject> objects, bool active)
    {
        foreach (var o in objects)
        {
            o.SetActive(active);
        }
    }
}
