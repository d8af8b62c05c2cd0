using System.Text;

namespace Blinker.Engine.Tests.Storage;

/// <summary>Reading files defensively and keeping damaged ones aside without ever losing a copy.</summary>
public class StoredFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blinker-stored-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void Special_files_and_oversized_files_are_reported_unreadable_without_blocking()
    {
        SpecialFiles.MakeFifo(PathOf("fifo"));
        SpecialFiles.LinkToDevice(PathOf("zero"), "/dev/zero");
        Directory.CreateDirectory(PathOf("folder"));
        File.WriteAllBytes(PathOf("big"), new byte[2048]);

        Assert.True(SpecialFiles.Within(TimeSpan.FromSeconds(5), () =>
        {
            Assert.Equal("it is not a regular file", StoredFile.Read(PathOf("fifo")).Problem);
            Assert.Equal("it is not a regular file", StoredFile.Read(PathOf("zero")).Problem);
            Assert.Equal("it is a folder, not a file", StoredFile.Read(PathOf("folder")).Problem);
            Assert.Contains("over the 1024-byte limit", StoredFile.Read(PathOf("big"), 1024).Problem);
            Assert.Equal(StoredFileStatus.Missing, StoredFile.Read(PathOf("nothing")).Status);
        }), "a read blocked");
    }

    [Fact]
    public void A_leading_byte_order_mark_is_skipped()
    {
        Assert.Equal("{}", Encoding.UTF8.GetString(StoredFile.WithoutByteOrderMark("\uFEFF{}"u8)));
        Assert.Equal("{}", Encoding.UTF8.GetString(StoredFile.WithoutByteOrderMark("{}"u8)));
    }

    [Fact]
    public void Copies_moved_aside_never_overwrite_each_other_and_only_the_newest_few_are_kept()
    {
        var path = PathOf("record");
        var second = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // A folder squatting on the first name must not stop or swallow the move.
        Directory.CreateDirectory(path + ".corrupt-20260501T120000Z");
        var moved = new List<string>();
        for (int copy = 0; copy < StoredFile.KeptAsideCopies + 6; copy++)
        {
            File.WriteAllText(path, $"copy {copy}");
            moved.Add(StoredFile.MoveAside(path, second)!);
        }

        Assert.False(File.Exists(path));
        Assert.Equal(moved.Count, moved.Distinct().Count());
        Assert.EndsWith(".corrupt-20260501T120000Z-1", moved[0]);
        Assert.EndsWith(".corrupt-20260501T120000Z-11", moved[^1]);
        // Numbered copies sort by number, so -10 and -11 count as newer than -9.
        var kept = StoredFile.AsideCopiesOf(path);
        Assert.Equal(moved.TakeLast(StoredFile.KeptAsideCopies), kept);
        Assert.Equal($"copy {moved.Count - 1}", File.ReadAllText(kept[^1]));
        Assert.True(Directory.Exists(path + ".corrupt-20260501T120000Z"));
    }

    [Fact]
    public void A_move_that_fails_leaves_the_file_where_it_was()
    {
        var path = PathOf("record");
        File.WriteAllText(path, "only copy");
        using var listener = new LogCapture();
        using (FaultyDisk.ReadOnlyDisk())
            Assert.Null(StoredFile.MoveAside(path));

        Assert.Equal("only copy", File.ReadAllText(path));
        Assert.Empty(StoredFile.AsideCopiesOf(path));
        Assert.Contains(listener.Lines, l => l.Contains("Could not move") && l.Contains("Read-only file system"));
    }
}
