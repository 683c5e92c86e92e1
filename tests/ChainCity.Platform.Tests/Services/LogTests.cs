/*
 * Checks Log from its three outlets: the console writers, the log file and the LineWritten event.
 * The tests replace the console with StringWriters, the clock with a lambda and the data directory
 * with a temporary one, then compare exact lines. Output can be held back until a frame ends, a
 * warning comes or the log is disposed, so many tests close the log in an inner using block before
 * they read what it wrote.
 */
namespace ChainCity.Platform.Tests.Services;

public sealed class LogTests
{
    [Fact]
    public void Info_goes_to_stdout_as_is_and_warnings_and_errors_to_stderr_with_a_prefix()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The null path leaves out the log file, so only the two writers receive lines.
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

        // The event carries the level apart from the text, so the message is the bare "b" and not
        // "Error: b".
        Assert.Equal([(LogLevel.Info, "a"), (LogLevel.Error, "b")], captured.Lines);
    }

    /// <summary>
    /// The expected texts fix KeptRuns at 4: the loop makes 6 runs, the newest sits in the plain
    /// file, run 5 in .1 and run 2 in .4, while run 1 has dropped out.
    /// </summary>
    [Fact]
    public void Each_run_writes_its_own_file_and_the_last_runs_are_kept()
    {
        using var dir = new TempDirectory();
        var path = dir.File(Log.FileName);
        File.WriteAllText(path + ".old", "from before runs had files of their own");

        for (int run = 1; run <= Log.KeptRuns + 2; run++)
        {
            using var log = Log.ForDataDirectory(dir.Path, echoToConsole: false);
            // Opening a log does not create its file; the first line does. Only run 1 can show
            // this, because later runs start with files already there.
            if (run == 1)
                Assert.False(File.Exists(path));
            log.Info($"run {run}");
        }

        Assert.Equal(["run 6"], File.ReadAllLines(path));
        Assert.Equal(["run 5"], File.ReadAllLines(path + ".1"));
        Assert.Equal(["run 2"], File.ReadAllLines(path + $".{Log.KeptRuns}"));
        // The current file plus the kept runs makes 5, which also proves that the .old file has
        // been removed.
        Assert.Equal(Log.KeptRuns + 1, Directory.GetFiles(dir.Path).Length);
    }

    [Fact]
    public void Lines_reach_the_file_at_the_end_of_the_frame_and_a_warning_takes_everything_before_it_at_once()
    {
        using var dir = new TempDirectory();
        var path = dir.File(Log.FileName);
        using var log = new Log(path, echoToConsole: false);
        string Written()
        {
            // The log still has the file open for writing, so the reader must share both read and
            // write access or the open could fail. Line endings become bars to keep the expected
            // text short.
            using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd().ReplaceLineEndings("|");
        }

        log.Info("one");
        log.Info("two");
        // The file already exists here but is empty: both lines are still buffered.
        Assert.Equal("", Written());
        log.EndFrame();
        Assert.Equal("one|two|", Written());

        log.Info("three");
        log.Warning("four");
        // No EndFrame is called after line three. The warning itself pushes out the buffer, with
        // the earlier line first, so the order is kept.
        Assert.Equal("one|two|three|Warning: four|", Written());
    }

    [Fact]
    public void A_run_is_bounded_even_when_its_lines_differ()
    {
        using var dir = new TempDirectory();
        var path = dir.File(Log.FileName);
        using (var chatty = new Log(path, echoToConsole: false) { MaxFileBytes = 100 })
        {
            // The lines differ so that they are not folded into a repeat count. Unbounded they
            // would take about 390 bytes, well past the limit of 100; the upper bound of 200
            // leaves room for the closing warning.
            for (int i = 0; i < 50; i++)
                chatty.Info($"line {i}");
        }

        Assert.InRange(new FileInfo(path).Length, 1, 200);
        Assert.StartsWith("Warning: the log file reached", File.ReadAllLines(path)[^1]);
    }

    /// <summary>
    /// Each row holds the lines said, then the expected stdout and stderr lines; a leading
    /// exclamation mark means a warning. Three times "a" gives the line and "(repeated 2 times)",
    /// since the first is not a repeat. A count goes to the same stream as its line, and an equal
    /// text at another level is not a repeat, as the last row shows.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Repeats() => new()
    {
        { ["a", "a", "a", "b"], ["a", "(repeated 2 times)", "b"], [] },
        { ["a", "a", "b", "b", "a"], ["a", "(repeated once)", "b", "(repeated once)", "a"], [] },
        { ["a", "!x", "!x", "!x"], ["a"], ["Warning: x", "(repeated 2 times)"] },
        { ["a", "!a", "a"], ["a", "a"], ["Warning: a"] },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void A_line_said_again_is_written_once_then_counted_on_the_console_and_in_the_file(string[] said, string[] stdoutLines, string[] stderrLines)
    {
        using var dir = new TempDirectory();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var heard = new List<string>();
        // Disposing the log writes out a count still pending, as in the row that ends on repeated
        // warnings.
        using (var log = new Log(dir.File(Log.FileName), stdout, stderr))
        {
            log.LineWritten += (_, m) => heard.Add(m);
            foreach (var line in said)
            {
                if (line.StartsWith('!'))
                    log.Warning(line[1..]);
                else
                    log.Info(line);
            }
        }

        Assert.Equal(stdoutLines, Lines(stdout));
        Assert.Equal(stderrLines, Lines(stderr));
        // Listeners hear the repeats one by one; only the console and the file fold them.
        Assert.Equal(said.Select(l => l.TrimStart('!')), heard);
        Assert.Equal(stdoutLines.Length + stderrLines.Length, File.ReadAllLines(dir.File(Log.FileName)).Length);
    }

    [Fact]
    public void A_line_said_every_frame_is_counted_once_a_second()
    {
        var stdout = new StringWriter();
        double now = 0;
        using (var log = new Log(null, stdout, new StringWriter(), () => now))
        {
            // The calls fall at 0 to 2.25 seconds. The first is written, the four up to 1.0 and
            // the four up to 2.0 are each counted, and the last one is counted on disposal: 1 + 4
            // + 4 + 1 = 10. Steps of 0.25 are exact in a double, so the one-second borders are hit
            // precisely.
            for (int i = 0; i < 10; i++, now += 0.25)
                log.Info("true run");
        }

        Assert.Equal(["true run", "(repeated 4 times)", "(repeated 4 times)", "(repeated once)"], Lines(stdout));
    }

    [Fact]
    public void Lines_said_every_frame_in_turn_are_counted_over_a_stretch_and_said_again_after_it()
    {
        var stdout = new StringWriter();
        double now = 0;
        using (var log = new Log(null, stdout, new StringWriter(), () => now))
        {
            // Both lines are written at 0.0 and only counted at 0.02 and 5.0. At 10.5 the stretch
            // is over, so both counts of 2 come out, each naming its line because the two
            // alternate, and then the lines are written in full again.
            foreach (var at in new[] { 0.0, 0.02, 5.0, 10.5 })
            {
                now = at;
                log.Info("true run");
                log.Info("Taraget is not Null");
            }
        }

        Assert.Equal(
            ["true run", "Taraget is not Null", "(repeated 2 times: true run)", "(repeated 2 times: Taraget is not Null)", "true run", "Taraget is not Null"],
            Lines(stdout));
    }

    [Fact]
    public void A_stack_trace_goes_to_the_file_alone_behind_its_one_line()
    {
        using var dir = new TempDirectory();
        var stderr = new StringWriter();
        var heard = new List<string>();
        using (var log = new Log(dir.File(Log.FileName), new StringWriter(), stderr))
        {
            log.LineWritten += (_, m) => heard.Add(m);
            log.Error("the game stopped: InvalidOperationException: boom");
            log.FileOnly("System.InvalidOperationException: boom\n   at Somewhere()");
        }

        Assert.Equal(["Error: the game stopped: InvalidOperationException: boom"], Lines(stderr));
        Assert.Single(heard);
        // One line from the error and two from the trace. FileOnly does not reach the event
        // either, hence the single message heard.
        Assert.Equal(3, File.ReadAllLines(dir.File(Log.FileName)).Length);
    }

    private static string[] Lines(StringWriter writer) => writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void An_unwritable_file_switches_file_logging_off_with_one_warning_and_never_throws()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("blocker"), "a regular file, not a directory");
        // A regular file stands where the log's directory would have to be, so the log file cannot
        // be created.
        var captured = new CapturedLog(Path.Combine(dir.File("blocker"), Log.FileName));

        captured.Log.Info("first");
        captured.Log.Info("second");

        Assert.Equal(["first", "second"], captured.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message));
        // Two lines were logged but only one warning came: the failure is reported once and both
        // messages still reach listeners.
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
                    // Thread and line number make each text unique; equal neighbours would be
                    // folded into counts and spoil the total of 2000.
                    for (var i = 0; i < perThread; i++)
                        log.Info($"worker {t} line {i} end");
                }))
                .ToArray();
            foreach (var worker in workers)
                worker.Start();
            // All workers must end before the using block disposes the log, or late lines could
            // miss the file.
            foreach (var worker in workers)
                worker.Join();
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^worker \d line \d+ end$", l));
        // The count alone would not notice one line lost and another written twice.
        Assert.Equal(threads * perThread, lines.Distinct().Count());
    }
}
