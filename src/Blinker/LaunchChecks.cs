using Blinker.Engine;

namespace Blinker;

/// <summary>Start-up checks and clean-up that need the file system but not the window.</summary>
public static class LaunchChecks
{
    /// <summary>Null when a screenshot can be written at <paramref name="path"/>; otherwise why not.</summary>
    public static string? ScreenshotProblem(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (Directory.Exists(full)) return $"The screenshot cannot be written to {path}: it is a folder.";
        if (folder == null || !Directory.Exists(folder)) return $"The screenshot cannot be written to {path}: the folder {folder} does not exist.";
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"The screenshot cannot be written to {path}: its name must end in .png.";
        return null;
    }

    /// <summary>Removes what games killed in the middle of a save left behind; only this process holds the folder now.</summary>
    public static void RemoveStaleTemps()
    {
        int removed = AtomicFile.RemoveStaleTemps(DataPaths.DataFolder) + AtomicFile.RemoveStaleTemps(DataPaths.ConfigFolder);
        if (removed > 0) Log.Info($"Removed {removed} unfinished save file(s) left by an earlier run.");
    }
}
