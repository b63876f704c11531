namespace Vuviruzuduru.Framework.Battle;

/// <summary>A box on the stage in thousandths of a stage unit; hit boxes and hurt boxes meet as these.</summary>
internal readonly record struct FixedBox(int Left, int Right, int Bottom, int Top)
{
    public static FixedBox Spanning(int x0, int x1, int bottom, int top) => new(Math.Min(x0, x1), Math.Max(x0, x1), bottom, top);

    public bool Overlaps(in FixedBox other) => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    /// <summary>The middle of the part two overlapping boxes share: where a hit is shown.</summary>
    public (int X, int Y) CentreOfOverlap(in FixedBox other) =>
        ((Math.Max(Left, other.Left) + Math.Min(Right, other.Right)) / 2, (Math.Max(Bottom, other.Bottom) + Math.Min(Top, other.Top)) / 2);
}
