/*
 * Simulates particles in a fixed array whose first AliveCount entries are the live ones. Starting
 * or Play throws the burst; OnFrame then emits at Rate until Duration runs out or Stop is called,
 * and ages, moves and removes particles. Look derives colour and size from age when asked, so
 * changing those settings also alters particles already in flight. Randomness comes from a
 * generator held by each system.
 */
using System.Numerics;
using Vuviruzuduru.Engine.Rendering;

namespace Vuviruzuduru.Engine.Effects;

/// <summary>
/// Sparks, dust and embers simulated on the CPU in world space. Stopping ends the emission; particles already
/// in flight live out their lifetime.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = new Particle[64];
    private float emitCarry;
    private float elapsed;
    private uint random = 0x9E3779B9u;

    public int Capacity
    {
        get => particles.Length;
        set
        {
            // The new array starts empty, so AliveCount must drop to 0 with it; live particles are
            // lost.
            particles = new Particle[Math.Max(1, value)];
            AliveCount = 0;
        }
    }

    public int AliveCount { get; private set; }

    public bool IsEmitting { get; private set; } = true;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Particles thrown out at once when the system starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds of emission; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }

    public float Lifetime { get; set; } = 0.8f;

    public float Speed { get; set; } = 6f;

    /// <summary>0 sends every particle along <see cref="Direction"/>, 1 anywhere in the half-sphere around it.</summary>
    public float Spread { get; set; } = 0.5f;

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public Vector3 Gravity { get; set; } = new(0, -9.8f, 0);

    public float Drag { get; set; } = 1.5f;

    public float StartSize { get; set; } = 0.35f;

    public float EndSize { get; set; }

    public Rgba StartColor { get; set; } = new(255, 220, 140);

    public Rgba EndColor { get; set; } = new(255, 90, 30, 0);

    /// <summary>Drawn additively (fire, sparks) or blended (dust).</summary>
    public bool Additive { get; set; } = true;

    public ReadOnlySpan<Particle> Live => particles.AsSpan(0, AliveCount);

    /// <summary>
    /// Zero would stay zero through each shift and xor in Next01, so it is replaced by 1.
    /// </summary>
    public void Seed(uint seed) => random = seed == 0 ? 1u : seed;

    /// <summary>
    /// Restarts the emission time and adds another burst; live particles and the carried fraction
    /// stay.
    /// </summary>
    public void Play()
    {
        IsEmitting = true;
        elapsed = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting, with every system below this one when asked.</summary>
    public void Stop(bool withChildren = true)
    {
        IsEmitting = false;
        if (!withChildren)
        {
            return;
        }

        foreach (var child in SceneObject.GetBehavioursInChildren<ParticleSystem>(includeInactive: true))
        {
            child.IsEmitting = false;
        }
    }

    public void Emit(int count)
    {
        var origin = Transform.Position;
        // A zero direction cannot be normalised, so it falls back to world up.
        var dir = Direction.LengthSquared() > 0 ? Vector3.Normalize(Vector3.Transform(Direction, Transform.Rotation)) : Vector3.UnitY;
        // Particles beyond the capacity are dropped, not queued.
        for (var i = 0; i < count && AliveCount < particles.Length; i++)
        {
            var v = dir + (Spread * RandomInSphere());
            // With Spread near 1 the random offset can almost cancel the direction, leaving
            // nothing sound to normalise.
            if (v.LengthSquared() < 1e-6f)
            {
                v = dir;
            }

            // Speed varies from 60 to 100 percent and lifetime from 70 to 130 percent, so a
            // Lifetime of 0.8 gives about 0.56 to 1.04 seconds.
            particles[AliveCount++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(v) * Speed * (0.6f + (0.4f * Next01())),
                Age = 0,
                Lifetime = Lifetime * (0.7f + (0.6f * Next01())),
                Size = StartSize,
            };
        }
    }

    /// <summary>The colour and size of a particle at its age, for the renderer.</summary>
    public (Rgba Color, float Size) Look(in Particle p)
    {
        // A lifetime of zero counts as fully aged, which avoids the division.
        var t = p.Lifetime <= 0 ? 1f : Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
        return (Rgba.Lerp(StartColor, EndColor, t), StartSize + ((EndSize - StartSize) * t));
    }

    protected override void OnStarted()
    {
        if (IsEmitting)
        {
            Emit(Burst);
        }
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Clock.DeltaTime;
        if (dt <= 0)
        {
            return;
        }

        if (IsEmitting)
        {
            elapsed += dt;
            if (Duration > 0 && elapsed >= Duration)
            {
                IsEmitting = false;
            }
            else
            {
                // Carries the fraction between frames: a Rate of 20 at 0.016 seconds adds 0.32 a
                // frame, so the fourth frame emits one particle and keeps 0.28.
                emitCarry += Rate * dt;
                var n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
            }
        }

        // Clamped at 0 so that a long frame stops particles instead of reversing them; a Drag of
        // 1.5 over 0.1 seconds keeps 85 percent.
        var damping = MathF.Max(0f, 1f - (Drag * dt));
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Moves the last live particle into the gap and steps back so that it is still
                // updated this frame; the order of Live therefore changes.
                particles[i--] = particles[--AliveCount];
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>
    /// A xorshift step; the low 24 bits over 2^24 fit a float exactly, giving 0 up to but not
    /// including 1.
    /// </summary>
    private float Next01()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random & 0xFFFFFF) / 16777216f;
    }

    /// <summary>
    /// Points in the cube's corners are pulled onto the sphere's surface, so no offset is longer
    /// than about 1.
    /// </summary>
    private Vector3 RandomInSphere()
    {
        var v = new Vector3((Next01() * 2) - 1, (Next01() * 2) - 1, (Next01() * 2) - 1);
        return v.LengthSquared() > 1 ? Vector3.Normalize(v) : v;
    }
}
