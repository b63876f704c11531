using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Core;

/// <summary>
/// The game's way to the framework running now: each call goes to the <see cref="FrameworkCore"/> that
/// <see cref="Initialize"/> built last, so screens reach it without being handed it.
/// </summary>
public static class FightingFramework
{
    // The one framework of the running game; screens are made from templates and find it here.
    private static FrameworkCore core = new(new GlobalConfiguration(), FrameworkHooks.None);

    /// <summary>The framework running now.</summary>
    public static FrameworkCore Core => core;

    /// <summary>Builds a fresh framework with the game's configuration and hooks; the one before is let go.</summary>
    public static FrameworkCore Initialize(GlobalConfiguration config, FrameworkHooks? hooks = null) =>
        core = new FrameworkCore(config, hooks ?? FrameworkHooks.None);

    public static GlobalConfiguration Config => core.Config;

    public static FrameworkSettings Settings => core.Settings;

    public static StoryFlow Story => core.Story;

    public static ScreenBase? CurrentScreen => core.CurrentScreen;

    public static ScreenSlot? CurrentSlot => core.CurrentSlot;

    public static ScreenFader? Fader => core.Fader;

    public static bool HasStarted => core.HasStarted;

    /// <summary>Whether a battle is being played (set by the battle when it starts, cleared when it ends).</summary>
    public static bool IsGameRunning
    {
        get => core.IsGameRunning;
        set => core.IsGameRunning = value;
    }

    public static bool IsPaused => core.IsPaused;

    /// <summary>The pause screen shown over a paused battle, when the configuration has one.</summary>
    public static ScreenBase? PauseOverlay => core.PauseOverlay;

    /// <summary>How the last deciding round went; none before the first.</summary>
    public static MatchResult? LastMatch
    {
        get => core.LastMatch;
        set => core.LastMatch = value;
    }

    public static int PendingSynchronizedActions => core.PendingSynchronizedActions;

    public static void Start() => core.Start();

    public static void StartGame(float? fadeTime = null) => core.StartGame(fadeTime);

    /// <inheritdoc cref="FrameworkCore.PreloadBattle"/>
    public static void PreloadBattle() => core.PreloadBattle();

    public static void ApplySettings() => core.ApplySettings();

    public static void StartIntroScreen(float? fadeTime = null) => core.StartIntroScreen(fadeTime);

    public static void StartMainMenuScreen(float? fadeTime = null) => core.StartMainMenuScreen(fadeTime);

    public static void StartOptionsScreen(float? fadeTime = null) => core.StartOptionsScreen(fadeTime);

    public static void StartCreditsScreen(float? fadeTime = null) => core.StartCreditsScreen(fadeTime);

    public static void StartNetworkGameScreen(float? fadeTime = null) => core.StartNetworkGameScreen(fadeTime);

    public static void StartBluetoothGameScreen(float? fadeTime = null) => core.StartBluetoothGameScreen(fadeTime);

    public static void StartVersusModeScreen(float? fadeTime = null) => core.StartVersusModeScreen(fadeTime);

    public static void StartCharacterSelectionScreen(float? fadeTime = null) => core.StartCharacterSelectionScreen(fadeTime);

    public static void StartStageSelectionScreen(float? fadeTime = null) => core.StartStageSelectionScreen(fadeTime);

    public static void StartLoadingBattleScreen(float? fadeTime = null) => core.StartLoadingBattleScreen(fadeTime);

    public static void StartStoryMode() => core.StartStoryMode();

    public static void StartTrainingMode() => core.StartTrainingMode();

    public static void StartPlayerVersusCpu() => core.StartPlayerVersusCpu();

    public static void PauseGame(bool pause) => core.PauseGame(pause);

    public static void Quit() => core.Quit();

    public static bool IsCpu(int player) => core.IsCpu(player);

    public static void SetPlayer1(FighterRecord? fighter) => core.SetPlayer1(fighter);

    public static void SetPlayer2(FighterRecord? fighter) => core.SetPlayer2(fighter);

    public static void SetPlayer(int player, FighterRecord? fighter) => core.SetPlayer(player, fighter);

    public static void PlayMusic(AudioClip? clip) => core.PlayMusic(clip);

    public static void PlaySound(AudioClip? clip) => core.PlaySound(clip);

    public static void StopSounds() => core.StopSounds();

    /// <inheritdoc cref="FrameworkCore.DelayLocalAction"/>
    public static void DelayLocalAction(Action action, float seconds) => core.DelayLocalAction(action, seconds);

    /// <inheritdoc cref="FrameworkCore.DelaySynchronizedAction"/>
    public static void DelaySynchronizedAction(Action action, float seconds) => core.DelaySynchronizedAction(action, seconds);

    public static void ShowSlot(ScreenSlot slot, float? fadeTime = null) => core.ShowSlot(slot, fadeTime);

    public static void ShowSlot(ScreenSlot slot, float? fadeTime, Rgba color) => core.ShowSlot(slot, fadeTime, color);

    /// <inheritdoc cref="FrameworkCore.ShowSlotThroughBlack"/>
    public static void ShowSlotThroughBlack(ScreenSlot slot, float fadeTime, Action onEmpty) => core.ShowSlotThroughBlack(slot, fadeTime, onEmpty);

    /// <inheritdoc cref="FrameworkCore.StopGame"/>
    public static void StopGame() => core.StopGame();

    public static void EndGame() => core.EndGame();

    public static ScreenBase? ShowNow(ScreenSlot slot, bool alreadyHidden = false) => core.ShowNow(slot, alreadyHidden);

    public static string DisplayName(ScreenSlot slot) => FrameworkCore.DisplayName(slot);
}
