using System.Runtime.InteropServices;

namespace Vuviruzuduru.Desktop.Tests;

/// <summary>
/// Sets a variable where native libraries read it: .NET keeps its own copy of the environment on Linux, and
/// GLFW and ALSA only ever look at the C library's.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            _ = SetEnv(name, value, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
