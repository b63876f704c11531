using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Logging;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;

namespace Vuviruzuduru.Framework.Core;

/// <summary>
/// One fighting framework: showing screens through their slots with a fade, starting the modes, music and
/// sounds, and delayed actions. It is built with the game's configuration and hooks; a new game builds a new one.
/// </summary>
public sealed class FrameworkCore
{
    private readonly List<(long DueStep, Action Action, ScreenBase? Owner)> synchronizedActions = new();
    private long stepCount;
    private bool uiLockedByFade;

    public FrameworkCore(GlobalConfiguration config, FrameworkHooks hooks)
    {
        Config = config;
        Hooks = hooks;
        Story = hooks.StoryFlow ?? new StoryFlow();
    }

    public GlobalConfiguration Config { get; }

    public FrameworkHooks Hooks { get; }

    /// <summary>The story's road: the game's own when its hooks bring one.</summary>
    public StoryFlow Story { get; }

    public FrameworkSettings Settings { get; } = new();

    public ScreenBase? CurrentScreen { get; private set; }

    public ScreenSlot? CurrentSlot { get; private set; }

    public ScreenFader? Fader { get; private set; }

    public bool HasStarted { get; private set; }

    /// <summary>Whether a battle is being played (set by the battle when it starts, cleared when it ends).</summary>
    public bool IsGameRunning { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>How the last deciding round went, for the screens after the battle; none before the first.</summary>
    public MatchResult? LastMatch { get; set; }

    /// <summary>The chosen fight's view, made ahead by the loading screen and hidden until the battle takes it.</summary>
    public SceneObject? BattleAhead { get; set; }

    /// <summary>The seed of the next battle, counted up by each, so a run's fights replay alike.</summary>
    public int NextSeed { get; set; } = 1;

    /// <summary>
    /// Screens that must hear of a game's end (the battle closing its view) listen here, on this framework
    /// only, after the game's own hook.
    /// </summary>
    public event Action? GameEnded;

    /// <summary>The framework's start in the main scene: the game's loading, the settings, then the first screen.</summary>
    public void Start()
    {
        HasStarted = true;
        Fader ??= ScreenFader.Create();
        Hooks.OnStarting?.Invoke();
        Settings.Load(Runtime.Current.Store, Config.Difficulty);
        Config.Difficulty = Settings.Difficulty;
        ApplyAudioSettings();

        // A saved wish for fullscreen is honoured; otherwise the window stays as the player opened it.
        var platform = Runtime.Current.App.Platform;
        if (Settings.Fullscreen && !platform.IsFullscreen)
        {
            platform.SetFullscreen(true);
        }
        if (Config.Gui.Screens[ScreenSlot.Intro] is not null)
        {
            ShowNow(ScreenSlot.Intro);
        }
        else
        {
            StartMainMenuScreen(0f);
        }

        Hooks.OnStarted?.Invoke();
    }

    /// <summary>Makes what the chosen fight needs ahead of it (the game's preload hook); nothing when it is already made.</summary>
    public void PreloadBattle() => Hooks.PreloadBattle?.Invoke();

    /// <summary>Starts the battle with the chosen fighters and stage, fading through the game fade colour.</summary>
    public void StartGame(float? fadeTime = null) =>
        ShowSlot(ScreenSlot.Battle, fadeTime ?? Config.Gui.GameFadeDuration, Config.Gui.GameFadeColor);

    /// <summary>Puts the saved options into effect: volumes, switches and the window mode.</summary>
    public void ApplySettings()
    {
        ApplyAudioSettings();
        var platform = Runtime.Current.App.Platform;
        if (platform.IsFullscreen != Settings.Fullscreen)
        {
            platform.SetFullscreen(Settings.Fullscreen);
        }
    }

    private void ApplyAudioSettings()
    {
        var audio = Runtime.Current.Audio;
        audio.MusicEnabled = Settings.MusicEnabled;
        audio.MusicVolume = Settings.MusicVolume;
        audio.SoundsEnabled = Settings.SoundsEnabled;
        audio.SoundsVolume = Settings.SoundsVolume;
    }

    internal void FixedStep()
    {
        if (Hooks.IsHeld?.Invoke() == true)
        {
            return;
        }

        if (!IsPaused)
        {
            stepCount++;
            for (var i = 0; i < synchronizedActions.Count; i++)
            {
                var (due, action, owner) = synchronizedActions[i];
                if (owner is not null && owner.IsDestroyed)
                {
                    // The screen that asked for it is gone: its work would land on the screen the player chose since.
                    synchronizedActions.RemoveAt(i--);
                }
                else if (due <= stepCount)
                {
                    synchronizedActions.RemoveAt(i--);
                    action();
                }
            }
        }

        if (CurrentScreen is { IsDestroyed: false } screen)
        {
            screen.DoFixedUpdate();
        }
    }

    public void StartIntroScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.Intro, fadeTime);

