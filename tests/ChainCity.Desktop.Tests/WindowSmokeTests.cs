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
        start.Environment["LP_NUM_THREADS"] = Environment.ProcessorCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill();
            throw new TimeoutException("chaincity did not finish its frames within two minutes");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    [SkippableFact]
    public void The_menu_scene_opens_a_window_and_saves_a_screenshot_of_the_asked_frame()
    {
        var xvfb = VirtualDisplay.FindServer();
        Skip.If(xvfb is null, "Xvfb is not installed (apt-get install xvfb): no virtual screen to open the window on");
        using var display = VirtualDisplay.Start(xvfb!);

        // A relative path: the screenshot lands in the working directory.
        var (code, output, error) = RunWindowed(display.Name, "--scene", "1", "--frames", "60", "--screenshot", "menu.png", "--screenshot-frame", "50");
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("Scene loaded: 1 (MainMenu)", output, StringComparison.Ordinal);
        var path = Path.Combine(temp, "menu.png");
        Assert.True(File.Exists(path), output + error);

        var image = PngImage.Read(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColors() > 500, $"only {image.DistinctColors()} colours: the world or the UI did not draw");

        // The sky is above the ground: bluer at the top of the frame than at the bottom.
        var (skyR, _, skyB) = image.Pixel(640, 5);
        var (groundR, groundG, groundB) = image.Pixel(640, 600);
        Assert.True(skyB > skyR + 40, $"sky ({skyR}, {skyB}) is not blue");
        Assert.True(groundG > groundB, $"ground ({groundR}, {groundG}, {groundB}) is not green");
    }
}
