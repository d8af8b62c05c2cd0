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

    /// <summary>Null when <paramref name="folder"/> can hold the game's files (it may not exist yet); otherwise why not.</summary>
    public static string? DataDirProblem(string folder) =>
        File.Exists(folder) ? $"--data-dir {folder} is a file; it needs a folder (one that does not exist yet is made)." : null;

    /// <summary>
    /// Removes what games killed in the middle of a save left behind, and says how many; call it only
    /// while holding the data-folder lock, so no live writer's file is taken.
    /// </summary>
    public static int RemoveStaleTemps() =>
        AtomicFile.RemoveStaleTemps(DataPaths.DataFolder) + AtomicFile.RemoveStaleTemps(DataPaths.ConfigFolder);
}
