using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Audio;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Framework.Input;
using Vuviruzuduru.Framework.Screens;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// The battle interface: runs the battle on the physics step, shows health, time, won rounds and the
/// announcer, and pauses on Escape. Round-end and game-end are virtual so the game can add its own steps.
/// </summary>
public class BattleScreen : ScreenBase
{
    private readonly int[] shownTime = { -1 };
    private readonly float[] trail = { 1f, 1f };
    private float announcerTime;
    private long lastEvent = -1;

    // The banner's call and the step it was made on: its look follows the fight's steps, not the clock.
    private long bannerFrom = -1;
    private bool bannerStays;
    private long knockOutFrom = long.MinValue / 2;
    private bool slowed;

    public UiText? wonCoinsAlert;
    public UiImage? bannerBand;
    public UiText? bannerText;
    public UiText? announcer;
    public UiText? timer;
    public UiText? namePlayer1;
    public UiText? namePlayer2;
    public UiRect? healthPlayer1;
    public UiRect? healthPlayer2;
    public UiRect? damagePlayer1;
    public UiRect? damagePlayer2;
    public UiImage[] roundMarksPlayer1 = Array.Empty<UiImage>();
    public UiImage[] roundMarksPlayer2 = Array.Empty<UiImage>();
    public UiButton? pauseButton;
    public AudioClip? victorySound;
    public AudioClip? defeatSound;
    public AudioClip? hitSound;
    public AudioClip? heavyHitSound;
    public AudioClip? blockSound;
    public AudioClip? whooshSound;
    public AudioClip? knockDownSound;
    public AudioClip? roundSound;
    public AudioClip? fightSound;
    public float healthBarWidth = 500f;

    // The battle last made, for the benchmark and the tests that look in on its fight; screens come from templates.
    public static BattleScreen? instance;

    // The framework whose game end this battle listens for, so the listener comes off the same one.
    private FrameworkCore? listeningTo;

    public BattleSimulation? Simulation { get; private set; }

    public BattleView? View { get; private set; }

    /// <summary>The training room's dummy, refill, hit boxes and input display; none outside the training room.</summary>
    public TrainingRoom? Training { get; private set; }

    protected override void OnCreated() => instance = this;

    public override void OnShow()
    {
        var framework = FightingFramework.Core;
        var config = framework.Config;

        // A battle started without the loading screen makes its fight here; after that screen it is made and waiting.
        if (BattleView.Ahead(framework) is null)
        {
            framework.PreloadBattle();
        }

        var sim = BattleSimulation.FromConfiguration(config, framework.NextSeed++);
        SetControllers(sim, config);
        sim.RoundEnded += (_, result) =>
        {
            var reward = OnRoundEnded(result);
            if (result.DecidesMatch)
            {
                // The reward travels as the number the game paid; the screens after write their own lines from it.
                framework.LastMatch = MatchResult.Of(result, reward, config);
            }
        };
        sim.GameEnded += (_, winner) => OnGameEnded(winner);
        Simulation = sim;
        View = BattleView.Take(framework, sim);
        if (config.CurrentGameMode == GameMode.TrainingRoom)
        {
            Training = TrainingRoom.Open(Transform, sim, config, View.Camera);
        }

        bannerFrom = -1;
        knockOutFrom = long.MinValue / 2;
        framework.IsGameRunning = true;
        listeningTo = framework;
        framework.GameEnded += EndView;
        if (namePlayer1 is not null)
        {
            namePlayer1.Text = config.Player1.Fighter?.CharacterName.ToUpperInvariant() ?? "PLAYER 1";
        }

        if (namePlayer2 is not null)
        {
            namePlayer2.Text = config.Player2.Fighter?.CharacterName.ToUpperInvariant() ?? "PLAYER 2";
        }

        if (wonCoinsAlert is not null)
        {
            wonCoinsAlert.Text = "";
        }

        pauseButton?.AddListener(Pause);
        var stage = config.SelectedStage >= 0 && config.SelectedStage < config.Stages.Count ? config.Stages[config.SelectedStage] : null;
        FightingFramework.PlayMusic(stage?.Music);
        UpdateInterface();
    }

    public override void OnHide()
    {
        if (slowed)
        {
            slowed = false;
            Runtime.Clock.TimeScale = 1f;
        }

        EndView();
        if (listeningTo is not null)
        {
            listeningTo.GameEnded -= EndView;
            listeningTo = null;
        }
    }

