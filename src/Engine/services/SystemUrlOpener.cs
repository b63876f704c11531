using System.Diagnostics;
using Vuviruzuduru.Engine.Logging;

namespace Vuviruzuduru.Engine.Services;

/// <summary>Opens a web address in the player's browser, passed as one argument, never through a shell.</summary>
public static class SystemUrlOpener
{
    public static bool Open(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error("Not opening " + address + ": only web addresses are opened.");
            return false;
        }

        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "explorer.exe";
        }
        else if (OperatingSystem.IsMacOS())
        {
            info.FileName = "open";
        }
        else
        {
            info.FileName = "xdg-open";
        }

        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
