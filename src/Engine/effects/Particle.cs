using System.Numerics;

namespace Vuviruzuduru.Engine.Effects;

/// <summary>One live particle; kept in a preallocated array, so effects allocate nothing while they run.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
}
