using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Fight;
using Vuviruzuduru.Framework.Screens;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Ads.House;
using Vuviruzuduru.Game.Content;
using Vuviruzuduru.Game.Net;
using Vuviruzuduru.Game.Screens;
using Vuviruzuduru.Game.Select;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;
using Vuviruzuduru.Game.Store;
using Vuviruzuduru.Game.Util;

namespace Vuviruzuduru.Game.Platform;

/// <summary>
/// The composition root: the whole game is put together here, top to bottom. The desktop brings the runtime
/// (window, audio, store); this makes the content, the services, the framework with its hooks, the story, the
/// screens and the scenes, and hands each what it needs.
/// </summary>
public static class GameSetup
{
    /// <summary>Puts a fresh game together on the runtime; throws <see cref="ContentException"/> for a bad data file.</summary>
    public static ComposedGame Configure(Runtime runtime, GameOptions options)
    {
        // The content: every data file is read and checked before anything of the game is made.
        var links = GameLinks.Load(options.LinksBaseAddress);
        var economy = Economy.Load();
        var conversations = Conversations.Load();
        var openings = StoryOpenings.Load();
        var adUnits = AdUnits.Load();
        var config = Configuration();

        // The services. The sounds and pictures a game before made are kept: they take long to make and never change.
        var previous = GameServices.Current;
        previous.Probe.Dispose();
        previous.Ads?.Dispose();
        var services = new GameServices
        {
            Links = links,
            Economy = economy,
            AdUnits = adUnits,
            Probe = new ConnectivityProbe(options.ProbeAddress),
            Cache = new ContentCache(options.CacheFolder),
            Sounds = previous.Sounds,
            Portraits = previous.Portraits,
        };
        GameServices.Current = services;

        // The story: the main heroes first, then battle n against opponent n.
        var story = new GameStoryFlow();
        for (var n = 0; n < GLOBALS.totalFights; n++)
        {
            story.Opponents.Add(GLOBALS.totalMainHeros + n);
        }

        // The framework, with everything the game plugs into it.
        var framework = FightingFramework.Initialize(config, new FrameworkHooks
        {
            OnStarting = SavedProgress.LoadAtStart,
            OnStarted = options.Fight is { } fight ? () => StartFight(runtime, config, services, story, fight) : null,
            OnScreenChanging = (from, to) =>
            {
                // A screen past the menus shows the fighters' pictures or the stages: what is left of them is made now.
                // The battle makes what it needs of it itself.
                if (!LateLoadStepper.IsMenuOwnScreen(to) && to is not (ScreenSlot.Intro or ScreenSlot.Battle or ScreenSlot.Pause))
                {
                    services.LateLoad?.Finish();
                }

                // The menus' pictures leave the GPU as the battle's loading comes up, before the fight is made
                // beside them; a menu shown again makes its copies again.
                if (to == ScreenSlot.LoadingBattle)
                {
                    runtime.App.UnloadUnusedAssets();
                }

                NavigationFlags.OnScreenChanging(from, to);
                ResultsBackdrop.OnScreenChanging(from, to);
            },
            PlayClip = BattleClipPlayer.Play,
            PrepareClip = BattleClipPlayer.Prepare,
            PreloadBattle = () => BattlePreload.Run(config, services),
            StoryFlow = story,

            // Nothing of the game moves under a full-screen advertisement or the privacy question.
            IsHeld = () => services.Ads?.Overlay.IsFullScreenUp == true,
        });

        RegisterScreens(runtime, config, services, conversations, openings, options.Graphics ?? GraphicsSettings.Load(runtime.Store));

        // The scenes: splash, loading bar, then the main scene (or the gallery).
        var loadingTarget = options.Gallery ? GalleryScene.SceneName : LoadingManager.MainSceneName;
        var ads = options.Ads is { } adOptions ? () => MakeAds(runtime, config, adOptions) : (Func<AdSystem>?)null;
        new StartupScenes(services, config, options.SplashSeconds, loadingTarget, ads).Register(runtime);
        GalleryScene.Register(runtime, services, config);
        return new ComposedGame(runtime, framework, services, options.Gallery);
    }

    /// <summary>
    /// The ad SDK, made on the main thread once the fighters' models exist: the house ads show them. Clicks on an ad
    /// go through the game's own link opener, so a return from the browser is known for what it is.
    /// </summary>
    private static AdSystem MakeAds(Runtime runtime, GlobalConfiguration config, AdSystemOptions options) => new(options with
    {
        Log = new EngineAdLog(),
        Browser = options.Browser ?? new PlatformBrowser(runtime.App),
        Creatives = options.AdServer is null ? HouseAdSource.Pose(config.Characters, runtime.Templates.Get) : options.Creatives,
    });

