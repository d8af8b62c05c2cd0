namespace Blinker.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        var folder = Path.Combine(Path.GetTempPath(), "blinker-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = DataFolderLock.TryAcquire(folder, out bool held, out var problem))
            {
                Assert.NotNull(first);
                Assert.False(held);
                Assert.Null(DataFolderLock.TryAcquire(folder, out held, out problem));
                Assert.True(held);
                Assert.Contains(folder, problem);
            }
            using var again = DataFolderLock.TryAcquire(folder, out bool heldNow, out _);
            Assert.NotNull(again);
            Assert.False(heldNow);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
