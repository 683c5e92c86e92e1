/*
 * Starts the built chaincity executable on an Xvfb display and checks its exit code, console text,
 * window.json and the pixels of its screenshots. RunWindowed makes each launch, with temp as the
 * working directory and temp/data as the data directory. Launches within one test therefore share
 * settings and log, and a later one starts from what an earlier one left. Where Xvfb is not
 * installed the tests are skipped.
 */
using System.Diagnostics;

namespace ChainCity.Desktop.Tests;

/// <summary>The real executable in a real window, on a private virtual screen.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("chaincity-window-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    private (int Code, string Out, string Err) RunWindowed(string display, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "chaincity"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = temp,
        };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(temp, "data"));
        start.Environment["DISPLAY"] = display;
        // Lets Mesa's software renderer use one thread per processor, as the virtual screen has no
        // graphics card behind it.
        start.Environment["LP_NUM_THREADS"] = Environment.ProcessorCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were left until after the wait, a
        // child that filled a pipe would block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // Disposing a Process object does not end the child, so without this a hung game would
            // outlive the test.
            process.Kill();
            throw new TimeoutException("chaincity did not finish its frames within two minutes");
        }

        // Result waits until each stream is closed, so text written just before the exit is
        // included.
        return (process.ExitCode, output.Result, error.Result);
    }

    [SkippableFact]
    public void The_window_opens_at_its_saved_size_and_a_refused_data_folder_ends_the_run_before_the_game_starts()
    {
        var xvfb = VirtualDisplay.FindServer();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb): no virtual screen to open the window on");
        using var display = VirtualDisplay.Start(xvfb!);

        // The window opens hidden while the start-up's checks run; the saved size is read meanwhile and put on it
        // before it shows.
        var data = Path.Combine(temp, "data");
        Directory.CreateDirectory(data);
        // Differs from the default 1280 by 720, so a screenshot of 900 by 600 can only come from
        // this file having been read.
        File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\":900,\"height\":600,\"fullScreen\":false}");
        var (code, output, error) = RunWindowed(display.Name, "--scene", "1", "--frames", "5", "--screenshot", "sized.png");
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var sized = PngImage.Read(Path.Combine(temp, "sized.png"));
        Assert.Equal((900, 600), (sized.Width, sized.Height));

        // Removes the first run's log, so that its absence at the end shows the refused run never
        // opened one.
        File.Delete(Path.Combine(data, "chaincity.log"));
        using (var held = Platform.DataDirectoryLock.TryTake(data))
        {
            var (refused, refusedOut, refusedError) = RunWindowed(display.Name, "--scene", "1", "--frames", "5");
            Assert.Equal(1, refused);
            Assert.DoesNotContain("Scene loaded", refusedOut, StringComparison.Ordinal);
            Assert.Equal(
                $"chaincity: the data directory '{data}' is in use by another copy of the game; close it or give another --data-dir",
                refusedError.Trim());
        }

        Assert.False(File.Exists(Path.Combine(data, "chaincity.log")));
    }

    [SkippableFact]
    public void The_menu_opens_a_window_and_saves_a_screenshot_of_the_asked_frame_the_right_way_round()
    {
        var xvfb = VirtualDisplay.FindServer();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb): no virtual screen to open the window on");
        using var display = VirtualDisplay.Start(xvfb!);

        // A relative path: the screenshot lands in the working directory.
        var (code, output, error) = RunWindowed(display.Name, "--scene", "1", "--frames", "60", "--screenshot", "menu.png", "--screenshot-frame", "50");
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("Scene loaded: 1 (", output, StringComparison.Ordinal);

        // Without a sound card (as here) the game says so once; the sound libraries' own lines stay out.
        Assert.DoesNotContain("ALSA lib", error, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", error, StringComparison.Ordinal);
        var menu = PngImage.Read(Path.Combine(temp, "menu.png"));
        // The data directory is new and holds no window.json, so the window opens at the default
        // size.
        Assert.Equal((1280, 720), (menu.Width, menu.Height));
        // A blank or evenly filled window would have only a few colours; the limit asks for a
        // drawn picture without fixing what it shows.
        Assert.True(menu.DistinctColors() > 500, $"only {menu.DistinctColors()} colours: the menu did not draw");

        // The playground's red car stands on −X, left of the overview's middle; the sky above, the ground below.
        var (playCode, playOutput, playError) = RunWindowed(display.Name, "--playground", "--frames", "3", "--screenshot", Path.Combine(temp, "playground.png"));
        Assert.True(playCode == 0, $"exit code {playCode}\n{playOutput}\n{playError}");
        var world = PngImage.Read(Path.Combine(temp, "playground.png"));
        // Walks the picture row by row, turning an index into column and row: at width 1280, index
        // 1285 is x 5, y 1. Just the x of each red pixel is kept, sorted for the median below.
        var red = Enumerable.Range(0, world.Width * world.Height)
            .Select(i => (X: i % world.Width, Y: i / world.Width))
            .Where(p => world.Pixel(p.X, p.Y) is { R: > 170, G: < 80, B: < 90 })
            .Select(p => p.X)
            .Order()
            .ToList();
        Assert.True(red.Count > 2000, $"the red car covers only {red.Count} pixels");
        // The median is used because a few stray red pixels elsewhere hardly move it. The middle
        // of the screen is x 640, so 560 asks for a clear 80 pixels to the left, which a mirrored
        // picture would fail.
        Assert.True(red[red.Count / 2] < 560, $"the red car on −X is not on the left of the screen (middle of its pixels at x {red[red.Count / 2]})");
        // Row 0 is the top of the picture, so y 5 must be sky and y 650 ground; a picture saved
        // upside down would swap them.
        var (skyR, _, skyB) = world.Pixel(640, 5);
        var (groundR, groundG, groundB) = world.Pixel(640, 650);
        Assert.True(skyB > skyR + 40, $"the top ({skyR}, {skyB}) is not sky");
        Assert.True(groundG > groundB && groundG > groundR, $"the bottom ({groundR}, {groundG}, {groundB}) is not ground");
    }

    [SkippableFact]
    public void The_window_keeps_its_size_in_window_json_and_opens_at_it_next_time()
    {
        var xvfb = VirtualDisplay.FindServer();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb): no virtual screen to open the window on");
        using var display = VirtualDisplay.Start(xvfb!);
        string settings = Path.Combine(temp, "data", WindowSettings.FileName);

        var (code, output, error) = RunWindowed(display.Name, "--scene", "1", "--frames", "3");
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        // The first run had no settings file, so these values were written by the game itself.
        Assert.Equal((1280, 720, false), Read(settings));

        // Edited between the runs, as the game writes this file too. The second run has to open at
        // the new size and still have it in the file afterwards.
        File.WriteAllText(settings, """{ "width": 1024, "height": 600, "fullScreen": false }""");
        (code, output, error) = RunWindowed(display.Name, "--scene", "1", "--frames", "3", "--screenshot", "small.png");
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var shot = PngImage.Read(Path.Combine(temp, "small.png"));
        Assert.Equal((1024, 600), (shot.Width, shot.Height));
        Assert.Equal((1024, 600, false), Read(settings));
    }

    private static (int Width, int Height, bool FullScreen) Read(string path)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var root = json.RootElement;
        // GetProperty throws when a name is missing, so a renamed or dropped setting fails the
        // test rather than reading as zero.
        return (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("fullScreen").GetBoolean());
    }
}
