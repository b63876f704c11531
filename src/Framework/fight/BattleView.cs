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
    private readonly ParticleSystem?[] sparks = new ParticleSystem?[4];
    private long lastEvent = -1;
    private int nextSpark;
    private float shake;

    public BattleSimulation? Simulation { get; private set; }

    public Camera? Camera { get; set; }

    public SceneObject? Stage { get; private set; }

    public static BattleView Create(BattleSimulation simulation, GlobalConfiguration config, FrameworkHooks hooks)
    {
        var root = new SceneObject("Battle View");
        var view = root.AddBehaviour<BattleView>();
        view.Simulation = simulation;
        view.playClip = hooks.PlayClip;
        view.prepareClip = hooks.PrepareClip;
        var stage = config.SelectedStage >= 0 && config.SelectedStage < config.Stages.Count ? config.Stages[config.SelectedStage] : null;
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

        view.Camera = Camera.Main;
        view.Sync(1f);
        return view;
    }

    public static Vector3 ToWorld(float x, float y) => new(x * WorldScale, y * WorldScale, 0);

    protected override void OnFrame()
    {
        if (Simulation is null)
        {
            return;
        }

        Sync(Math.Min(1f, Runtime.Clock.UnscaledDeltaTime * 6f));
        ShowEvents();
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
            if (clip.Length == 0 || clip == playing[i])
            {
                continue;
            }

            playing[i] = clip;
            if (playClip is not null && f.Record is not null)
            {
                playClip(model, f.Record, clip);
                continue;
            }

            animations[i] ??= model.GetBehaviourInChildren<LegacyAnimation>();
            animations[i]?.CrossFade(clip, 0.1f);
        }

        if (Camera is not null)
        {
            // Keep both fighters in view and large: centre between them, pull back only as they part.
            var mid = (sim.Player1.X + sim.Player2.X) * 0.5f * WorldScale;
            var spread = MathF.Abs(sim.Player1.X - sim.Player2.X) * WorldScale;
            var high = Math.Max(0, Math.Max(sim.Player1.Y, sim.Player2.Y)) * WorldScale;
            var target = new Vector3(mid, 6.2f + (high * 0.4f), -19f - (Math.Max(0, spread - 12f) * 0.7f) - (high * 0.5f));
            var current = Camera.Transform.Position;
            var p = Vector3.Lerp(current, target, ease);
            if (shake > 0)
            {
                p += new Vector3(MathF.Sin(shake * 90f) * shake * 0.6f, MathF.Cos(shake * 70f) * shake * 0.4f, 0);
                shake = Math.Max(0, shake - Runtime.Clock.UnscaledDeltaTime);
            }

            Camera.Transform.Position = p;
            Camera.Transform.EulerAngles = new Vector3(6f, 0, 0);
            Camera.FieldOfView = 50f;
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
                var s = sparks[nextSpark++ % sparks.Length]!;
                s.Transform.Position = ToWorld(ev.X, ev.Y) + new Vector3(0, 0, -1.5f);
                var hit = ev.Kind == BattleEventKind.Hit;
                s.StartColor = hit ? new Rgba(255, 236, 170) : new Rgba(150, 210, 255);
                s.EndColor = hit ? new Rgba(255, 80, 20, 0) : new Rgba(60, 120, 255, 0);
                s.Emit(hit ? 10 + Math.Min(20, ev.Damage) : 8);
                if (hit && ev.KnocksDown)
                {
                    shake = 0.25f;
                }
            }
            else if (ev.Kind == BattleEventKind.KnockOut)
            {
                shake = 0.4f;
            }
        }
    }
}
