namespace Blinker.Engine;

/// <summary>
/// One game per data folder: an advisory lock on a file in the folder, held while the process runs and
/// released by the system when it ends, however it ends. Two games saving into one folder would
/// overwrite each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "blinker.lock";

    private readonly FileStream _handle;

    private DataFolderLock(FileStream handle) => _handle = handle;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, making the folder and the lock file when missing.
    /// Null with <paramref name="heldElsewhere"/> true when another process holds it; null with a
    /// problem when the lock could not be taken for another reason (a read-only disk), in which case the
    /// game may still run, since it cannot save there either.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
            // Read access is enough for the lock and works on a read-only disk where the file exists.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            heldElsewhere = true;
            problem = $"another Blinker is already running on the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} could not be locked ({e.Message})";
            return null;
        }
    }

    // The runtime reports a held lock with the system's "would block" error number.
    private static bool IsLockConflict(IOException e) =>
        e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11) ||
        (OperatingSystem.IsWindows() && (e.HResult & 0xFFFF) == 32);

    public void Dispose() => _handle.Dispose();
}
