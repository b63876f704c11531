using System.Numerics;

namespace Vuviruzuduru.Framework.Fight;

/// <summary>
/// Where the fight's camera stands: close enough that the fighters fill most of the screen's height at the usual
/// distance, drawn back as they part or leave the ground so that neither is ever out of the picture.
/// Everything is in scene units, with the fighters on the plane z = 0 and the camera on its -z side.
/// </summary>
public static class FightCamera
{
    public const float FieldOfView = 40f;

    /// <summary>Degrees the camera looks down.</summary>
    public const float Pitch = 4f;

    /// <summary>The share of the screen's height a standing fighter takes when they are close.</summary>
    public const float Fill = 0.6f;

    // The floor shows below the feet, and a little sky above the highest head.
    private const float FloorShare = 0.1f;
    private const float HeadRoom = 0.06f;

    // Room at each side beyond the outermost fighter, in scene units.
    private const float SideRoom = 1.5f;

    /// <summary>
    /// The camera's place for two fighters, each given as its left and right edges, its feet and its head.
    /// </summary>
    public static Vector3 Place(in FighterExtent a, in FighterExtent b, float aspect)
    {
        aspect = Math.Max(0.2f, aspect);
        var left = MathF.Min(a.Left, b.Left) - SideRoom;
        var right = MathF.Max(a.Right, b.Right) + SideRoom;
        var top = MathF.Max(a.Top, b.Top);
        var tallest = MathF.Max(a.Top - a.Bottom, b.Top - b.Bottom);
        var view = MathF.Max(tallest / Fill, MathF.Max(top / (1f - FloorShare - HeadRoom), (right - left) / aspect));
        var distance = view / (2f * MathF.Tan(FieldOfView * MathF.PI / 360f));

        // The point the camera looks at, on the fighters' plane; the floor sits a tenth of the way up the picture.
        var centre = new Vector2((left + right) * 0.5f, (0.5f - FloorShare) * view);
        var pitch = Pitch * MathF.PI / 180f;
        return new Vector3(centre.X, centre.Y + (distance * MathF.Sin(pitch)), -distance * MathF.Cos(pitch));
    }

    public static Vector3 Euler => new(Pitch, 0, 0);
}