    public void StartMainMenuScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.MainMenu, fadeTime);

    public void StartOptionsScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.Options, fadeTime);

    public void StartCreditsScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.Credits, fadeTime);

    public void StartNetworkGameScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.NetworkGame, fadeTime);

    public void StartBluetoothGameScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.BluetoothGame, fadeTime);

    public void StartVersusModeScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.VersusMode, fadeTime);

    public void StartCharacterSelectionScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.CharacterSelection, fadeTime);

    public void StartStageSelectionScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.StageSelection, fadeTime);

    public void StartLoadingBattleScreen(float? fadeTime = null) => ShowSlot(ScreenSlot.LoadingBattle, fadeTime);

    /// <summary>Story mode: the player against the computer, through the story map.</summary>
    public void StartStoryMode()
    {
        Config.CurrentGameMode = GameMode.Story;
        Config.Player1.IsCpu = false;
        Config.Player2.IsCpu = true;
        Config.Player1.Fighter = null;
        Config.Player2.Fighter = null;
        StartCharacterSelectionScreen();
    }

    public void StartTrainingMode()
    {
        Config.CurrentGameMode = GameMode.TrainingRoom;
        Config.Player1.IsCpu = false;
        Config.Player2.IsCpu = false;
        StartCharacterSelectionScreen();
    }

    public void StartPlayerVersusCpu()
    {
        Config.CurrentGameMode = GameMode.Versus;
        Config.Player1.IsCpu = false;
        Config.Player2.IsCpu = true;
        StartCharacterSelectionScreen();
    }

    /// <summary>The pause screen shown over a paused battle, when the configuration has one.</summary>
    public ScreenBase? PauseOverlay { get; private set; }

    public void PauseGame(bool pause)
    {
        if (pause == IsPaused)
        {
            return;
        }

        IsPaused = pause;
        if (pause)
        {
            // The pause screen stands over the battle; the battle stays the current screen underneath.
            var template = Config.Gui.Screens[ScreenSlot.Pause];
            var overlay = template?.Instantiate(Config.UiCanvas?.Transform).GetBehaviour<ScreenBase>();
            if (overlay is not null)
            {
                overlay.Slot = ScreenSlot.Pause;
                PauseOverlay = overlay;
                overlay.OnShow();
            }
        }
        else
        {
            ClosePauseOverlay();
        }

        Hooks.OnPauseChanged?.Invoke(pause);
    }

    private void ClosePauseOverlay()
    {
        var overlay = PauseOverlay;
        PauseOverlay = null;
        if (overlay is not null && !overlay.IsDestroyed)
        {
            overlay.OnHide();
            SceneObject.Destroy(overlay.SceneObject);
        }
    }

    public void Quit() => Runtime.Current.App.Quit();

    public bool IsCpu(int player) => player == 1 ? Config.Player1.IsCpu : Config.Player2.IsCpu;

    public void SetPlayer1(FighterRecord? fighter) => Config.Player1.Fighter = fighter;

    public void SetPlayer2(FighterRecord? fighter) => Config.Player2.Fighter = fighter;

    public void SetPlayer(int player, FighterRecord? fighter)
    {
        if (player == 1)
        {
            SetPlayer1(fighter);
        }
        else
        {
            SetPlayer2(fighter);
        }
    }

    public void PlayMusic(AudioClip? clip) => Runtime.Current.Audio.PlayMusic(clip);

    public void PlaySound(AudioClip? clip) => Runtime.Current.Audio.PlaySound(clip);

    public void StopSounds() => Runtime.Current.Audio.StopAllSounds();

    /// <summary>
    /// Calls back after a delay of real seconds, on the main thread, while the screen current now is still
    /// current: a screen's music or next step never lands on the screen the player has moved to since.
    /// </summary>
    public void DelayLocalAction(Action action, float seconds) =>
        Runtime.Current.Scheduler.Delay(seconds, action, owner: LiveCurrentScreen, scaled: false, name: "local action");

    /// <summary>Calls back after a delay counted in physics steps, so it stays in step with the battle; owned like a local action.</summary>
    public void DelaySynchronizedAction(Action action, float seconds)
    {
        var steps = Math.Max(1, (long)Math.Round(seconds / Engine.Timing.GameClock.FixedDeltaTime));
        synchronizedActions.Add((stepCount + steps, action, LiveCurrentScreen));
    }

    private ScreenBase? LiveCurrentScreen => CurrentScreen is { IsDestroyed: false } s ? s : null;

    public int PendingSynchronizedActions => synchronizedActions.Count;

    /// <summary>The framework's own screen change: fade through the configured colour with the UI locked.</summary>
    public void ShowSlot(ScreenSlot slot, float? fadeTime = null) => ShowSlot(slot, fadeTime, Config.Gui.ScreenFadeColor);

    public void ShowSlot(ScreenSlot slot, float? fadeTime, Rgba color)
    {
        var t = fadeTime ?? Config.Gui.ScreenFadeDuration;
        if (t <= 0f || Fader is null)
        {
            // An immediate change wins over a fade still under way, whose callback would bring back its screen.
            if (Fader is { IsFading: true })
            {
                Fader.FadeIn(0f);
            }

            ReleaseUiLock();
            ShowNow(slot);
            return;
        }

        Runtime.Current.Ui.Enabled = false;
        uiLockedByFade = true;
        Fader.FadeOut(t / 2f, color, () =>
        {
            ShowNow(slot);
            Fader.FadeIn(t / 2f, ReleaseUiLock);
        });
    }

    /// <summary>Gives the UI back after a framework fade, also when another change took the fade over.</summary>
    private void ReleaseUiLock()
    {
        if (uiLockedByFade)
        {
            uiLockedByFade = false;
            Runtime.Current.Ui.Enabled = true;
        }
    }

    /// <summary>
    /// The game's screen change: fade to black over half the time with the UI still live, then fade back in while
    /// the running game ends, the current screen goes and the slot's screen comes. An empty slot calls onEmpty
    /// and leaves the current screen in place.
    /// </summary>
    public void ShowSlotThroughBlack(ScreenSlot slot, float fadeTime, Action onEmpty)
    {
        if (Config.Gui.Screens[slot] is null)
        {
            // Nothing to show: the player stays on the screen they are on, and nothing fades.
            onEmpty();
            return;
        }

        // This change keeps the buttons live; it may be taking over a framework fade that had locked them.
        ReleaseUiLock();
        if (fadeTime <= 0f || Fader is null)
        {
            SwitchTo(slot, 0f, onEmpty);
            return;
        }

        Fader.FadeOut(fadeTime / 2f, Rgba.Black, () => SwitchTo(slot, fadeTime / 2f, onEmpty));
    }

    private void SwitchTo(ScreenSlot slot, float fadeIn, Action onEmpty)
    {
        Fader?.FadeIn(fadeIn);
        if (Config.Gui.Screens[slot] is null)
        {
            onEmpty();
            return;
        }

        EndGame();
        HideCurrentScreen(slot);
        ShowNow(slot, alreadyHidden: true);
    }

    /// <summary>
    /// Stops a running battle where it stands, before a screen change takes it away: no more steps, so nothing
    /// is decided or paid; the view stays on screen under the fade.
    /// </summary>
    public void StopGame() => IsGameRunning = false;

    /// <summary>Ends a running battle, as every screen change does.</summary>
    public void EndGame()
    {
        if (!IsGameRunning)
        {
            return;
        }

        IsGameRunning = false;
        IsPaused = false;
        ClosePauseOverlay();
        Hooks.OnGameEnded?.Invoke();
        GameEnded?.Invoke();
    }

    /// <summary>Hides the current screen and shows a fresh one from the slot, with no fade.</summary>
    public ScreenBase? ShowNow(ScreenSlot slot, bool alreadyHidden = false)
    {
        var template = Config.Gui.Screens[slot];
        if (template is null)
        {
            // The player stays where they are rather than on an empty screen.
            Log.Error($"{DisplayName(slot)} screen not found! Make sure you have set the template correctly in the global configuration");
            return null;
        }

        if (!alreadyHidden)
        {
            EndGameUnlessBattle(slot);
            HideCurrentScreen(slot);
        }

        var parent = Config.UiCanvas?.Transform;
        var instance = template.Instantiate(parent);
        var screen = instance.GetBehaviour<ScreenBase>();
        if (screen is null)
        {
            Log.Error($"The {DisplayName(slot)} template has no screen on it.");
            SceneObject.Destroy(instance);
            return null;
        }

        screen.Slot = slot;
        CurrentScreen = screen;
        CurrentSlot = slot;
        try
        {
            screen.OnShow();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault in one screen must not leave the player behind a closed curtain with the UI locked.
            Log.Error($"{DisplayName(slot)} screen failed to show: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }

        return screen;
    }

    private void EndGameUnlessBattle(ScreenSlot next)
    {
        if (next != ScreenSlot.Pause && next != ScreenSlot.Battle)
        {
            EndGame();
        }
    }

    private void HideCurrentScreen(ScreenSlot next)
    {
        Hooks.OnScreenChanging?.Invoke(CurrentSlot, next);
        var screen = CurrentScreen;
        CurrentScreen = null;
        CurrentSlot = null;
        if (screen is null || screen.IsDestroyed)
        {
            return;
        }

        screen.OnHide();
        SceneObject.Destroy(screen.SceneObject);
    }

    public static string DisplayName(ScreenSlot slot) => slot switch
    {
        ScreenSlot.Intro => "Intro",
        ScreenSlot.MainMenu => "Main Menu",
        ScreenSlot.CharacterSelection => "Character Selection",
        ScreenSlot.StageSelection => "Stage Selection",
        ScreenSlot.LoadingBattle => "Loading Battle",
        ScreenSlot.StoryContinue => "Story Continue",
        ScreenSlot.StoryGameOver => "Story Game Over",
        ScreenSlot.StoryCongratulations => "Story Congratulations",
        ScreenSlot.VersusMode => "Versus Mode",
        ScreenSlot.VersusModeAfterBattle => "Versus Mode After Battle",
        ScreenSlot.ConnectionLost => "Connection Lost",
        ScreenSlot.HostGame => "Host Game",
        ScreenSlot.JoinGame => "Join Game",
        ScreenSlot.NetworkGame => "Network Game",
        ScreenSlot.BluetoothGame => "Bluetooth Game",
        ScreenSlot.StoryOpening => "Story Opening",
        ScreenSlot.StoryConversation => "Story Conversation",
        _ => slot.ToString(),
    };
}
