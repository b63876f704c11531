using System.Diagnostics;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// What one frame asked of the graphics card, counted where the game draws: each mesh (the shadow pass's too), each
/// batch of sparks or trail, each UI shape, picture and line of text, with the vertices they carry and each change
/// of the texture under them. Plain counters, a few adds a frame when nobody reads them; the window clears them as
/// each frame starts, the benchmark reads them after it, and only it turns on the clock that times the scene's building.
/// </summary>
internal static class FrameStats
{
    private static uint boundTexture;
    private static bool timing;

    public static int DrawCalls { get; private set; }

    /// <summary>The draw calls of the frame before the one being counted.</summary>
    public static int LastDrawCalls { get; private set; }

    public static int Vertices { get; private set; }

    public static int TextureSwitches { get; private set; }

    /// <summary>Stopwatch ticks spent this frame finding, ordering and laying out what to draw.</summary>
    public static long BuildTicks { get; private set; }

    /// <summary>One draw with no texture of its own (a mesh, a trail).</summary>
    public static void Draw(int vertices)
    {
        DrawCalls++;
        Vertices += vertices;
    }

    /// <summary>One draw over this texture; a texture other than the last one drawn with counts as a switch.</summary>
    public static void Draw(uint texture, int vertices)
    {
        Draw(vertices);
        if (texture != boundTexture)
        {
            boundTexture = texture;
            TextureSwitches++;
        }
    }

    /// <summary>The clock at the start of a piece of scene building, or 0 while nothing is timed.</summary>
    public static long BuildStarts() => timing ? Stopwatch.GetTimestamp() : 0;

    public static void BuildEnds(long started)
    {
        if (timing)
        {
            BuildTicks += Stopwatch.GetTimestamp() - started;
        }
    }

    public static void StartTiming() => timing = true;

    /// <summary>Starts the next frame's counts from nothing; its first texture counts as a switch.</summary>
    public static void Clear()
    {
        LastDrawCalls = DrawCalls;
        DrawCalls = 0;
        Vertices = 0;
        TextureSwitches = 0;
        BuildTicks = 0;
        boundTexture = uint.MaxValue;
    }
}
