/*
 * Hangs a mirrored pair of particle emitters under the given root for the frozen and forge stages,
 * and adds nothing for the others. Add has Emitter create each one with its place, capacity and
 * seed, then sets its motion, size and colour.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Effects;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Game.Fx.Stages;

/// <summary>What drifts through the air of a stage: snow over the pass, embers off the forge's molten iron.</summary>
public static class StageWeather
{
    public static void Add(SceneObject root, StageLook look)
    {
        switch (look.Props)
        {
            case StageProps.Frozen:
                // Stepping by 2 visits just -1 and 1, the left and right emitters.
                for (var i = -1; i <= 1; i += 2)
                {
                    // The seeds come out as 7 and 9, so the two sides do not repeat one pattern.
                    // The capacity of 420 leaves room for rate times lifetime, 36 * 11 = 396;
                    // raise it if either grows.
                    var snow = Emitter(root, "Snow", new Vector3(i * 20, 20, 12), 420, 7u + (uint)(i + 1));
                    snow.Rate = 36;
                    snow.Direction = -Vector3.UnitY;
                    snow.Spread = 1.8f;
                    snow.Speed = 26;
                    snow.Drag = 1.1f;
                    snow.Gravity = new Vector3(0.4f, -2.6f, 0);
                    snow.Lifetime = 11;
                    snow.StartSize = 0.3f;
                    snow.EndSize = 0.22f;
                    snow.StartColor = new Rgba(255, 255, 255, 235);
                    snow.EndColor = new Rgba(235, 242, 255, 0);
                    snow.Additive = false;
                }

                break;
            case StageProps.Forge:
                for (var i = -1; i <= 1; i += 2)
                {
                    var embers = Emitter(root, "Embers", new Vector3(i * 30, 0, 12), 90, 19u + (uint)(i + 1));
                    embers.Rate = 14;
                    embers.Direction = Vector3.UnitY;
                    embers.Spread = 0.6f;
                    embers.Speed = 7;
                    embers.Drag = 0.6f;
                    // The sideways pull is opposite to the emitter's side, +0.3 at x -30 and -0.3
                    // at x 30, so both columns of embers lean inward as they rise.
                    embers.Gravity = new Vector3(-0.3f * i, 1.4f, 0.4f);
                    embers.Lifetime = 4;
                    embers.StartSize = 0.35f;
                    embers.EndSize = 0.08f;
                    embers.StartColor = new Rgba(255, 200, 90);
                    embers.EndColor = new Rgba(255, 60, 10, 0);
                    embers.Additive = true;
                }

                break;
        }
    }

    private static ParticleSystem Emitter(SceneObject root, string name, Vector3 at, int capacity, uint seed)
    {
        // The emitter is a child of the root, so the position set next is relative to it.
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = at;
        var p = o.AddBehaviour<ParticleSystem>();
        p.Capacity = capacity;
        p.Seed(seed);
        return p;
    }
}
