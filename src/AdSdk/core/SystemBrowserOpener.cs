/*
 * Opens a web address by starting the platform's opener program; the result says only whether that
 * program started, not whether a page appeared.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Vuviruzuduru.AdSdk.Core;

/// <summary>Starts the system's opener with the address as its one argument, never through a shell.</summary>
public sealed class SystemBrowserOpener : IBrowserOpener
{
    private readonly IAdLog log;

    public SystemBrowserOpener(IAdLog log) => this.log = log;

    public bool Open(Uri address)
    {
        if (!WebAddress.IsWeb(address))
        {
            log.Error($"Not opening {address}: an ad may only open a web address.");
            return false;
        }

        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        // ArgumentList does the quoting, so the address stays one argument whatever characters its
        // query holds.
        info.ArgumentList.Add(address.AbsoluteUri);
        // A missing opener program, such as no xdg-open installed, surfaces as Win32Exception and
        // becomes false.
        try
        {
            // Disposing releases only the handle; the started program runs on.
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Could not open the ad's address {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
