using System.Globalization;

namespace Blinker.Engine;

/// <summary>Writes a file so that a crash leaves either the old contents or the new, never half of either.</summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <exception cref="IOException">The file could not be written (a full disk, a read-only disk, a blocked path); the old file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable; the old file is untouched.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPathOf(path, Environment.ProcessId);
        var disk = DiskLayer.Current;
        try
        {
            using (var stream = disk.Create(temp))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
            }
            disk.Replace(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        UnixFiles.SyncFolder(folder);
    }

    /// <summary>The temporary file a process writes before renaming it over <paramref name="path"/>.</summary>
    public static string TempPathOf(string path, int processId) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!,
            $".{Path.GetFileName(path)}.{processId.ToString(CultureInfo.InvariantCulture)}{TempSuffix}");

    /// <summary>
    /// Removes the temporary files that processes no longer running left in <paramref name="folder"/> when
    /// they were killed mid-write; returns how many went. Files of live processes are left alone.
    /// </summary>
    public static int RemoveStaleTemps(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "." + "*" + TempSuffix))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            int dot = name.LastIndexOf('.');
            if (dot < 0 || !int.TryParse(name.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            if (pid == Environment.ProcessId || IsRunning(pid)) continue;
            if (TryDelete(path)) removed++;
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
