using System.ComponentModel;
using System.Diagnostics;
using Blinker.Engine;

namespace Blinker.Desktop;

/// <summary>
/// Hands a web address to the desktop's browser opener (<c>xdg-open</c> on Linux, <c>open</c> on
/// macOS). The address travels as one process argument, never through a shell, so nothing in it can
/// become a command. The opener runs on its own; how it ends is logged, not waited for.
/// </summary>
public static class SystemBrowser
{
    /// <summary>Starts the opener for an http or https address; false (and a log line) when that is refused or fails to start.</summary>
    public static bool Open(Uri url)
    {
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        var start = StartInfoFor(url.AbsoluteUri);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            // What the opener and the browser it starts print belongs in the log file, not the game's terminal.
            DataReceivedEventHandler keep = (_, e) =>
            {
                if (!string.IsNullOrWhiteSpace(e.Data)) Log.Detail($"{start.FileName}: {e.Data}");
            };
            process.ErrorDataReceived += keep;
            process.OutputDataReceived += keep;
            process.Exited += (_, _) => Report(process, start.FileName, url);
            if (!process.Start())
            {
                Log.Warning($"The browser opener {start.FileName} did not start for {url.AbsoluteUri}.");
                return false;
            }
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            Log.Info($"Opening {url.AbsoluteUri} in the browser.");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open {url.AbsoluteUri}: {start.FileName} could not be run ({e.Message}).");
            return false;
        }
    }

    private static ProcessStartInfo StartInfoFor(string address)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(address);
        return start;
    }

    private static void Report(Process process, string opener, Uri url)
    {
        int code = process.ExitCode;
        if (code != 0) Log.Warning($"The browser opener {opener} failed for {url.AbsoluteUri} (exit code {code}).");
        process.Dispose();
    }
}
