using System.Numerics;
using Vuviruzuduru.AdSdk.Facade;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.Scenes;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads;
using Vuviruzuduru.Game.Fx;
using Vuviruzuduru.Game.Look;
using Vuviruzuduru.Game.Services;
using Vuviruzuduru.Game.State;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// The three scenes of the start: the splash, the loading bar and the main scene with the framework. What they
/// load goes into the game's services and configuration they are given.
/// </summary>
public sealed class StartupScenes
{
    public const string SplashScene = "Splash";
    public const string LoadingScene = "Loading";

    private readonly GameServices services;
    private readonly GlobalConfiguration config;
    private readonly float splashSeconds;
    private readonly string loadingTarget;
    private readonly Func<AdSystem>? makeAds;
    private readonly SoundKit kit;

    /// <param name="loadingTarget">The scene the loading bar loads: the main scene, or the gallery.</param>
    /// <param name="makeAds">Makes the ad SDK when the main scene first starts; none runs the game without advertisements.</param>
    public StartupScenes(GameServices services, GlobalConfiguration config, float splashSeconds, string loadingTarget, Func<AdSystem>? makeAds = null)
    {
        this.makeAds = makeAds;
        this.services = services;
        this.config = config;
        this.splashSeconds = splashSeconds;
        this.loadingTarget = loadingTarget;
        kit = new SoundKit { Cache = services.Cache };
    }

    public void Register(Runtime runtime)
    {
        runtime.Scenes.Register(new SceneDefinition(SplashScene, () =>
        {
            // The music takes the longest of the sounds: it is made on the other cores while the splash shows.
            kit.StartLoops();
            BuildSplash(splashSeconds);
        }));
        runtime.Scenes.Register(new SceneDefinition(LoadingScene, BuildLoading));
        runtime.Scenes.Register(new SceneDefinition(LoadingManager.MainSceneName, () => BuildMain(runtime), () => PreloadMain(runtime)));
    }

    private static void BuildSplash(float seconds)
    {
        var t = UiTheme.Current;
        var canvas = UiFactory.Canvas("Splash Canvas");
        var bg = UiFactory.Image("Background", canvas.Transform, t.Backdrop);
        bg.GradientBottom = t.BackdropBottom;
        MenuLook.TitleLogo(canvas.Transform);
        UiFactory.Text("Studio", canvas.Transform, "a fighting game by the Vuviruzuduru studio", t.BodySize, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(900, 40), TextAlign.Center, t.TextDim);
        var splash = canvas.AddBehaviour<Splash>();
        splash.nextsceneName = LoadingScene;
        splash.loadTIme = seconds;
    }

    private void BuildLoading()
    {
        var t = UiTheme.Current;
        var canvas = UiFactory.Canvas("Loading Canvas");
        var bg = UiFactory.Image("Background", canvas.Transform, t.Backdrop);
        bg.GradientBottom = t.BackdropBottom;
        MenuLook.TitleLogo(canvas.Transform);
        var frame = UiFactory.Image("BarFrame", canvas.Transform, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(640, 30), t.ButtonNormalBottom, ImageShape.RoundedRectangle);
        frame.CornerRadius = 15;
        frame.OutlineColor = t.PanelOutline;
        frame.OutlineWidth = 2;
        var fill = UiFactory.Image("LoadingProgressBar", frame.SceneObject.Transform, t.Accent, ImageShape.RoundedRectangle);
        fill.CornerRadius = 11;
        fill.Rect.Stretch(4);
        fill.GradientBottom = t.AccentDark;
        fill.FillAmount = 0;
        var label = UiFactory.Text("LoadingLabel", canvas.Transform, "Loading the arena…", t.BodySize, new Vector2(0.5f, 0.62f), new Vector2(0, -44), new Vector2(640, 36), TextAlign.Center, t.TextDim);
        UiFactory.Text("Tip", canvas.Transform, "Tip: hold back to block, and punish a missed heavy attack.", t.SmallSize, new Vector2(0.5f, 0.62f), new Vector2(0, 52), new Vector2(900, 30), TextAlign.Center, t.TextDim);
        var manager = canvas.AddBehaviour<LoadingManager>();
        manager.sceneToLoad = loadingTarget;
        manager.loadingProgressBar = fill.SceneObject;
        var percent = canvas.AddBehaviour<LoadingPercent>();
        percent.Manager = manager;
        percent.Label = label;
    }

