using System.Globalization;
using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Autoplay;

/// <summary>
/// Plays the stored mission the way a player would: it reads the world (where things are, what is on screen) and
/// answers only through the engine's input, with keys, the sticks, the pointer and presses on the widgets it sees.
/// It never calls a game operation, writes a field or moves an object. It walks the walkable surface, drives the
/// roads, shoots its target, confirms dialogues and replays a failed run; 2 s after the completion panel it reports
/// and quits with 0, and after 120 s of game time without progress it reports where it stuck and quits with 1.
/// </summary>
public sealed partial class AutoplayBot : Behaviour
{
    public const string BadgeText = "AUTOPLAY";

    /// <summary>Seconds of game time without progress before the bot gives up.</summary>
    public float StuckSeconds = 120f;

    /// <summary>Seconds between the completion panel and the report.</summary>
    public const float ReportDelay = 2f;

    /// <summary>Where the report lines go; the log's info line unless a host or test sets it.</summary>
    public Action<string>? Report;

    /// <summary>Quits the application when the run ends (a test may leave it running and read the outcome).</summary>
    public bool QuitWhenDone = true;

    private float startTime;
    private float progressAt;
    private float bestDistance = float.MaxValue;
    private float completeAt = -1f;
    private int mission = -1;
    private bool pointerDown;
    private readonly HashSet<string> stepsTaken = [];
    private GameManager? level;

    /// <summary>What the bot is about to do, in words ("walk to MR CHAN"); the stuck report names it.</summary>
    public string Step { get; private set; } = "start";

    /// <summary>Every sentence the dialogue box finished typing, in order.</summary>
    public List<string> LinesSeen { get; } = [];

    /// <summary>The mission played, as stored when the run began.</summary>
    public int Mission => mission;

    /// <summary>0 complete, 1 stuck, null still playing.</summary>
    public int? Outcome { get; private set; }

    /// <summary>Seconds of game time the run took, once it is over.</summary>
    public float Seconds { get; private set; }

    /// <summary>The bot on an object that survives scene loads, with its badge on screen.</summary>
    public static AutoplayBot Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = Widgets.Canvas(engine, "Autoplay", sortOrder: 90);
        var badge = Widgets.Image(canvas, "Badge", Place.At(UiAnchor.TopRight, -110, 30, 170, 44), new Color32(206, 54, 64, 220), 12);
        badge.RaycastTarget = false;
        Widgets.Label(badge.Object, "Text", BadgeText, Place.Fill(8, 4, 8, 4), 24, Color32.White, bold: true);
        engine.KeepAcrossLoads(canvas);
        return canvas.AddComponent<AutoplayBot>();
    }

    private InputState Input => Engine.Input;

    protected override void OnStart()
    {
        startTime = Engine.Time.Time;
        progressAt = startTime;
    }

    protected override void OnLateFrame()
    {
        if (Outcome is not null)
            return;

        ReleaseAll();
        var gm = GameManager.inst;
        if (gm is null || gm.IsRemoved)
            return;

        if (mission < 0)
            mission = Engine.Preferences.GetInt(ProgressKeys.Mission);

        // A replay starts the mission over: its steps count as new again.
        if (gm != level)
        {
            level = gm;
            stepsTaken.Clear();
        }

        if (Finished(gm) || CheckStuck())
            return;

        if (gm.LoadingScreen is { ActiveInHierarchy: true })
            return;
        if (gm.FailPanel is { ActiveInHierarchy: true })
        {
            SetStep("replay after a fall");
            PressWidget(gm.FailPanel, "ReplayButton");
            return;
        }

        ReadDialogue(gm);
        if (gm.DialogueBox is { ActiveInHierarchy: true } || gm.DialougeButton is { ActiveInHierarchy: true })
        {
            Converse(gm);
            return;
        }

        if (gm.ActivePlayer?.GetComponent<CharacterController>() is not { } player || player.Health is { IsDead: true })
            return;
        if (!player.CanMove)
        {
            SetStep("wait for the contact to speak");
            return;
        }

        Play(gm, player);
    }

    // Mission-specific moves: the combat of mission 0, the vehicles of the others, the walk to whatever is next.
    private void Play(GameManager gm, CharacterController player)
    {
        if (player.IsDriving)
        {
            Drive(gm, player);
            return;
        }

        Input.GamepadConnected = false;
        if (mission is >= 1 and <= 3 && PlayDrivingMission(gm, player))
            return;

        if (mission == 0 && FastoToShoot(gm) is { } fasto)
        {
            Fight(player, fasto);
            return;
        }

        if (Goal(gm, player) is { } goal)
            WalkTo(player, goal.Transform.Position, goal.Name);
    }

    private bool Finished(GameManager gm)
    {
        if (gm.MissionComplete is not { ActiveInHierarchy: true })
            return false;

        SetStep("mission complete");
        if (completeAt < 0f)
            completeAt = Engine.Time.UnscaledTime;
        if (Engine.Time.UnscaledTime - completeAt < ReportDelay)
            return true;

        Seconds = Engine.Time.Time - startTime;
        End(0, string.Create(CultureInfo.InvariantCulture, $"Autoplay: mission {mission} complete in {Seconds:0.0} s"));
        return true;
    }

    private bool CheckStuck()
    {
        if (Engine.Time.Time - progressAt < StuckSeconds)
            return false;

        Seconds = Engine.Time.Time - startTime;
        if (GameManager.inst?.ActivePlayer is { } player)
        {
            var at = player.Transform.Position;
            Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Autoplay: the player was at ({at.X:0.0}, {at.Z:0.0}) after {Seconds:0.0} s"));
        }

        End(1, $"Autoplay: stuck at {Step}");
        return true;
    }

    private void End(int outcome, string line)
    {
        Outcome = outcome;
        ReleaseAll();
        (Report ?? Engine.Log.Info)(line);
        if (QuitWhenDone)
            Engine.App.Quit(outcome);
    }

    /// <summary>A new step, or a goal come at least a metre nearer, is progress.</summary>
    private void SetStep(string step, float distance = float.MaxValue)
    {
        if (step != Step)
        {
            Step = step;
            bestDistance = distance;

            // Only a step not taken before moves the run on: going round the same steps again is no progress.
            if (stepsTaken.Add(step))
                progressAt = Engine.Time.Time;
            return;
        }

        if (distance < bestDistance - 1f)
        {
            bestDistance = distance;
            progressAt = Engine.Time.Time;
        }
    }

    private void ReleaseAll()
    {
        Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        Input.SetGamepadAxis(GamepadAxis.RightY, 0f);
        Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        Input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0f);
        Input.SetKey(Key.LeftShift, false);
        Input.SetKey(Key.W, false);
        Input.SetKey(Key.S, false);
        Input.SetKey(Key.Space, false);
        if (pointerDown)
        {
            Input.SetButton(PointerButton.Left, false);
            pointerDown = false;
        }
    }

    private void Tap(Key key)
    {
        Input.SetKey(key, true);
        Input.SetKey(key, false);
    }

    /// <summary>Clicks a widget found under a panel: the pointer goes to its middle and the button is tapped.</summary>
    private void PressWidget(SceneObject panel, string name)
    {
        if (panel.Transform.FindDeep(name)?.Object.GetComponent<UiRect>() is not { } rect)
            return;
        Input.SetPointer(rect.ScreenRect(Input.ScreenSize).Center);
        Input.SetButton(PointerButton.Left, true);
        Input.SetButton(PointerButton.Left, false);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
