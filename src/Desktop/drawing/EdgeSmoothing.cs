using System.Runtime.InteropServices;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Desktop.Drawing;

/// <summary>
/// Turns the window's multisampling on and off between draws, which raylib does not offer: a mesh drawn with it off
/// fills each pixel once instead of once a sample. The two entry points come from the system's OpenGL library, where
/// every driver has had them since its first version; where they cannot be found, every mesh is drawn smoothed.
/// </summary>
internal static unsafe class EdgeSmoothing
{
    private const int Multisample = 0x809D;
    private const int Samples = 0x80A9;

    private static readonly delegate* unmanaged<int, void> Enable;
    private static readonly delegate* unmanaged<int, void> Disable;
    private static readonly delegate* unmanaged<int, int*, void> GetInteger;
    private static int samples = -1;
    private static bool off;

    /// <summary>How many times the window's smoothing has been switched, either way, since the game started.</summary>
    public static int Switches { get; private set; }

    static EdgeSmoothing()
    {
        if (TryLoad(out var library)
            && NativeLibrary.TryGetExport(library, "glEnable", out var enable)
            && NativeLibrary.TryGetExport(library, "glDisable", out var disable))
        {
            Enable = (delegate* unmanaged<int, void>)enable;
            Disable = (delegate* unmanaged<int, void>)disable;
            if (NativeLibrary.TryGetExport(library, "glGetIntegerv", out var getInteger))
            {
                GetInteger = (delegate* unmanaged<int, int*, void>)getInteger;
            }
        }
        else
        {
            Log.Info("OpenGL's switches were not found: every mesh is drawn with smoothed edges.");
        }
    }

    /// <summary>The window's samples a pixel, read once the window is open: 1 when it does not smooth edges, or cannot say.</summary>
    public static int WindowSamples
    {
        get
        {
            if (samples < 0)
            {
                var n = 0;
                if (GetInteger != null)
                {
                    GetInteger(Samples, &n);
                }

                samples = Math.Max(1, n);
            }

            return samples;
        }
    }

    /// <summary>Smooths the next draws' edges or not; call with nothing waiting in raylib's batch.</summary>
    public static void Set(bool smooth)
    {
        if (Enable == null || smooth == !off)
        {
            return;
        }

        if (smooth)
        {
            Enable(Multisample);
        }
        else
        {
            Disable(Multisample);
        }

        off = !smooth;
        Switches++;
    }

    private static bool TryLoad(out nint library)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = 0;
        return false;
    }
}
