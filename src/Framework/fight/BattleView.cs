using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Effects;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Framework.Battle;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// What the player sees of a battle: the stage, both fighters' models following the simulation, the camera
/// keeping both in view, and sparks where blows land.
/// </summary>
public sealed class BattleView : Behaviour
{
    /// <summary>World units per stage unit: the simulation thinks in metres, the models stand about 7.5 units tall.</summary>
    public const float WorldScale = 4f;

    private readonly SceneObject?[] models = new SceneObject?[2];
    private readonly LegacyAnimation?[] animations = new LegacyAnimation?[2];
    private readonly string?[] playing = new string?[2];

    // The game's clip library, from the framework's hooks; without it a model cross-fades to the clip by name.
    private Action<SceneObject, FighterRecord, string>? playClip;
    private Action<SceneObject, FighterRecord>? prepareClip;
    private readonly Animator?[] animators = new Animator?[2];
    private readonly bool[] lookedUp = new bool[2];
    private readonly ParticleSystem?[] sparks = new ParticleSystem?[4];
    private readonly ParticleSystem?[] flashes = new ParticleSystem?[2];
    private long lastEvent = -1;
    private int nextSpark;
    private int nextFlash;

    // The shake of the last heavy blow, counted in the fight's steps so a replay shakes the same.
    private long shakeFrom = long.MinValue / 2;
    private float shakeStrength;

    public BattleSimulation? Simulation { get; private set; }

    public Camera? Camera { get; set; }

    public SceneObject? Stage { get; private set; }

    // The fighters and the stage a view made ahead was made for: a battle takes it only for the same choice.
    private (FighterRecord? P1, FighterRecord? P2, StageRecord? Stage) madeFor;

    /// <summary>The view of a fight, shown at once and following its simulation.</summary>
    public static BattleView Create(BattleSimulation simulation, GlobalConfiguration config, FrameworkHooks hooks)
    {
        var view = Prepare(config, hooks);
        view.Begin(simulation);
        return view;
    }

    /// <summary>
    /// The chosen fight's stage, models and effects made ahead and kept hidden: nothing of it shows, moves or
    /// touches the camera until <see cref="Begin"/>.
    /// </summary>
    public static BattleView Prepare(GlobalConfiguration config, FrameworkHooks hooks)
    {
        var root = new SceneObject("Battle View");
        root.SetActive(false);
        var view = root.AddBehaviour<BattleView>();
        view.playClip = hooks.PlayClip;
        view.prepareClip = hooks.PrepareClip;
        var stage = ChosenStage(config);
        view.madeFor = (config.Player1.Fighter, config.Player2.Fighter, stage);
        view.Stage = stage?.Prefab?.Instantiate(root.Transform);
        view.models[0] = view.PlaceModel(config.Player1.Fighter, "Player 1");
        view.models[1] = view.PlaceModel(config.Player2.Fighter, "Player 2");
        for (var i = 0; i < view.sparks.Length; i++)
        {
            var o = new SceneObject("Sparks " + i, root.Transform);
            var p = o.AddBehaviour<ParticleSystem>();
            p.Capacity = 48;
            p.Rate = 0;
            p.Speed = 14;
            p.Spread = 1f;
            p.Lifetime = 0.35f;
            p.Gravity = new Vector3(0, -30, 0);
            p.StartSize = 0.5f;
            p.Seed((uint)(i + 1) * 7919u);
            p.Stop(withChildren: false);
            view.sparks[i] = p;
        }

        // A bright bloom at the point of impact, lasting about as long as a heavy blow's pause.
        for (var i = 0; i < view.flashes.Length; i++)
        {
            var o = new SceneObject("Flash " + i, root.Transform);
            var p = o.AddBehaviour<ParticleSystem>();
            p.Capacity = 6;
            p.Rate = 0;
            p.Speed = 1.5f;
            p.Spread = 1f;
            p.Lifetime = 0.18f;
            p.Gravity = Vector3.Zero;
            p.StartSize = 2.4f;
            p.Seed((uint)(i + 11) * 104729u);
            p.Stop(withChildren: false);
            view.flashes[i] = p;
        }

        return view;
    }

    /// <summary>
    /// The loading screen's part: the chosen fight's view made ahead and hidden, and the next frame asked to ready
    /// it for drawing, so the battle's first frame only shows it. Nothing when it is made for this choice already.
    /// </summary>
    public static void MakeAhead(FrameworkCore framework)
    {
        if (Ahead(framework) is not null)
        {
            return;
        }

        SceneObject.Destroy(framework.BattleAhead);
        var view = Prepare(framework.Config, framework.Hooks);
        framework.BattleAhead = view.SceneObject;
        view.Runtime.PrepareToDraw(view.SceneObject);
        RehearseInterface(framework);
    }

