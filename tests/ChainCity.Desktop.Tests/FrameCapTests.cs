/*
 * Pins WindowSync.FrameCap: a target of 0 or more is returned as it is, while -1 takes the quality
 * level's cap, held to a non-zero host cap.
 */
namespace ChainCity.Desktop.Tests;

public class FrameCapTests
{
    [Theory]
    [InlineData(-1, 0, 144, 30)]
    [InlineData(-1, 1, 144, 60)]
    [InlineData(-1, 2, 144, 144)]
    [InlineData(-1, 1, 0, 60)]
    [InlineData(-1, 2, 0, 0)]
    [InlineData(-1, 1, 50, 50)]
    [InlineData(45, 0, 144, 45)]
    [InlineData(0, 1, 144, 0)]
    public void The_games_own_target_wins_else_the_quality_level_caps_within_the_hosts_cap(int target, int quality, int hostCap, int cap) =>
        Assert.Equal(cap, WindowSync.FrameCap(target, quality, hostCap));
}
