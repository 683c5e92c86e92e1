/*
 * Takes, contests, releases and retakes the lock on one data directory within a single process,
 * expecting null rather than an exception while it is held.
 */
namespace ChainCity.Platform.Tests.Services;

public class DataDirectoryLockTests
{
    [Fact]
    public void Only_one_holder_at_a_time_and_the_lock_is_free_again_once_let_go()
    {
        using var dir = new TempDirectory();
        var data = Path.Combine(dir.Path, "data");

        var first = DataDirectoryLock.TryTake(data);
        Assert.NotNull(first);
        Assert.Null(DataDirectoryLock.TryTake(data));

        first.Dispose();
        var again = DataDirectoryLock.TryTake(data);
        Assert.NotNull(again);
        again.Dispose();
        // Read after the last release, so the lock file outlives its holder and still names that
        // process.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(Path.Combine(data, DataDirectoryLock.FileName)));
    }
}
