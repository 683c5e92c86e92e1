using System.Numerics;
using ChainCity.Desktop.Audio;
using ChainCity.Desktop.Input;
using ChainCity.Desktop.Rendering;
using ChainCity.Desktop.Ui;
using ChainCity.Game.Controls;
using ChainCity.Platform;
using ChainCity.Platform.Debugging;
using ChainCity.Platform.Rendering;
using Raylib_cs;

namespace ChainCity.Desktop;

/// <summary>
/// The game in a raylib window: each frame reads input, steps the engine, mirrors audio, then draws the world
/// and the UI. Escape is an ordinary key; the window's close button and the game's quit end the loop. F11 and
/// Alt + Enter switch between the window and borderless full screen; size, place and full screen are kept in
/// <c>window.json</c> between runs.
/// </summary>
internal sealed class WindowHost(Engine engine, Options options, string? screenshotPath, TextWriter stderr)
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>A longer frame (a stall, a breakpoint) is stepped as this long, so the world does not jump.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>A picture that does not change is still drawn again this often, seconds (a window uncovered).</summary>
    public const double IdleRedraw = 0.25;

    /// <summary>
    /// A window opened hidden by <see cref="OpenHidden"/>, with the settings it is to be shown at (read meanwhile
    /// on another thread).
    /// </summary>
    public sealed class Opening(Task<(WindowSettings? Saved, List<string> Warnings)> settings, bool ready)
    {
        public bool Ready { get; } = ready;

        public Task<(WindowSettings? Saved, List<string> Warnings)> Settings { get; } = settings;

        /// <summary>Closes a window that is not to be used (the game may not start): it was never shown.</summary>
        public void Abandon()
        {
            if (Ready)
            {
                Raylib.CloseWindow();
            }
        }
    }

    /// <summary>
    /// Opens the window hidden: opening takes a tenth of a second, which the start-up's checks, the engine's
    /// set-up and the reading of the saved size spend on other threads, and nothing shows until <see cref="Run"/>
    /// is sure to run (at the saved size).
    /// </summary>
    public static Opening OpenHidden(string? settingsDirectory)
    {
        var settings = Task.Run(() =>
        {
            var warnings = new List<string>();
            return (settingsDirectory is null ? null : WindowSettings.Load(settingsDirectory, warnings.Add), warnings);
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Chain City");
        return new Opening(settings, Raylib.IsWindowReady());
    }

    /// <summary>Shows the window <paramref name="opening"/> opened and plays in it.</summary>
    public int Run(Opening opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        string? settingsDirectory = engine.Options.DataDirectory;
        var (saved, warnings) = opening.Settings.GetAwaiter().GetResult();
        foreach (var warning in warnings)
        {
            engine.Log.Warning(warning);
        }

        if (!opening.Ready)
        {
            stderr.WriteLine("chaincity: the window could not be opened (see the messages above); run with --headless to play without a window");
            return 1;
        }

        if (saved is { } size && (size.Width != Width || size.Height != Height))
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        var placement = new WindowPlacement(saved);
        placement.Restore();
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
            exitCode = Loop(world, ui, input, audio, textures, fonts, placement);
            if (engine.App.QuitRequested && exitCode == 0)
            {
                exitCode = engine.App.ExitCode;
            }
        }
        finally
        {
            if (settingsDirectory is not null)
            {
                placement.Current().Save(settingsDirectory, engine.Log);
            }

            audio.Dispose();
            ui.Dispose();
            world.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private int Loop(
        WorldRenderer world, UiRenderer ui, RaylibInput input, RaylibAudio audio, TextureCache textures, FontLibrary fonts, WindowPlacement placement)
    {
        int exitCode = 0;
        long shotFrame = options.ScreenshotFrame ?? options.Frames ?? 1;
        int cap = options.FpsCap ?? DisplayRate();
        var window = new WindowSync(cap);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double lastStep = 0.0;
        double lastDrawn = double.NegativeInfinity;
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
            if (options.Autoplay)
            {
                // The bot owns the input; the window only tells it the screen's size.
                engine.Input.ScreenSize = renderSize;
            }
            else
            {
                input.Poll(engine.Input, renderSize);
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                engine.Debug.Visible = !engine.Debug.Visible;
            }

            double now = clock.Elapsed.TotalSeconds;
            float dt = options.FrameTime ?? MathF.Min((float)(now - lastStep), MaxFrameTime);
            lastStep = now;
            engine.Step(dt);
            audio.Sync(engine.Audio);
            if (ControlTable.FullScreen.WasPressed(engine.Input))
            {
                placement.ToggleFullScreen();
            }

            placement.Track();

            // PERF: a screen of widgets alone that has not changed (a menu at rest) is not drawn again: the frame
            // only reads input and waits, so an idle menu costs next to nothing even on a software renderer.
            bool changed = ui.Collect(engine, renderSize);
            bool shotDue = screenshotPath is not null && frame == shotFrame;
            // Without a cap (--fps-cap 0, for measuring) every frame is drawn.
            if (cap > 0 && !changed && !shotDue && Camera.AllEnabled(engine).Count == 0 && !engine.Debug.Visible && now - lastDrawn < IdleRedraw)
            {
                Raylib.PollInputEvents();
                double wait = (1.0 / cap) - (clock.Elapsed.TotalSeconds - now);
                if (wait > 0.0)
                {
                    Raylib.WaitTime(wait);
                }

                continue;
            }

            lastDrawn = now;
            Raylib.BeginDrawing();
            world.Draw(engine, renderSize);
            ui.Draw(renderSize);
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
            if (frame == 1)
            {
                var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                engine.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started"));
            }
        }

        return exitCode;
    }

    /// <summary>The display's refresh rate, or 60 when it is unknown (as under a virtual screen).</summary>
    private static int DisplayRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is > 0 and <= 500 ? rate : 60;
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
