/*
 * Exercises DataFile against real file system entries in a temporary directory, since pipes,
 * devices and directories are what it must refuse. One test reads and expects an IOException that
 * names the cause; the other writes, then looks at what is left on disk. Named pipes come from the
 * mkfifo command, so a Unix system is needed.
 */
namespace ChainCity.Platform.Tests.Services;

public class DataFileTests
{
    [Theory]
    [InlineData("named pipe", "is not a regular file")]
    [InlineData("device", "is not a regular file")]
    [InlineData("directory", "is a directory")]
    [InlineData("too big", "more than 1 KB")]
    [InlineData("missing", "Could not find file")]
    public async Task Only_a_regular_file_of_a_sane_size_is_read_and_nothing_else_blocks_or_runs_on(string kind, string why)
    {
        using var dir = new TempDirectory();
        var path = dir.File("settings.json");
        // The missing case has no branch, so nothing is created at the path.
        switch (kind)
        {
            case "named pipe":
                System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "too big":
                File.WriteAllBytes(path, new byte[2048]);
                break;
        }

        // Opening a pipe without a writer can block for ever, so the read runs on another thread.
        // After ten seconds WaitAsync throws a TimeoutException, which is no IOException, and the
        // test fails instead of hanging.
        var read = Task.Run(() => DataFile.ReadAllText(path, maxBytes: 1024));
        var error = await Assert.ThrowsAnyAsync<IOException>(() => read.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains(why, error.Message, StringComparison.Ordinal);

        File.WriteAllText(dir.File("fine.json"), "{}");
        Assert.Equal("{}", DataFile.ReadAllText(dir.File("fine.json"), maxBytes: 1024));
    }

    [Fact]
    public void A_write_replaces_a_regular_file_whole_and_never_what_is_not_one()
    {
        using var dir = new TempDirectory();
        var path = dir.File("window.json");
        DataFile.WriteAllTextAtomically(path, "one");
        DataFile.WriteAllTextAtomically(path, "two");
        Assert.Equal("two", File.ReadAllText(path));
        // The written file stands alone, so no temporary file stays behind.
        Assert.Equal([path], Directory.GetFiles(dir.Path));

        File.Delete(path);
        System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
        Assert.Contains("left as it is", Assert.ThrowsAny<IOException>(() => DataFile.WriteAllTextAtomically(path, "three")).Message, StringComparison.Ordinal);
        Assert.Equal(FileKind.Special, UnixFiles.Kind(path, out _));
        Assert.Equal([path], Directory.GetFiles(dir.Path));
    }
}