    /// <summary>
    /// The battle's interface built once and let go, hidden: the first build of it compiles its code and lays out
    /// its texts, which the fight's first frame would otherwise wait for. The screen last made stays the one known.
    /// </summary>
    private static void RehearseInterface(FrameworkCore framework)
    {
        var last = BattleScreen.instance;
        var built = framework.Config.Gui.Screens[ScreenSlot.Battle]?.Instantiate(framework.Config.UiCanvas?.Transform);
        built?.SetActive(false);
        SceneObject.Destroy(built);
        BattleScreen.instance = last;
    }

    /// <summary>The view made ahead for the fight now chosen, still hidden; none when there is none or the choice changed.</summary>
    public static BattleView? Ahead(FrameworkCore framework)
    {
        var view = framework.BattleAhead is { IsDestroyed: false, ActiveSelf: false } o ? o.GetBehaviour<BattleView>() : null;
        var config = framework.Config;
        return view is not null && view.madeFor == (config.Player1.Fighter, config.Player2.Fighter, ChosenStage(config)) ? view : null;
    }

    /// <summary>The battle's view: the one made ahead when it is for this fight, otherwise one made now.</summary>
    public static BattleView Take(FrameworkCore framework, BattleSimulation simulation)
    {
        var view = Ahead(framework);
        if (view is null)
        {
            SceneObject.Destroy(framework.BattleAhead);
            framework.BattleAhead = null;
            return Create(simulation, framework.Config, framework.Hooks);
        }

        framework.BattleAhead = null;
        view.Begin(simulation);
        return view;
    }

    private static StageRecord? ChosenStage(GlobalConfiguration config) =>
        config.SelectedStage >= 0 && config.SelectedStage < config.Stages.Count ? config.Stages[config.SelectedStage] : null;

    /// <summary>Shows a prepared view, puts it on the simulation and brings the camera round to the fight.</summary>
    public void Begin(BattleSimulation simulation)
    {
        Simulation = simulation;
        SceneObject.SetActive(true);
        Camera = Camera.Main;
        Sync(1f);
    }

    public static Vector3 ToWorld(float x, float y) => new(x * WorldScale, y * WorldScale, 0);

    protected override void OnFrame()
    {
        if (Simulation is null)
        {
            return;
        }

        ShowEvents();
        Sync(Math.Min(1f, Runtime.Clock.UnscaledDeltaTime * 6f));
    }

    private SceneObject? PlaceModel(FighterRecord? fighter, string name)
    {
        var model = fighter?.Model?.Instantiate(Transform);
        if (model is null)
        {
            return null;
        }

        model.Name = name;
        prepareClip?.Invoke(model, fighter!);
        return model;
    }

    /// <summary>Steps a heavy blow shakes the camera for.</summary>
    public const int ShakeSteps = 14;

    private void Sync(float ease)
    {
        var sim = Simulation!;
        for (var i = 0; i < 2; i++)
        {
            var f = i == 0 ? sim.Player1 : sim.Player2;
            var model = models[i];
            if (model is null)
            {
                continue;
            }

            model.Transform.LocalPosition = ToWorld(f.X, f.Y);

            // Models face +x at a yaw of 90 degrees; a fighter facing left turns round.
            model.Transform.LocalRotation = Transform.FromEuler(0, f.Facing > 0 ? 90 : -90, 0);
            var clip = f.Clip;
            if (clip.Length != 0 && clip != playing[i])
            {
                playing[i] = clip;
                if (playClip is not null && f.Record is not null)
                {
                    playClip(model, f.Record, clip);
                }
                else
                {
                    animations[i] ??= model.GetBehaviourInChildren<LegacyAnimation>();
                    animations[i]?.CrossFade(clip, 0.1f);
                }
            }

            Drive(i, model, f, sim.HitPauseSteps > 0);
        }

        if (Camera is not null)
        {
            var aspect = Runtime.ScreenWidth / (float)Math.Max(1, Runtime.ScreenHeight);
            var target = FightCamera.Place(Extent(sim.Player1), Extent(sim.Player2), aspect);
            var p = Vector3.Lerp(Camera.Transform.Position, target, ease);
            Camera.Transform.Position = p + Shake(sim.StepCount);
            Camera.Transform.EulerAngles = FightCamera.Euler;
            Camera.FieldOfView = FightCamera.FieldOfView;
        }
    }

    /// <summary>A fighter on the fight's plane: its body, a little wider for the limbs, from its feet to its head.</summary>
    private static FighterExtent Extent(Fighter f)
    {
        var half = (f.MoveSet.BodyWidth * 0.5f) + 0.35f;
        var height = f.MoveSet.StandingHeight * 1.08f;
        return new FighterExtent((f.X - half) * WorldScale, (f.X + half) * WorldScale, f.Y * WorldScale, (f.Y + height) * WorldScale);
    }

