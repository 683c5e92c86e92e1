using ChainCity.Platform.Input;

namespace ChainCity.Platform.Testing;

/// <summary>
/// Headless harness for scene tests: an engine with a fixed frame time, stepped by frames or seconds, with keys
/// and pointer pressed the way the host would.
/// </summary>
public sealed class SceneTest
{
    public SceneTest(EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        Engine = new Engine(options);
        FrameTime = frameTime;
        Engine.Log.LineWritten += (level, line) => Lines.Add((level, line));
        Engine.App.UrlLauncher = Urls;
    }

    /// <summary>Addresses the game asked to open; no browser is started in tests.</summary>
    public RecordingUrlLauncher Urls { get; } = new();

    public Engine Engine { get; }

    public float FrameTime { get; set; }

    /// <summary>Every log line written so far.</summary>
    public List<(LogLevel Level, string Line)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    public InputState Input => Engine.Input;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling((seconds / FrameTime) - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within the time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(FrameTime);
        }

        return condition();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void HoldKey(Key key, float seconds)
    {
        Input.SetKey(key, true);
        StepSeconds(seconds);
        Input.SetKey(key, false);
    }

    /// <summary>Clicks the pointer at a window position: down for one frame, then up.</summary>
    public void ClickAt(System.Numerics.Vector2 position)
    {
        Input.SetPointer(position);
        Input.SetButton(PointerButton.Left, true);
        Step();
        Input.SetButton(PointerButton.Left, false);
        Step();
    }

    /// <summary>Clicks a button through the event system, at the centre of its rect as the player would.</summary>
    public void Click(UI.UiButton button)
    {
        var rect = button.GetComponent<UI.UiRect>()
            ?? throw new InvalidOperationException($"'{button.Name}' has no rect to click.");
        ClickAt(rect.ScreenRect(Input.ScreenSize).Center);
    }

    public Scene Load(int buildIndex) => Engine.Scenes.LoadNow(buildIndex);
}
