using System.Globalization;

namespace Blinker.Engine;

/// <summary>
/// Reading the game's own files defensively, and keeping damaged ones. A path that is not a regular file
/// (a FIFO, a device, a folder) is never opened, so it cannot block or flood the game; a file over the
/// size cap is not read. A damaged file is moved aside under a name no other copy has, and only the
/// newest few aside copies of a file are kept.
/// </summary>
public static class StoredFile
{
    public const int DefaultMaxBytes = 1 << 20;

    /// <summary>How many aside copies of one file are kept; older ones are removed when a new one is made.</summary>
    public const int KeptAsideCopies = 5;

    public const string AsideMarker = ".corrupt-";

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>True when something (of any kind) is at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => UnixFiles.KindOf(path) != UnixFiles.Kind.Missing;

    /// <summary>Reads a whole file, or says why not; a missing file is <see cref="StoredFileStatus.Missing"/>, not a problem.</summary>
    public static StoredFileRead Read(string path, int maxBytes = DefaultMaxBytes)
    {
        switch (UnixFiles.KindOf(path))
        {
            case UnixFiles.Kind.Missing: return new(StoredFileStatus.Missing, null, null);
            case UnixFiles.Kind.Directory: return Unreadable("it is a folder, not a file");
            case UnixFiles.Kind.Other: return Unreadable("it is not a regular file");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (stream.Length > maxBytes) return Unreadable($"it is {stream.Length} bytes, over the {maxBytes}-byte limit");
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return new(StoredFileStatus.Read, bytes, null);
        }
        catch (FileNotFoundException)
        {
            return new(StoredFileStatus.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(e.Message);
        }
    }

    /// <summary>The bytes after a leading UTF-8 byte-order mark, if there is one.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;

    /// <summary>
    /// Moves a damaged file aside as <c>NAME.corrupt-&lt;UTC time&gt;[-n]</c>, never over another copy, then
    /// removes all but the newest <see cref="KeptAsideCopies"/>. Null when the move failed: the file is
    /// left where it is, and the caller must not write over it.
    /// </summary>
    public static string? MoveAside(string path, DateTime? utcNow = null)
    {
        var stamp = (utcNow ?? DateTime.UtcNow).ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var stem = path + AsideMarker + stamp;
        // Numbering goes on after the newest copy of this second, so a name freed by pruning is not
        // reused for a copy that would then count as the oldest.
        int first = AsideCopies(path).Where(c => c.Stamp == stamp).Select(c => c.N + 1).DefaultIfEmpty(0).Max();
        for (int n = first; n < first + 1000; n++)
        {
            var aside = n == 0 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (Exists(aside)) continue;
            try
            {
                DiskLayer.Current.Move(path, aside);
                PruneAsideCopies(path);
                return aside;
            }
            catch (IOException) when (Exists(aside) && Exists(path))
            {
                // Another copy took the name between the check and the move: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not move {path} aside: {e.Message}");
                return null;
            }
        }
        Log.Warning($"Could not move {path} aside: every name for this second's copies is taken.");
        return null;
    }

    /// <summary>The aside copies of <paramref name="path"/>, oldest first.</summary>
    public static IReadOnlyList<string> AsideCopiesOf(string path) => AsideCopies(path).Select(c => c.Path).ToArray();

    private static List<(string Stamp, int N, string Path)> AsideCopies(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = Path.GetFileName(path) + AsideMarker;
        var copies = new List<(string Stamp, int N, string Path)>();
        if (!Directory.Exists(folder)) return copies;
        foreach (var candidate in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            var tail = Path.GetFileName(candidate)[prefix.Length..];
            int dash = tail.IndexOf('-');
            var stamp = dash < 0 ? tail : tail[..dash];
            int n = 0;
            if (dash >= 0 && !int.TryParse(tail.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out n)) continue;
            copies.Add((stamp, n, candidate));
        }
        copies.Sort((a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(a.Stamp, b.Stamp) : a.N.CompareTo(b.N));
        return copies;
    }

    private static void PruneAsideCopies(string path)
    {
        var copies = AsideCopiesOf(path);
        for (int i = 0; i < copies.Count - KeptAsideCopies; i++)
        {
            try { File.Delete(copies[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static StoredFileRead Unreadable(string problem) => new(StoredFileStatus.Unreadable, null, problem);
}