    /// <summary>The camera's shake on a step: a quick jolt that dies away over <see cref="ShakeSteps"/>.</summary>
    private Vector3 Shake(long step)
    {
        var age = step - shakeFrom;
        if (age < 0 || age >= ShakeSteps)
        {
            return Vector3.Zero;
        }

        var left = 1f - (age / (float)ShakeSteps);
        var a = shakeStrength * left * left;
        return new Vector3(MathF.Sin(age * 2.3f) * a, MathF.Cos(age * 3.1f) * a * 0.6f, 0);
    }

    /// <summary>
    /// Keeps the model's animation on the fight's time: a move fitted to its limb plays at the frame the battle is on,
    /// so the limb is where its box is; every clip holds still through a hit's pause.
    /// </summary>
    private void Drive(int i, SceneObject model, Fighter f, bool frozen)
    {
        if (!lookedUp[i])
        {
            // Looked for once: the model's animation components stay for the whole fight.
            lookedUp[i] = true;
            animations[i] ??= model.GetBehaviourInChildren<LegacyAnimation>();
            animators[i] = model.GetBehaviourInChildren<Animator>();
        }

        var legacy = animations[i];
        var attack = f.Action == FighterAction.Attack ? f.Attack : null;
        if (attack?.Track is { } track)
        {
            var time = track.ClipTimeAt(attack, f.MoveFrame);
            if (legacy is not null)
            {
                legacy.Speed = 0f;
                legacy.Time = time;
                return;
            }

            if (animators[i] is { } animator)
            {
                // The state machine has no time to set: its speed is steered so it arrives at the frame's time.
                var dt = Math.Max(1e-3f, Runtime.Clock.DeltaTime);
                animator.Speed = Math.Clamp((time - animator.StateTime) / dt, 0f, 4f);
                return;
            }
        }

        var speed = frozen ? 0f : 1f;
        if (legacy is not null)
        {
            legacy.Speed = speed;
        }

        if (animators[i] is { } a)
        {
            a.Speed = speed;
        }
    }

    private void ShowEvents()
    {
        var log = Simulation!.EventLog;
        for (var n = Math.Max(lastEvent + 1, log.Oldest); n < log.Total; n++)
        {
            lastEvent = n;
            if (!log.TryGet(n, out var ev))
            {
                continue;
            }

            if (ev.Kind is BattleEventKind.Hit or BattleEventKind.Block)
            {
                Burst(ev);
            }
            else if (ev.Kind == BattleEventKind.KnockOut)
            {
                StartShake(ev.Step, 0.9f);
            }
        }
    }

    /// <summary>How heavy a blow reads: 0 for a light jab, 1 for a weapon blow that knocks down.</summary>
    public static float Weight(in BattleEvent ev) => Math.Clamp(
        (ev.Button switch { AttackButton.Light => 0.15f, AttackButton.Heavy => 0.5f, _ => 0.75f }) + (ev.KnocksDown ? 0.25f : 0f) + (ev.Damage / 600f),
        0f,
        1f);

    /// <summary>Sparks and a flash sized to the blow; a blocked one throws a few cold sparks off the guard.</summary>
    private void Burst(in BattleEvent ev)
    {
        var at = ToWorld(ev.X, ev.Y) + new Vector3(0, 0, -1.5f);
        var hit = ev.Kind == BattleEventKind.Hit;
        var weight = hit ? Weight(ev) : 0f;
        var s = sparks[nextSpark++ % sparks.Length]!;
        s.Transform.Position = at;
        s.StartColor = hit ? new Rgba(255, 236, 170) : new Rgba(150, 210, 255);
        s.EndColor = hit ? new Rgba(255, 80, 20, 0) : new Rgba(60, 120, 255, 0);
        s.Speed = hit ? 10f + (14f * weight) : 8f;
        s.StartSize = hit ? 0.35f + (0.45f * weight) : 0.3f;
        s.Emit(hit ? 10 + (int)(34 * weight) : 8);
        if (!hit)
        {
            return;
        }

        var flash = flashes[nextFlash++ % flashes.Length]!;
        flash.Transform.Position = at + new Vector3(0, 0, -0.2f);
        flash.StartColor = new Rgba(255, 255, 235, 235);
        flash.EndColor = new Rgba(255, 190, 90, 0);
        flash.StartSize = 1.6f + (4.2f * weight);
        flash.Emit(weight > 0.45f ? 3 : 1);
        if (ev.Button != AttackButton.Light || ev.KnocksDown)
        {
            StartShake(ev.Step, 0.25f + (0.55f * weight));
        }
    }

    private void StartShake(long step, float strength)
    {
        shakeFrom = step;
        shakeStrength = strength;
    }
}
