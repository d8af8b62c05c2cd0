/*
 * Asks fontconfig's fc-match for the font file behind a pattern and remembers each answer, null
 * included, so a failed lookup is not retried.
 */
using System.Diagnostics;

namespace Blinker.Engine;

/// <summary>The system's font files by fontconfig pattern ("sans-serif", "sans-serif:bold"), or null where none is found.</summary>
public static class SystemFonts
{
    private static readonly Dictionary<string, string?> Found = new();

    public static string? Find(string pattern)
    {
        // Held while fc-match runs, so a second caller with the same pattern waits and then takes
        // the stored answer instead of starting another process.
        lock (Found)
        {
            if (Found.TryGetValue(pattern, out var known)) return known;
            var path = Ask(pattern);
            Found[pattern] = path;
            return path;
        }
    }

    private static string? Ask(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", new[] { "--format=%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process == null) return null;
            // Read to the end before waiting: a child blocked on a full output pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception where fc-match is not installed; that counts as
            // no font found.
            return null;
        }
    }
}
