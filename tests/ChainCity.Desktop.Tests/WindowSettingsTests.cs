/*
 * Saves and loads WindowSettings in a temporary directory: good values must come back equal, and
 * an unusable file must give null and a warning. The constructor subscribes to the log before a
 * test body runs, so warnings collects its lines whatever their level.
 */
using ChainCity.Platform;

namespace ChainCity.Desktop.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("chaincity-window-").FullName;
    private readonly Log log = new(null, echoToConsole: false);
    private readonly List<string> warnings = [];

    public WindowSettingsTests() => log.LineWritten += (level, line) => warnings.Add(line);

    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void Size_place_and_full_screen_come_back_as_they_were_saved()
    {
        // A missing file is the normal first start: null, and no warning, as the empty list below
        // confirms.
        Assert.Null(WindowSettings.Load(directory, log));

        var saved = new WindowSettings { Width = 1600, Height = 900, X = 40, Y = 60, FullScreen = true };
        saved.Save(directory, log);

        Assert.Equal(saved, WindowSettings.Load(directory, log));
        Assert.Empty(warnings);
        // Saving must leave just the settings file behind, with no temporary file beside it.
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(directory).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"width\": 10, \"height\": 10}")]
    [InlineData("null")]
    public void A_file_that_cannot_be_used_opens_the_default_window_with_a_warning(string content)
    {
        File.WriteAllText(Path.Combine(directory, WindowSettings.FileName), content);

        // Valid JSON is not enough: a 10 by 10 window and a bare null are turned down just like
        // broken text.
        Assert.Null(WindowSettings.Load(directory, log));
        Assert.Contains(warnings, w => w.Contains(WindowSettings.FileName, StringComparison.Ordinal) && w.Contains("1280 x 720", StringComparison.Ordinal));
    }
}