    /// <summary>
    /// What the main menu's first frame needs, in slices: the sounds, the menu's backdrop and the fighters' models.
    /// The rest is left to <see cref="LateWork"/>, made after that frame.
    /// </summary>
    private IEnumerable<float> PreloadMain(Runtime runtime)
    {
        // Each slice costs a frame of the start, so there are few: the short sounds, the loops made since the
        // splash, the backdrop, the fighters' models.
        using (var making = kit.Build().GetEnumerator())
        {
            making.MoveNext();
            yield return 0.3f;
            while (making.MoveNext())
            {
            }
        }

        yield return 0.6f;

        services.Sounds = kit;
        var sounds = config.Gui.Sounds;
        sounds.MoveCursor = kit.UiMove;
        sounds.Select = kit.UiSelect;
        sounds.Cancel = kit.UiCancel;
        sounds.MenuMusic = kit.MenuMusic;
        sounds.ResultsMusic = kit.ResultsMusic;
        Finish(MenuBackdrop.BuildMeshes());
        yield return 0.8f;

        var factory = services.Fighters = Fighters.FighterKit.Register(runtime);
        foreach (var fighter in config.Characters)
        {
            fighter.Model = factory.TemplateFor(fighter.ObjectName);
            fighter.Avatar = Fighters.FighterModelFactory.Avatar;
        }

        services.LateLoad = new LateLoad(LateWork(runtime, factory));
        yield return 1f;
    }

    /// <summary>
    /// The stages one a slice, the fighters' pictures one a slice, and the heroes' blows fitted to their limbs for the
    /// weapon store. A fighter's blows are otherwise fitted when it fights (see <see cref="BattlePreload"/>);
    /// the stages' loops are made for the stage fought on.
    /// </summary>
    private IEnumerable<float> LateWork(Runtime runtime, Fighters.FighterModelFactory factory)
    {
        // The stages first: a fight needs them and nothing more of this.
        foreach (var p in Fx.Stages.StageKit.Build(runtime, config.Stages))
        {
            yield return p * 0.2f;
        }

        Services.LoadingGarbage.FreeBehind();

        var portraits = services.Portraits ??= new Fighters.FighterPortraits();
        portraits.Cache = services.Cache;
        portraits.Describe = fighter => Fighters.FighterPictureKey.Describe(factory, fighter);
        var n = 0;
        foreach (var p in portraits.DrawAll(config.Characters, LateBatch))
        {
            if (++n % 8 == 0)
            {
                Services.LoadingGarbage.FreeBehind();
            }

            yield return 0.2f + (p * 0.7f);
        }

        // The store shows how far each of the main heroes' weapons reaches: the fitted reach, so the heroes are fitted here.
        var heroes = Math.Min(GLOBALS.totalMainHeros, config.Characters.Count);
        for (var i = 0; i < heroes; i++)
        {
            BattlePreload.Ready(config.Characters[i], factory);
            yield return 0.9f + (0.1f * (i + 1) / heroes);
        }

        // The 66 fighters' parts were built for their pictures; the few that are shown again are built again then.
        factory.LetGoOfBuilt();
        Services.LoadingGarbage.GiveBack();
    }

    private static void Finish(IEnumerable<float> steps)
    {
        foreach (var _ in steps)
        {
        }
    }

    /// <summary>Fighters posed and painted in one slice after the menu shows: few, so a menu frame stays short.</summary>
    private const int LateBatch = 1;

    private void BuildMain(Runtime runtime)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.Background = UiTheme.Current.Backdrop;
        cameraObject.Transform.Position = MainMenuScreen.MenuCameraPosition;
        cameraObject.Transform.EulerAngles = MainMenuScreen.MenuCameraEuler;
        MenuBackdrop.Place();

        var canvas = UiFactory.Canvas("Canvas");
        config.UiCanvas = canvas;

        var coins = new SceneObject("MarloMainScript").AddBehaviour<MarloMainScript>();
        coins.SM_IncrementalCoinValue_List.AddRange(services.Economy.StoryCoins);
        coins.BM_IncrementalCoinValue_List.AddRange(services.Economy.BattleModeCoins);
        new SceneObject("CheckInternetConnectivity").AddBehaviour(new Net.CheckInternetConnectivity(() => services.Probe));
        PlaceAds(runtime);
        new SceneObject("Fighting Framework").AddBehaviour<FrameworkHost>();
        new SceneObject("LateLoad").AddBehaviour<LateLoadStepper>().Work = services.LateLoad;
    }

    /// <summary>The ads manager and the privacy question, on an SDK made the first time the main scene is built.</summary>
    private void PlaceAds(Runtime runtime)
    {
        if (makeAds is null)
        {
            return;
        }

        if (services.Ads is null)
        {
            services.Ads = makeAds();
            AdSystemHost.Create(runtime, services.Ads);
        }

        var units = services.AdUnits;
        var manager = new SceneObject("Kelvo_Ads").AddBehaviour<Kelvo_Ads>();
        manager.Ads = services.Ads;
        manager.bannerAdUnitId = units.BannerAdUnitId;
        manager.interstitialAdUnitId = units.InterstitialAdUnitId;
        manager.rewardedAdUnitId = units.RewardedAdUnitId;
        manager.appOpenKey = units.AppOpenAdUnitId;
        manager.RequestKeyword = units.RequestKeyword;
        manager.Rewards = new VideoRewards(runtime.Store);

        var consent = new SceneObject("GDPRScript").AddBehaviour<GDPRScript>();
        consent.Ads = services.Ads;
        consent.TestDeviceHashedId = units.ConsentTestDeviceId;
        consent.DebugGeography = units.ConsentDebugGeography;
    }
}
