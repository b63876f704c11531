using System.Diagnostics;

namespace Vuviruzuduru.Engine.Services;

/// <summary>Opens a web or mail link with the desktop's own opener, passed as one argument, never through a shell.</summary>
public static class SystemUrlOpener
{
    /// <summary>The schemes handed on: pages for the browser and mail for the mail program.</summary>
    public static bool IsOpenable(Uri address) =>
        address.IsAbsoluteUri && (address.Scheme == Uri.UriSchemeHttps || address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeMailto);

    /// <summary>
    /// Starts the opener; <paramref name="failed"/> hears once, with the reason, when it cannot start or when it
    /// starts and then finds nothing to open the link with (from the thread that sees the opener end).
    /// </summary>
    public static void Open(Uri address, Action<string> failed)
    {
        if (!IsOpenable(address))
        {
            failed("only web and mail links are opened");
            return;
        }

        var info = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };

        // Windows' explorer answers 1 even when it opened the link, so only the other openers' answers count.
        var exitCodeCounts = true;
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "explorer.exe";
            exitCodeCounts = false;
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
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            failed($"{info.FileName} could not be started ({e.Message})");
            return;
        }

        if (process is null)
        {
            failed(info.FileName + " could not be started");
            return;
        }

        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            process.Dispose();
            if (exitCodeCounts && code != 0)
            {
                failed($"{info.FileName} found no program for it (exit status {code})");
            }
        };
    }
}
