/*
 * Runs the headless host on a scene that quits by itself in its third frame, to check what ends
 * the loop and how far the clock moves. Each test builds its own engine, so frame count and time
 * start from zero.
 */
using ChainCity.Platform;

namespace ChainCity.Desktop.Tests;

public class HeadlessHostTests
{
    private sealed class QuitOnThirdFrame : Behaviour
    {
        protected override void OnFrame()
        {
            if (Engine.Time.FrameCount == 3)
            {
                Engine.App.Quit();
            }
        }
    }

    private static Engine EngineWithQuittingScene()
    {
        var engine = new Engine();
        engine.Scenes.Register(0, "Quits", (e, _) => e.CreateObject("Quitter").AddComponent<QuitOnThirdFrame>());
        return engine;
    }

    [Fact]
    public void The_loop_ends_when_the_game_quits_even_without_a_frame_count()
    {
        var engine = EngineWithQuittingScene();
        Assert.Equal(0, HeadlessHost.Run(engine, new Options { Headless = true }));
        Assert.Equal(3, engine.Time.FrameCount);
        // Without a given frame time each frame lasts 1/60 s, so three frames make 0.05 s.
        Assert.Equal(3f / 60f, engine.Time.UnscaledTime, 5);
    }

    /// <summary>
    /// Both counts lie below three, so the limit ends the run before the scene quits: two frames of
    /// 0.05 s give 0.1 s, and zero frames leave the clock at zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f)]
    [InlineData(2, 0.05f)]
    public void A_frame_count_and_a_frame_time_are_kept_to(int frames, float frameTime)
    {
        var engine = EngineWithQuittingScene();
        HeadlessHost.Run(engine, new Options { Headless = true, Frames = frames, FrameTime = frameTime });
        Assert.Equal(frames, engine.Time.FrameCount);
        Assert.Equal(frames * frameTime, engine.Time.UnscaledTime, 5);
    }
}
