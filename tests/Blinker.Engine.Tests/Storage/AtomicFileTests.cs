namespace Blinker.Engine.Tests.Storage;

/// <summary>Atomic writes on a failing disk, and the leftovers of writers that were killed.</summary>
public class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("blinker-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(FaultyDisk.NoSpace)]
    [InlineData(FaultyDisk.ReadOnly)]
    public void A_write_on_a_full_or_read_only_disk_keeps_the_old_file_and_leaves_no_temporary(int errno)
    {
        var path = Path.Combine(_folder, "record");
        AtomicFile.WriteAllBytes(path, "old"u8);

        using (new FaultyDisk(errno))
        {
            var e = Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8));
            Assert.Equal(errno, e.HResult);
        }

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["record"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Temporary_files_of_processes_no_longer_running_are_removed_and_live_ones_kept()
    {
        const int gonePid = int.MaxValue - 7;
        var gone = AtomicFile.TempPathOf(Path.Combine(_folder, "Z2FtZSBkYXRh"), gonePid);
        var mine = AtomicFile.TempPathOf(Path.Combine(_folder, "Y2Fy3"), Environment.ProcessId);
        var init = AtomicFile.TempPathOf(Path.Combine(_folder, "Y2Fy4"), 1);
        var stranger = Path.Combine(_folder, ".notes.tmp");
        foreach (var p in new[] { gone, mine, init, stranger }) File.WriteAllText(p, "half");

        Assert.Equal(1, AtomicFile.RemoveStaleTemps(_folder));

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(mine) && File.Exists(init) && File.Exists(stranger));
    }
}
