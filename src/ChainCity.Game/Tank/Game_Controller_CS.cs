/*
 * Tanks enter and leave this controller's list through Receive_ID_Script and Remove_ID, and the
 * list is how switching and pausing reach them. On each frame it compares the switch and pause
 * pads in Key_Bindings_CS with its own button flags, so a held pad acts once. A switch hands the
 * new number to the listed tanks, and a pause stops the clock and is broadcast to tanks and camera
 * rig. Tanks look for the static instance in their OnStart, so the controller has to be created
 * before that.
 */
using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>
/// The scene's tank controller: applies the tank layer rules and step length, keeps the registry of tanks,
/// switches the selection with the switch pad, pauses the tank world with the pause pad, quits on the quit key.
/// </summary>
public sealed class Game_Controller_CS : Behaviour, IReceiveIdScriptHandler, IRemoveIdHandler
{
    public static Game_Controller_CS? instance;

    public SceneObject? TouchControl;
    public SceneObject? touchControlsPrefab;
    public SceneObject[] uselessObjectsOnMobiles = [];
    public List<ID_Control_CS> idScriptsList = [];
    public int currentID;
    public bool isPaused;
    public bool isPauseButtonDown;
    public bool isSwitchButtonDown;

    /// <summary>The camera rig's root, paused with the tanks.</summary>
    public SceneObject? RigRoot => Camera_Manager_CS.instance?.Object;

    public void Receive_ID_Script(ID_Control_CS idScript) => idScriptsList.Add(idScript);

    public void Remove_ID(ID_Control_CS idScript) => idScriptsList.Remove(idScript);

    public void Switch_Tank()
    {
        currentID++;
        // With three tanks the number runs 0, 1, 2 and then 3 wraps to 0; an empty list also gives
        // 0. It is matched against each tank's id, not its place in the list, so a gap in the ids
        // makes a step that selects no tank.
        if (currentID > idScriptsList.Count - 1)
            currentID = 0;
        // Loops over a copy, because a tank that registers or leaves during the call would
        // otherwise break the enumeration.
        foreach (var tank in idScriptsList.ToArray())
            tank.Receive_Current_ID(currentID);
    }

    public void Pause()
    {
        isPaused = !isPaused;
        Engine.Time.TimeScale = isPaused ? 0f : 1f;
        foreach (var tank in idScriptsList.ToArray())
        {
            // A tank can still be listed after its object is destroyed, so such entries are passed
            // over.
            if (!tank.IsRemoved && !tank.Object.IsDestroyed)
                tank.Object.Broadcast<IPauseHandler>(h => h.Pause(isPaused));
        }

        RigRoot?.Broadcast<IPauseHandler>(h => h.Pause(isPaused));
    }

    protected override void OnCreated()
    {
        instance = this;
        Layer_Settings_CS.Layers_Collision_Settings(Engine.Physics);
        if (General_Settings_CS.fixFrameRate)
        {
            Engine.App.VSyncCount = 0;
            Engine.App.TargetFrameRate = General_Settings_CS.targetFrameRateMobile;
        }

        Engine.Time.PhysicsStepLength = General_Settings_CS.fixedTimestepMobile;
        foreach (var useless in uselessObjectsOnMobiles)
            Engine.Destroy(useless);
    }

    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            gm.TankTouchPrefab = touchControlsPrefab;
    }

    protected override void OnFrame()
    {
        // A frame in which the switch pad goes down or up stops here. While paused the pad is not
        // read, so the selection stays put.
        if (!isPaused && Switch_Button())
            return;

        if (Key_Bindings_CS.IsQuitKeyDown(Engine.Input))
            Engine.App.Quit();

        if (Key_Bindings_CS.IsPauseButtonPressing && !isPauseButtonDown)
        {
            isPauseButtonDown = true;
            Pause();
        }
        else if (!Key_Bindings_CS.IsPauseButtonPressing && isPauseButtonDown)
        {
            isPauseButtonDown = false;
        }
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this one, so a controller created later keeps
        // its place.
        if (instance == this)
            instance = null;
    }

    // True when the frame ends here.
    private bool Switch_Button()
    {
        if (Key_Bindings_CS.IsSwitchButtonPressing && !isSwitchButtonDown)
        {
            isSwitchButtonDown = true;
            Switch_Tank();
            return true;
        }

        if (!Key_Bindings_CS.IsSwitchButtonPressing && isSwitchButtonDown)
        {
            isSwitchButtonDown = false;
            return true;
        }

        return false;
    }
}
