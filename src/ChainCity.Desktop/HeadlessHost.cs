using ChainCity.Platform;

namespace ChainCity.Desktop;

/// <summary>The game loop with no window and no sound, on a fixed frame time.</summary>
internal static class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public static int Run(Engine engine, Options options)
    {
        float frameTime = options.FrameTime ?? DefaultFrameTime;
        engine.Scenes.LoadNow(options.StartScene);
        for (long frame = 0; options.Frames is not { } frames || frame < frames; frame++)
        {
            if (engine.App.QuitRequested)
            {
                break;
            }

            engine.Step(frameTime);
        }

        return engine.App.ExitCode;
    }
}
