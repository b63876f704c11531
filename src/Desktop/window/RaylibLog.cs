using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vuviruzuduru.Desktop.Window;

/// <summary>
/// raylib's messages, printed as raylib prints them, and read while the window opens. On X11 the window library
/// does not come back from a failed start (it crashes inside it), so the failure is read from its message and the
/// run is ended there, with the reason, before the crash.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const string ErrorPrefix = "GLFW: Error: ";
    private const string DescriptionPrefix = "Description: ";
    private const int LineBytes = 2048;

    // GLFW's codes for a start that cannot go on: not initialised, out of memory, no OpenGL, not the OpenGL
    // version asked for, no pixel format, no platform (the display could not be opened).
    private static readonly int[] StartFailures = [0x10001, 0x10005, 0x10006, 0x10007, 0x10009, 0x1000E];

    // Static because raylib calls back through a plain function pointer, which carries no object.
    private static Action<string>? startFailed;
    private static bool installed;
    private static int leastShown = (int)TraceLogLevel.Warning;

    /// <summary>
    /// Shows raylib's messages from <paramref name="least"/> up, taking them over where a start can fail this way
    /// (Linux, through X11); elsewhere raylib keeps printing them itself.
    /// </summary>
    public static void Install(TraceLogLevel least)
    {
        Raylib.SetTraceLogLevel(least);
        leastShown = (int)least;
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Runs the window library's start; should it report a failure it cannot come back from,
    /// <paramref name="failed"/> gets the cause instead, and must end the process.
    /// </summary>
    public static void WatchStart(Action<string> failed, Action start)
    {
        startFailed = failed;
        try
        {
            start();
        }
        finally
        {
            startFailed = null;
        }
    }

    /// <summary>The cause, when this line of raylib's says the window's start failed; otherwise null.</summary>
    public static string? StartFailure(string line)
    {
        if (line.StartsWith(ErrorPrefix, StringComparison.Ordinal))
        {
            var rest = line.AsSpan(ErrorPrefix.Length);
            var end = rest.IndexOf(' ');
            if (end <= 0 || !int.TryParse(rest[..end], out var code) || Array.IndexOf(StartFailures, code) < 0)
            {
                return null;
            }

            var description = line.IndexOf(DescriptionPrefix, StringComparison.Ordinal);
            return description < 0 ? line : line[(description + DescriptionPrefix.Length)..].Trim();
        }

        return line.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
            || line.StartsWith("SYSTEM: Failed to initialize", StringComparison.Ordinal)
            ? line
            : null;
    }

    private static string Prefix(int level) => level switch
    {
        (int)TraceLogLevel.Trace => "TRACE: ",
        (int)TraceLogLevel.Debug => "DEBUG: ",
        (int)TraceLogLevel.Info => "INFO: ",
        (int)TraceLogLevel.Warning => "WARNING: ",
        (int)TraceLogLevel.Error => "ERROR: ",
        (int)TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (level < leastShown)
        {
            return;
        }

        // Nothing may be thrown back into the native caller: that would end the process with no word.
        try
        {
            var buffer = stackalloc byte[LineBytes];
            var length = FormatLine(buffer, LineBytes, format, args);
            var line = length < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) ?? "" : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
            Console.Out.WriteLine(Prefix(level) + line);
            if (startFailed is { } failed && StartFailure(line) is { } cause)
            {
                failed(cause);
            }
        }
        catch (Exception)
        {
            // A message that cannot be printed is not worth the run.
        }

        // raylib ends the process after a fatal message of its own printing; a taken-over one ends it the same way.
        if (level == (int)TraceLogLevel.Fatal)
        {
            Environment.Exit(1);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int FormatLine(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