    public override void DoFixedUpdate()
    {
        var sim = Simulation;
        if (sim is null || !FightingFramework.IsGameRunning)
        {
            return;
        }

        if (FightingFramework.IsPaused)
        {
            SlowForKnockOut(sim.StepCount);
            FightingFramework.PauseOverlay?.DoFixedUpdate();
            return;
        }

        var input = Runtime.Input;
        if (input.WasPressedThisStep(Key.Escape) || input.WasPressedThisStep(0, PadButton.Start) || input.WasPressedThisStep(ReservedKeys.Pause))
        {
            Pause();
            SlowForKnockOut(sim.StepCount);
            return;
        }

        if (!sim.IsFinished)
        {
            sim.Step();
        }

        Training?.AfterStep();
        AnnounceEvents(sim);
        SlowForKnockOut(sim.StepCount);
        UpdateInterface();
    }

    /// <summary>Steps the fight runs slowed after a knock-out, and how slow.</summary>
    public const int KnockOutSlowSteps = 36;

    public const float KnockOutSlowScale = 0.35f;

    /// <summary>Steps the banner grows in over.</summary>
    public const int BannerGrowSteps = 10;

    /// <summary>The knock-out's banner stands this long; the winner's stays to the end of the match.</summary>
    public const int KnockOutBannerSteps = 100;

    /// <summary>The winner's call: the player's own win is "YOU WIN", anyone else's is the winner's name.</summary>
    public static string WinnerText(BattleSimulation sim, int winner)
    {
        var config = FightingFramework.Core.Config;
        if (winner == 1 && !config.Player1.IsCpu)
        {
            return "YOU WIN";
        }

        var side = winner == 2 ? config.Player2 : config.Player1;
        var name = sim.GetFighter(winner == 2 ? 2 : 1).Record?.CharacterName ?? side.Fighter?.CharacterName;
        return string.IsNullOrWhiteSpace(name) ? $"PLAYER {winner} WINS" : name.ToUpperInvariant() + " WINS";
    }

    /// <summary>
    /// The knock-out moment: the first steps after the blow play slowed, counted in the fight's own steps so the
    /// fight itself runs the same; only the clock that paces the steps is slowed.
    /// </summary>
    private void SlowForKnockOut(long step)
    {
        var slow = step - knockOutFrom < KnockOutSlowSteps && !FightingFramework.IsPaused;
        if (slow != slowed)
        {
            slowed = slow;
            Runtime.Clock.TimeScale = slow ? KnockOutSlowScale : 1f;
        }
    }

    private static readonly Engine.Rendering.Rgba KnockOutColour = new(255, 84, 40);

    private void ShowBanner(string text, long step, Engine.Rendering.Rgba colour, bool stays)
    {
        bannerStays = stays;
        if (bannerText is null)
        {
            return;
        }

        bannerText.Text = text;
        bannerText.Color = colour;
        bannerFrom = step;
    }

    /// <summary>The banner on a step: it grows in, holds while the call stands, and the band behind it fades in with it.</summary>
    private void UpdateBanner(long step)
    {
        if (bannerText is null || bannerBand is null)
        {
            return;
        }

        var age = bannerFrom < 0 ? -1 : step - bannerFrom;
        var shown = age >= 0 && (bannerStays || age < KnockOutBannerSteps);
        var grow = shown ? Math.Clamp((age + 1) / (float)BannerGrowSteps, 0f, 1f) : 0f;
        var alpha = (byte)(grow * 255);
        bannerText.Color = bannerText.Color.WithAlpha(alpha);
        bannerText.Rect.Scale = shown ? 1.8f - (0.8f * grow) : 1f;
        bannerBand.Color = bannerBand.Color.WithAlpha((byte)(grow * 150));
        bannerBand.GradientBottom = bannerBand.GradientBottom?.WithAlpha((byte)(grow * 180));
        bannerBand.OutlineColor = UiTheme.Current.Accent.WithAlpha((byte)(grow * 200));
    }

    /// <summary>A round is over; the game pays for a match it decides and returns what it paid (0 for nothing).</summary>
    protected virtual int OnRoundEnded(RoundResult result)
    {
        if (result.DecidesMatch)
        {
            FightingFramework.PlaySound(result.MatchWinner == 1 ? victorySound : defeatSound);
        }

        return 0;
    }

    /// <summary>The last round is over and the victory pose has played.</summary>
    protected virtual void OnGameEnded(int winner) => FightingFramework.StartMainMenuScreen();

    public void Pause() => FightingFramework.PauseGame(true);

    public bool KnockOut(int player) => Simulation?.ForceKnockOut(player) ?? false;

    private void EndView()
    {
        if (View is not null && !View.IsDestroyed)
        {
            SceneObject.Destroy(View.SceneObject);
        }

        View = null;
    }

