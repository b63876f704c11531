namespace Vuviruzuduru.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>Through every key with a continuous speed; suits cycles such as walks and breathing.</summary>
    Smooth,

    /// <summary>Eases out of each key and into the next; suits pose-to-pose strikes that snap and hold.</summary>
    Ease,

    /// <summary>Constant angular speed from key to key.</summary>
    Linear,
}
