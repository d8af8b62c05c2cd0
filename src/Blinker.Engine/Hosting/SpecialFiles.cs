using System.Diagnostics;

namespace Blinker.Engine;

/// <summary>For tests: files that are not regular files, made the way a careless script or an attacker would.</summary>
public static class SpecialFiles
{
    /// <summary>Makes a FIFO at <paramref name="path"/>: opening it for reading blocks until someone writes.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed with exit code {mkfifo.ExitCode}.");
    }

    /// <summary>Puts a symbolic link to a device (/dev/zero: endless, /dev/full: every write fails) at <paramref name="path"/>.</summary>
    public static void LinkToDevice(string path, string device) => File.CreateSymbolicLink(path, device);

    /// <summary>Runs <paramref name="action"/>; false when it had not returned within <paramref name="limit"/> (it hangs).</summary>
    public static bool Within(TimeSpan limit, Action action) => Task.Run(action).Wait(limit);
}
