using System.Numerics;
using ChainCity.Desktop.Audio;
using ChainCity.Desktop.Input;
using ChainCity.Desktop.Rendering;
using ChainCity.Desktop.Ui;
using ChainCity.Platform;
using ChainCity.Platform.Debugging;
using Raylib_cs;

namespace ChainCity.Desktop;

/// <summary>
/// The game in a raylib window: each frame reads input, steps the engine, mirrors audio, then draws the world
/// and the UI. Escape is an ordinary key; the window's close button and the game's quit end the loop.
/// </summary>
internal sealed class WindowHost(Engine engine, Options options, string? screenshotPath, TextWriter stderr)
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>A longer frame (a stall, a breakpoint) is stepped as this long, so the world does not jump.</summary>
    public const float MaxFrameTime = 0.1f;

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "Chain City");
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("chaincity: the window could not be opened (see the messages above); run with --headless to play without a window");
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        var textures = new TextureCache();
        var fonts = new FontLibrary();
        var world = new WorldRenderer(textures, engine.Log.Warning);
        var ui = new UiRenderer(fonts, textures);
        var input = new RaylibInput();
        var audio = RaylibAudio.Open(engine.Log);
        engine.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        engine.App.ClipboardSource = new RaylibClipboard();
        int exitCode = 0;
        try
        {
            engine.Scenes.LoadNow(options.StartScene);
            exitCode = Loop(world, ui, input, audio, textures, fonts);
        }
        finally
        {
            audio.Dispose();
            world.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private int Loop(WorldRenderer world, UiRenderer ui, RaylibInput input, RaylibAudio audio, TextureCache textures, FontLibrary fonts)
    {
        int exitCode = 0;
        long shotFrame = options.ScreenshotFrame ?? options.Frames ?? 1;
        var window = new WindowSync();
        engine.AddSystem(new DebugView(engine));
        engine.Debug.Visible = options.DebugView;
        for (long frame = 1; options.Frames is not { } frames || frame <= frames; frame++)
        {
            if (Raylib.WindowShouldClose() || engine.App.QuitRequested)
            {
                break;
            }

            var renderSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            window.BeforeFrame(engine);
            input.Poll(engine.Input, renderSize);
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                engine.Debug.Visible = !engine.Debug.Visible;
            }

            float dt = options.FrameTime ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);
            engine.Step(dt);
            audio.Sync(engine.Audio);

            Raylib.BeginDrawing();
            world.Draw(engine, renderSize);
            ui.Draw(engine, renderSize);
            if (engine.Debug.Visible)
            {
                DrawStats(fonts, world);
            }
            if (screenshotPath is not null && frame == shotFrame && !Screenshot.Save(screenshotPath, engine.Log))
            {
                exitCode = 1;
            }

            Raylib.EndDrawing();
            textures.EndFrame();
        }

        return exitCode;
    }

    /// <summary>The debug view's corner: frame rate and what the renderer drew.</summary>
    private static void DrawStats(FontLibrary fonts, WorldRenderer world)
    {
        var (drawn, culled, calls) = world.LastFrame;
        string text = $"{Raylib.GetFPS()} fps   {drawn} drawn   {culled} culled   {calls} draw calls";
        var (font, spacing) = fonts.Get(false, 16f);
        Raylib.DrawRectangle(8, 8, (int)Raylib.MeasureTextEx(font, text, 16f, spacing).X + 16, 26, new Color(0, 0, 0, 160));
        Raylib.DrawTextEx(font, text, new Vector2(16, 12), 16f, spacing, Color.White);
    }
}