    private static void SetControllers(BattleSimulation sim, GlobalConfiguration config)
    {
        var input = Runtime.Current.Input;
        var keys = KeyBindings.Load(Runtime.Current.Store);
        var training = config.CurrentGameMode == GameMode.TrainingRoom;

        // One player: every device drives them. Two: each has a half of the keyboard and a pad.
        MatchControllers.Choose(sim, config, player => player == 1
            ? training && !config.Player2.IsCpu
                ? new MergedController(new KeyboardController(input, keys[1]), new GamepadController(input, 0))
                : new MergedController(new KeyboardController(input, keys[1]), new KeyboardController(input, keys[2]), new GamepadController(input, 0))
            : new MergedController(new KeyboardController(input, keys[2]), new GamepadController(input, 1)));
    }

    private void AnnounceEvents(BattleSimulation sim)
    {
        var log = sim.EventLog;
        for (var n = Math.Max(lastEvent + 1, log.Oldest); n < log.Total; n++)
        {
            lastEvent = n;
            if (!log.TryGet(n, out var e))
            {
                continue;
            }

            switch (e.Kind)
            {
                case BattleEventKind.RoundStart:
                    Announce(RoundText(e.Round));
                    FightingFramework.PlaySound(roundSound);
                    break;
                case BattleEventKind.Fight:
                    Announce("Fight");
                    FightingFramework.PlaySound(fightSound);
                    break;
                case BattleEventKind.KnockOut:
                    ShowBanner("K.O.", e.Step, KnockOutColour, stays: false);
                    knockOutFrom = e.Step;
                    FightingFramework.PlaySound(knockDownSound);
                    break;
                case BattleEventKind.MatchWon:
                    ShowBanner(WinnerText(sim, e.Player), e.Step, UiTheme.Current.Accent, stays: true);
                    break;
                case BattleEventKind.MatchDraw:
                    ShowBanner("DRAW", e.Step, UiTheme.Current.Accent, stays: true);
                    break;
                case BattleEventKind.TimeOver:
                    Announce("Time Over");
                    break;
                case BattleEventKind.Hit:
                    FightingFramework.PlaySound(e.Damage >= 80 || e.KnocksDown ? heavyHitSound : hitSound);
                    break;
                case BattleEventKind.Block:
                    FightingFramework.PlaySound(blockSound);
                    break;
                case BattleEventKind.Whiff:
                    FightingFramework.PlaySound(whooshSound);
                    break;
            }
        }
    }

    private static readonly string[] RoundTexts = { "Round 1", "Round 2", "Round 3", "Round 4", "Round 5", "Final Round" };

    private static string RoundText(int round) => round >= 1 && round <= RoundTexts.Length ? RoundTexts[round - 1] : "Round";

    private void Announce(string text)
    {
        if (announcer is null)
        {
            return;
        }

        announcer.Text = text;
        announcerTime = 1.2f;
        announcer.Rect.Scale = 1.6f;
    }

    private void UpdateInterface()
    {
        var sim = Simulation!;
        UpdateBanner(sim.StepCount);
        Bar(healthPlayer1, damagePlayer1, sim.Player1.HealthFraction, 0);
        Bar(healthPlayer2, damagePlayer2, sim.Player2.HealthFraction, 1);
        Marks(roundMarksPlayer1, sim.Player1.WonRounds);
        Marks(roundMarksPlayer2, sim.Player2.WonRounds);
        if (timer is not null)
        {
            var t = sim.HasTimeLimit ? sim.TimeLeftSeconds : -2;
            if (t != shownTime[0])
            {
                shownTime[0] = t;
                timer.Text = t == -2 ? "∞" : TwoDigits(t);
            }
        }

        if (announcer is not null)
        {
            announcerTime -= Engine.Timing.GameClock.FixedDeltaTime;
            announcer.Rect.Scale += (1f - announcer.Rect.Scale) * 0.2f;
            var a = Math.Clamp(announcerTime * 3f, 0f, 1f);
            announcer.Color = announcer.Color.WithAlpha((byte)(a * 255));
        }
    }

    private static readonly string[] Digits = Enumerable.Range(0, 100).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string TwoDigits(int t) => Digits[Math.Clamp(t, 0, 99)];

    private void Bar(UiRect? health, UiRect? damage, float fraction, int side)
    {
        if (health is not null)
        {
            health.SizeDelta = new Vector2(healthBarWidth * fraction, health.SizeDelta.Y);
        }

        // The pale trail shows what the last blow took, then drains after it.
        trail[side] = Math.Max(fraction, trail[side] - 0.01f);
        if (damage is not null)
        {
            damage.SizeDelta = new Vector2(healthBarWidth * trail[side], damage.SizeDelta.Y);
        }
    }

    private static void Marks(UiImage[] marks, int won)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            var on = i < won;
            marks[i].Color = on ? new Engine.Rendering.Rgba(255, 196, 60) : new Engine.Rendering.Rgba(40, 40, 60, 200);
        }
    }
}
