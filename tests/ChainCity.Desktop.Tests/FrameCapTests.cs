namespace ChainCity.Desktop.Tests;

public class FrameCapTests
{
    [Theory]
    [InlineData(-1, 0, 30)]
    [InlineData(-1, 1, 60)]
    [InlineData(-1, 2, 0)]
    [InlineData(45, 0, 45)]
    [InlineData(0, 1, 0)]
    public void The_games_own_target_wins_else_the_quality_level_caps_the_frame_rate(int target, int quality, int cap) =>
        Assert.Equal(cap, WindowSync.FrameCap(target, quality));
}
