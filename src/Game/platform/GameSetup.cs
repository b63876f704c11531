using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Platform;

/// <summary>The composition root: content, the framework's configuration, screen templates and scenes, in one place.</summary>
public static class GameSetup
{
    /// <summary>Configures a fresh game on the runtime; throws <see cref="ContentException"/> for a bad data file.</summary>
    public static void Configure(Runtime runtime, GameOptions options)
    {
        GameLinks.Current = GameLinks.Load(options.LinksBaseAddress);
        Net.ConnectivityProbe.Current.Dispose();
        Net.ConnectivityProbe.Current = new Net.ConnectivityProbe(options.ProbeAddress);
        Economy.Current = Economy.Load();
        Conversations.Current = Conversations.Load();
        StoryOpenings.Current = StoryOpenings.Load();

        var config = new GlobalConfiguration();
        config.Characters.AddRange(FighterList.Load());
        FighterStyles.Load().ApplyTo(config.Characters);
        for (var i = 0; i < config.Characters.Count; i++)
        {
            var f = config.Characters[i];
            if (f.SelectableInStory)
            {
                config.StoryCharacters.Add(i);
            }

            if (f.SelectableInVersus)
            {
                config.VersusCharacters.Add(i);
            }

            if (f.SelectableInTraining)
            {
                config.TrainingCharacters.Add(i);
            }
        }

        config.Gui.ScreenFadeDuration = 0.4f;
        config.Gui.GameFadeDuration = 0.6f;
        config.Gui.RoundFadeDuration = 0.6f;
        FightingFramework.Initialize(config);
        FightingFramework.Starting += SavedProgress.LoadAtStart;
        FightingFramework.ScreenChanging += NavigationFlags.OnScreenChanging;
        var story = new GameStoryFlow();
        for (var n = 0; n < GLOBALS.totalFights; n++)
        {
            story.Opponents.Add(GLOBALS.totalMainHeros + n);
        }

        FightingFramework.Story = story;

        var slots = config.Gui.Screens;
        slots[ScreenSlot.Intro] = Screen(runtime, "Intro Screen", IntroScreenLayout.Build);
        slots[ScreenSlot.MainMenu] = Screen(runtime, "Main Menu Screen", MainMenuScreenLayout.Build);
        slots[ScreenSlot.Options] = Screen(runtime, "Options Screen", () => OptionsScreenLayout.Build(new[] { new SavedSwitch("Click Sounds", ProgressKeys.IsSoundFXOn) }));
        slots[ScreenSlot.Credits] = Screen(runtime, "Credits Screen", CreditsScreenLayout.Build);
        slots[ScreenSlot.LoadingBattle] = Screen(runtime, "Loading Battle Screen", LoadingBattleScreenLayout.Build);
        slots[ScreenSlot.StoryOpening] = Screen(runtime, "Story Opening Screen", StoryOpeningScreenLayout.Build);
        slots[ScreenSlot.Pause] = Screen(runtime, "Pause Screen", PauseScreenLayout.Build);
        slots[ScreenSlot.GetMoreCoinsScreen] = Screen(runtime, "Get More Coins Screen", Store.GetMoreCoinsScreenLayout.Build);
        slots[ScreenSlot.CharacterSelection] = Screen(runtime, "Character Selection Screen", Select.CharacterSelectionScreenLayout.Build);
        slots[ScreenSlot.WeaponStoreScreen] = Screen(runtime, Store.WeaponStoreScreenLayout.TemplateName, Store.WeaponStoreScreenLayout.Build);
        slots[ScreenSlot.BattleModePlayerUnlockScreen] = Screen(runtime, "Battle Mode Player Unlock Screen", Store.BattleModePlayerUnlockScreenLayout.Build);
        slots[ScreenSlot.Battle] = Screen(runtime, "Battle Screen", Framework.Fight.BattleScreenLayout.Build<GameBattleScreen>);
        slots[ScreenSlot.VersusMode] = Screen(runtime, "Versus Mode Screen", VersusModeScreenLayout.Build);
        slots[ScreenSlot.VersusModeAfterBattle] = Screen(runtime, "Versus Mode After Battle Screen", () => VersusModeAfterBattleScreenLayout.Build(FightRewards.RewardLine));
        slots[ScreenSlot.StoryContinue] = Screen(runtime, "Story Continue Screen", StoryContinueScreenLayout.Build);
        slots[ScreenSlot.StoryGameOver] = Screen(runtime, "Story Game Over Screen", StoryGameOverScreenLayout.Build);
        slots[ScreenSlot.StoryCongratulations] = Screen(runtime, "Story Congratulations Screen", () => StoryCongratulationsScreenLayout.Build(Conversations.Current.Ending, () => GLOBALS.totalCoins));
        slots[ScreenSlot.StoryConversation] = Screen(runtime, "Story Conversation Screen", () => StoryConversationScreenLayout.Build(Conversations.Current.HeroName, Conversations.Current.For, () => runtime.Store.GetInt(ProgressKeys.CurrentBattle) - 1));
        if (options.Fight is { } fight)
        {
            FightingFramework.Started += () => StartFight(config, fight);
        }

        StartupScenes.Register(runtime, options.SplashSeconds);
        GalleryScene.Register(runtime);
        gallery = options.Gallery;
    }

    private static bool gallery;

    /// <summary>Registers a screen's template; every button on it gets the game's click sound.</summary>
    private static Template Screen(Runtime runtime, string name, Func<SceneObject> build) =>
        runtime.Templates.Register(name, () => Fx.ButtonClickSound.AddTo(build()));

    /// <summary>Puts the chosen fighters on the chosen stage and starts the battle at once.</summary>
    private static void StartFight(GlobalConfiguration config, FightSetup fight)
    {
        config.CurrentGameMode = fight.Mode;
        config.Player1.IsCpu = false;
        config.Player2.IsCpu = fight.Mode != GameMode.TrainingRoom;
        config.Player1.Fighter = config.Characters[fight.Player1];
        config.Player2.Fighter = config.Characters[fight.Player2];
        config.SelectedStage = fight.Stage;
        if (fight.Mode == GameMode.Story)
        {
            var story = (GameStoryFlow)FightingFramework.Story;
            story.CurrentBattle = Math.Max(0, Engine.Runtime.Current.Store.GetInt(ProgressKeys.CurrentBattle));
        }

        FightingFramework.ShowNow(ScreenSlot.Battle);
    }

    /// <summary>Opens the first scene: the splash, or the loading bar on the way to the gallery.</summary>
    public static void Start(Runtime runtime)
    {
        // Over every scene from the first: a save that cannot be written is told wherever the player is.
        SaveProblemNotice.Create();
        if (gallery)
        {
            StartupScenes.LoadingTarget = GalleryScene.SceneName;
            runtime.Scenes.LoadSceneNow(StartupScenes.LoadingScene);
            return;
        }

        StartupScenes.LoadingTarget = LoadingManager.MainSceneName;
        runtime.Scenes.LoadSceneNow(StartupScenes.SplashScene);
    }
}
