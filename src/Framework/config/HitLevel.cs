namespace Vuviruzuduru.Framework.Config;

/// <summary>How an attack must be blocked: a low one crouching, a high one standing, a mid one either way.</summary>
public enum HitLevel
{
    Low,
    Mid,
    High,
}