    /// <summary>The fighters from the content, each in the modes that may choose it, and the fades.</summary>
    private static GlobalConfiguration Configuration()
    {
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
        return config;
    }

    /// <summary>Each slot's screen template, given the content it shows.</summary>
    private static void RegisterScreens(Runtime runtime, GlobalConfiguration config, GameServices services, Conversations conversations, IReadOnlyList<string> openings, GraphicsSettings graphics)
    {
        // Every button on a screen gets the game's click, from the sounds made by the time the screen is.
        Template Screen(string name, Func<SceneObject> build) =>
            runtime.Templates.Register(name, () => Fx.ButtonClickSound.AddTo(build(), services.Sounds?.UiClick));

        var slots = config.Gui.Screens;
        slots[ScreenSlot.Intro] = Screen("Intro Screen", IntroScreenLayout.Build);
        slots[ScreenSlot.MainMenu] = Screen("Main Menu Screen", MainMenuScreenLayout.Build);
        slots[ScreenSlot.Options] = Screen("Options Screen", () => OptionsScreenLayout.Build(
            new[] { new SavedSwitch("Click Sounds", ProgressKeys.IsSoundFXOn) },
            services.Ads is { } ads ? PrivacyChoices.Button(ads) : null,
            graphics));
        slots[ScreenSlot.Credits] = Screen("Credits Screen", CreditsScreenLayout.Build);
        slots[ScreenSlot.LoadingBattle] = Screen("Loading Battle Screen", LoadingBattleScreenLayout.Build);
        slots[ScreenSlot.StoryOpening] = Screen("Story Opening Screen", () => StoryOpeningScreenLayout.Build(openings));
        slots[ScreenSlot.Pause] = Screen("Pause Screen", PauseScreenLayout.Build);
        slots[ScreenSlot.GetMoreCoinsScreen] = Screen("Get More Coins Screen", GetMoreCoinsScreenLayout.Build);
        slots[ScreenSlot.CharacterSelection] = Screen("Character Selection Screen", CharacterSelectionScreenLayout.Build);
        slots[ScreenSlot.WeaponStoreScreen] = Screen(WeaponStoreScreenLayout.TemplateName, WeaponStoreScreenLayout.Build);
        slots[ScreenSlot.BattleModePlayerUnlockScreen] = Screen("Battle Mode Player Unlock Screen", BattleModePlayerUnlockScreenLayout.Build);
        slots[ScreenSlot.Battle] = Screen("Battle Screen", () => BattleWithSounds(services));
        slots[ScreenSlot.VersusMode] = Screen("Versus Mode Screen", VersusModeScreenLayout.Build);
        slots[ScreenSlot.VersusModeAfterBattle] = Screen("Versus Mode After Battle Screen", () => VersusModeAfterBattleScreenLayout.Build(FightRewards.RewardLine));
        slots[ScreenSlot.StoryContinue] = Screen("Story Continue Screen", StoryContinueScreenLayout.Build);
        slots[ScreenSlot.StoryGameOver] = Screen("Story Game Over Screen", StoryGameOverScreenLayout.Build);
        slots[ScreenSlot.StoryCongratulations] = Screen("Story Congratulations Screen", () => StoryCongratulationsScreenLayout.Build(conversations.Ending, () => GLOBALS.totalCoins));
        slots[ScreenSlot.StoryConversation] = Screen("Story Conversation Screen", () => StoryConversationScreenLayout.Build(conversations.HeroName, conversations.For, () => runtime.Store.GetInt(ProgressKeys.CurrentBattle) - 1));
    }

    private static SceneObject BattleWithSounds(GameServices services)
    {
        var root = BattleScreenLayout.Build<GameBattleScreen>();
        root.GetBehaviour<GameBattleScreen>()?.UseSounds(services.Sounds);
        return root;
    }

    /// <summary>Puts the chosen fighters on the chosen stage and starts the battle at once.</summary>
    private static void StartFight(Runtime runtime, GlobalConfiguration config, GameServices services, GameStoryFlow story, FightSetup fight)
    {
        // No menu comes before this fight to make the pictures behind: they are made now, not on the results screen.
        services.LateLoad?.Finish();
        config.CurrentGameMode = fight.Mode;
        config.Player1.IsCpu = false;
        config.Player2.IsCpu = fight.Mode != GameMode.TrainingRoom;
        config.Player1.Fighter = config.Characters[fight.Player1];
        config.Player2.Fighter = config.Characters[fight.Player2];
        config.SelectedStage = fight.Stage;
        if (fight.Mode == GameMode.Story)
        {
            story.CurrentBattle = Math.Max(0, runtime.Store.GetInt(ProgressKeys.CurrentBattle));
        }

        FightingFramework.ShowNow(ScreenSlot.Battle);
    }
}
