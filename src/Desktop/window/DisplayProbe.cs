using System.Runtime.InteropServices;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// Asks the X server whether a window can be had before raylib tries: raylib carries on after a failed start
/// and crashes the process, where the player deserves a message. The window needs an X connection and OpenGL
/// through GLX, so both are asked for.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>The display the window goes to, as the player set it (":0"), or empty.</summary>
    public static string DisplayName => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    /// <summary>Set to 1, the check is left out and the window library meets the display alone (the tests of its own failures).</summary>
    public const string SkipVariable = "VUVIRUZUDURU_SKIP_DISPLAY_CHECK";

    /// <summary>False, with the reason as one sentence for the player, when no window can be opened.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable(SkipVariable) == "1")
        {
            return true;
        }

        var display = DisplayName;
        if (display.Length == 0)
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "Could not open a window: no display is set (DISPLAY is empty)."
                : "Could not open a window: the game draws through X11 and DISPLAY is empty (start XWayland to play under Wayland).";
            return false;
        }

        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "Could not open a window: the X11 library (libX11.so.6) is not installed.";
            return false;
        }

        if (connection == IntPtr.Zero)
        {
            reason = $"Could not open a window on display {display}: it does not answer.";
            return false;
        }

        try
        {
            if (!OffersOpenGl(connection))
            {
                reason = $"Could not open a window on display {display}: it offers no OpenGL (the GLX extension or libGL.so.1 is missing).";
                return false;
            }

            return true;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    private static bool OffersOpenGl(IntPtr connection)
    {
        // The same library and question the window's own start uses; without them it fails half-way.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return false;
        }

        try
        {
            return NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query) && QueryExtension(query, connection);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    private static unsafe bool QueryExtension(IntPtr query, IntPtr connection)
    {
        int errorBase, eventBase;
        return ((delegate* unmanaged<IntPtr, int*, int*, int>)query)(connection, &errorBase, &eventBase) != 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
