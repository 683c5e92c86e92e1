using System.Numerics;
using ChainCity.Desktop;
using ChainCity.Desktop.Rendering;
using ChainCity.Desktop.Ui;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using Raylib_cs;

namespace ChainCity.Bench;

/// <summary>
/// The game's window at 1280 × 720 as the host draws it (engine step, world, UI, present; no vertical sync), in
/// one run: the empty frame (clear, a line of text, present), the main menu, and scene 2 seen from a fixed camera
/// path while the level plays (spawn, the busiest street, the park). Prints frames per second at each stop, the
/// frame as a multiple of the empty one, draw calls and processor time per frame.
/// </summary>
public static class WindowBench
{
    private const string Set = "window";
    private const int WarmUpFrames = 90;
    private const int MeasuredFrames = 300;

    /// <summary>The fixed path: where the camera stands and where it looks (yaw and pitch in degrees).</summary>
    public static readonly (string Name, Vector3 Position, float Yaw, float Pitch)[] Stops =
    [
        // Where the player's camera starts: behind him at the plaza's south-west corner, looking north.
        ("spawn", new Vector3(-36.6f, 2.43f, -40.9f), 0f, 12f),

        // Market Street's pavement at the plaza's corner, looking north-east over the plaza's crowd to the towers.
        ("busiest_street", new Vector3(-43f, 2.6f, -50f), 55f, 8f),

        // Park Street at the park's south edge, looking north into the trees and the walkers.
        ("park", new Vector3(-94f, 2.4f, 44f), 0f, 10f),
    ];

    public static int Run(string[] args)
    {
        var shots = Program.Option(args, "--shots");
        var prefix = Program.Option(args, "--shot-prefix") ?? "";
        Report.Load(Set);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowHost.Width, WindowHost.Height, "Chain City bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }

        var dir = Path.Combine(Path.GetTempPath(), $"chaincity-bench-window-{Environment.ProcessId}");
        if (!Startup.TryCreateEngine(dir, 5, out var engine, out var failure))
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        var echo = new StreamWriter(Path.Combine(dir, "console.txt"));
        Startup.ForwardLog(engine, echo, echo);
        SceneCatalog.Register(engine);
        var textures = new TextureCache();
        var fonts = new FontLibrary();
        var world = new WorldRenderer(textures, engine.Log.Warning);
        var ui = new UiRenderer(fonts, textures);
        engine.Ui.TextMeasurer = new FontTextMeasurer(fonts);
        try
        {
            var empty = Empty();
            Report.Line(Set, "empty_frame_fps", 1000 / empty.Mean);
            Report.Frames(Set, "empty_frame", empty);

            engine.Scenes.LoadNow(SceneIndex.MainMenu);
            var menu = Frames(engine, world, ui, textures, null, null);
            Report.Line(Set, "menu_fps", 1000 / menu.Times.Mean);
            Report.Line(Set, "menu_to_empty_ratio", menu.Times.Mean / empty.Mean);

            engine.Scenes.LoadNow(SceneIndex.City);
            foreach (var controller in engine.FindAll<CameraController>())
            {
                controller.Enabled = false;
            }

            foreach (var stop in Stops)
            {
                var pose = (stop.Position, Quaternion.CreateFromYawPitchRoll(stop.Yaw * MathF.PI / 180, stop.Pitch * MathF.PI / 180, 0));
                var shot = shots is null ? null : Path.Combine(Directory.CreateDirectory(shots).FullName, $"{prefix}{stop.Name.Replace('_', '-')}.png");
                var result = Frames(engine, world, ui, textures, pose, shot);
                Report.Line(Set, $"{stop.Name}_fps", 1000 / result.Times.Mean);
                Report.Line(Set, $"{stop.Name}_to_empty_ratio", result.Times.Mean / empty.Mean);
                Report.Line(Set, $"{stop.Name}_frame_p99_ms", result.Times.P99);
                Report.Line(Set, $"{stop.Name}_processor_ms_per_frame", result.Times.ProcessorMsPerFrame);
                Report.Line(Set, $"{stop.Name}_draw_calls", result.Calls);
                Report.Line(Set, $"{stop.Name}_renderers_drawn", result.Drawn);
            }
        }
        finally
        {
            world.Dispose();
            textures.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }

        Report.Line(Set, "load_average_1min_after", File.ReadAllText("/proc/loadavg").Split(' ')[0]);
        return 0;
    }

    // The floor: what a frame costs with nothing in it.
    private static FrameTimes Empty()
    {
        var times = new FrameTimes();
        for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            if (i >= WarmUpFrames)
            {
                times.Begin();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            Raylib.DrawText("empty frame", 20, 20, 20, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (i >= WarmUpFrames)
            {
                times.End();
            }
        }

        return times;
    }

    private static (FrameTimes Times, int Calls, int Drawn) Frames(
        Engine engine, WorldRenderer world, UiRenderer ui, TextureCache textures, (Vector3 Position, Quaternion Rotation)? pose, string? shot)
    {
        var times = new FrameTimes();
        int calls = 0, drawn = 0;
        for (int i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            bool measured = i >= WarmUpFrames;
            if (measured)
            {
                times.Begin();
            }

            var size = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            engine.Step(GameRun.FrameTime);
            if (pose is { } p && Camera.Main(engine) is { } camera)
            {
                camera.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            }

            Raylib.BeginDrawing();
            world.Draw(engine, size);
            ui.Collect(engine, size);
            ui.Draw(size);
            if (shot is not null && i == WarmUpFrames + MeasuredFrames - 1)
            {
                Screenshot.Save(shot, engine.Log);
            }

            Raylib.EndDrawing();
            textures.EndFrame();
            if (measured)
            {
                times.End();
                calls = world.LastFrame.DrawCalls;
                drawn = world.LastFrame.Drawn;
            }
        }

        return (times, calls, drawn);
    }
}
