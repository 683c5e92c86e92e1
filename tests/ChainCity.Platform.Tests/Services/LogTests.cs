namespace ChainCity.Platform.Tests.Services;

public sealed class LogTests
{
    [Fact]
    public void Info_goes_to_stdout_as_is_and_warnings_and_errors_to_stderr_with_a_prefix()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var log = new Log(null, stdout, stderr);

        log.Info("Scene loaded: 1 (MainMenu)");
        log.Warning("low memory");
        log.Error("no sound device");

        Assert.Equal("Scene loaded: 1 (MainMenu)" + Environment.NewLine, stdout.ToString());
        Assert.Equal("Warning: low memory" + Environment.NewLine + "Error: no sound device" + Environment.NewLine,
            stderr.ToString());
    }

    [Fact]
    public void Lines_are_raised_without_prefix_even_when_the_console_is_quiet()
    {
        var captured = new CapturedLog();

        captured.Log.Info("a");
        captured.Log.Error("b");

        Assert.Equal([(LogLevel.Info, "a"), (LogLevel.Error, "b")], captured.Lines);
    }

    [Fact]
    public void The_file_is_created_on_the_first_line_and_appended_to_by_later_runs()
    {
        using var dir = new TempDirectory();
        var path = dir.File(Log.FileName);

        using (var first = new Log(path, echoToConsole: false))
        {
            Assert.False(File.Exists(path));
            first.Info("one");
            first.Warning("two");
        }
        using (var second = Log.ForDataDirectory(dir.Path, echoToConsole: false))
            second.Error("three");

        Assert.Equal(["one", "Warning: two", "Error: three"], File.ReadAllLines(path));
    }

    [Fact]
    public void Lines_reach_the_file_at_the_end_of_the_frame_and_a_warning_takes_everything_before_it_at_once()
    {
        using var dir = new TempDirectory();
        var path = dir.File(Log.FileName);
        using var log = new Log(path, echoToConsole: false);
        string Written()
        {
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd().ReplaceLineEndings("|");
        }

        log.Info("one");
        log.Info("two");
        Assert.Equal("", Written());
        log.EndFrame();
        Assert.Equal("one|two|", Written());

        log.Info("three");
        log.Warning("four");
        Assert.Equal("one|two|three|Warning: four|", Written());
    }

    [Fact]
    public void A_file_is_bounded_per_run_and_a_large_old_one_is_moved_aside()
    {
        using var dir = new TempDirectory();
        var path = dir.File(Log.FileName);
        using (var chatty = new Log(path, echoToConsole: false) { MaxFileBytes = 100 })
        {
            for (int i = 0; i < 50; i++)
                chatty.Info("true run");
        }

        var lines = File.ReadAllLines(path);
        Assert.InRange(new FileInfo(path).Length, 1, 200);
        Assert.StartsWith("Warning: the log file reached", lines[^1]);

        using (var next = new Log(path, echoToConsole: false) { MaxFileBytes = 100 })
            next.Info("fresh");

        Assert.Equal(["fresh"], File.ReadAllLines(path));
        Assert.Equal(lines, File.ReadAllLines(path + ".old"));
    }

    [Fact]
    public void An_unwritable_file_switches_file_logging_off_with_one_warning_and_never_throws()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("blocker"), "a regular file, not a directory");
        var captured = new CapturedLog(Path.Combine(dir.File("blocker"), Log.FileName));

        captured.Log.Info("first");
        captured.Log.Info("second");

        Assert.Equal(["first", "second"], captured.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
        var warning = Assert.Single(captured.Warnings);
        Assert.Contains("blocker", warning);
        Assert.Contains("file logging is off", warning);
    }

    [Fact]
    public void Lines_from_many_threads_reach_the_file_whole()
    {
        using var dir = new TempDirectory();
        var path = dir.File(Log.FileName);
        const int threads = 8;
        const int perThread = 250;

        using (var log = new Log(path, echoToConsole: false))
        {
            var workers = Enumerable.Range(0, threads)
                .Select(t => new Thread(() =>
                {
                    for (var i = 0; i < perThread; i++)
                        log.Info($"worker {t} line {i} end");
                }))
                .ToArray();
            foreach (var worker in workers)
                worker.Start();
            foreach (var worker in workers)
                worker.Join();
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^worker \d line \d+ end$", l));
        Assert.Equal(threads * perThread, lines.Distinct().Count());
    }
}
