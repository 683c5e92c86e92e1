/*
 * Controls one gun's cycle of input, shot and reload. Initialize finds the barrel, muzzle and hull
 * body, then adds the input script and prepares it. While the tank is selected and the gun loaded,
 * OnFrame polls that script; Fire passes the shot on to the muzzle and barrel and starts Reload,
 * which holds isLoaded false until reloadTime has passed.
 */
using System.Collections;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>The gun: fires when its input asks and it is loaded (shell, flash, barrel recoil, a kick to the hull), then reloads.</summary>
public class Fire_Control_CS : Behaviour, ISelectedHandler, IPauseHandler, IDestroyedLinkageHandler
{
    public float reloadTime = 4f;
    public float recoilForce = 5000f;
    public bool isLoaded = true;
    public float loadingCount;
    public RigidBody? bodyRigidbody;
    public Transform? thisTransform;
    public Barrel_Control_CS? barrelScript;
    public Fire_Spawn_CS? fireSpawnScript;
    public Fire_Control_Input_00_Base_CS? inputScript;
    public bool isSelected;

    /// <summary>Shots fired since the scene began (the drill and the HUD read it).</summary>
    public int ShotsFired { get; private set; }

    public void Initialize()
    {
        thisTransform = Transform;
        // Searched from the parent, because the barrel may sit in a neighbouring branch and not
        // below this object.
        barrelScript = Transform.Parent?.Object.GetComponentInChildren<Barrel_Control_CS>(includeInactive: true);
        var id = GetComponentInParent<ID_Control_CS>();
        bodyRigidbody = id?.bodyRigidbody;
        fireSpawnScript = id?.fireSpawnScript;
        Set_Input_Script();
        // Prepared last, so the references above are in place when the input script receives this
        // gun.
        inputScript?.Prepare(this);
    }

    public virtual void Set_Input_Script() => inputScript = Object.AddComponent<Fire_Control_Input_02_Mobile_CS>();

    public void Fire()
    {
        // Checked here too, so a caller other than OnFrame cannot fire during a reload.
        if (!isLoaded)
            return;

        ShotsFired++;
        fireSpawnScript?.Fire_Linkage();
        barrelScript?.Fire_Linkage();
        // An impulse against the firing direction, applied at the gun and not at the hull's centre
        // of mass, so it can rock the tank as well as push it.
        bodyRigidbody?.AddForceAtPosition(-Transform.Forward * recoilForce, Transform.Position, ForceMode.Impulse);
        StartRoutine(Reload());
    }

    public IEnumerator Reload()
    {
        isLoaded = false;
        loadingCount = 0f;
        while (loadingCount < reloadTime)
        {
            // Waits before counting, so the time of the frame that fired is not credited to the
            // reload.
            yield return null;
            loadingCount += Engine.Time.DeltaTime;
        }

        // The last frame usually overshoots, so the count is set to exactly reloadTime.
        loadingCount = reloadTime;
        isLoaded = true;
    }

    public void Selected(bool isSelected) => this.isSelected = isSelected;

    public void Pause(bool isPaused) => Enabled = !isPaused;

    /// <summary>
    /// Removes the component, so a wreck no longer polls for input or fires.
    /// </summary>
    public void Destroyed_Linkage() => Engine.Destroy(this);

    protected override void OnStart() => Initialize();

    protected override void OnFrame()
    {
        if (isLoaded && isSelected)
            inputScript?.Get_Input();
    }
}
