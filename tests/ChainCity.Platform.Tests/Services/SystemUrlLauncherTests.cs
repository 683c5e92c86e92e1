/*
 * Tests how SystemUrlLauncher builds its process settings, chooses a program for the system and
 * reports a failed start, all without opening a browser.
 */
namespace ChainCity.Platform.Tests.Services;

public sealed class SystemUrlLauncherTests
{
    [Theory]
    [InlineData("https://example.com/?a=1&b=2;c|d")]
    [InlineData("https://example.com/$(id)%22'")]
    public void The_opener_is_started_directly_with_the_address_as_its_only_argument(string address)
    {
        var info = SystemUrlLauncher.CreateStartInfo("xdg-open", address);

        // The addresses hold characters a shell would interpret. With UseShellExecute off and the
        // address in ArgumentList, it arrives as one literal argument. Arguments must stay empty,
        // since Process refuses to start when both are filled.
        Assert.Equal("xdg-open", info.FileName);
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void The_opener_suits_the_system()
    {
        var expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

        Assert.Equal(expected, SystemUrlLauncher.DefaultProgram());
    }

    [Fact]
    public void A_missing_opener_logs_a_warning_and_reports_failure()
    {
        var log = new CapturedLog();
        // No program exists at this path, so starting it fails. Launch must turn that into false
        // and one warning naming both address and program, not an exception.
        var launcher = new SystemUrlLauncher(log.Log, "/nonexistent/chaincity-opener");

        Assert.False(launcher.Launch("https://example.com/"));

        var warning = Assert.Single(log.Warnings);
        Assert.Contains("'https://example.com/'", warning);
        Assert.Contains("chaincity-opener", warning);
    }
}
