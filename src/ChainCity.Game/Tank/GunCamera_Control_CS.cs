/*
 * Gun view and orbit view exclude each other, and Switch_Mode is where they change over: 1 enables
 * the gun camera and disables the rig's main camera, 0 does the reverse. The input component made
 * in OnStart calls it and fills zoomInput, which OnFrame then turns into a field of view. Losing
 * the selection or being destroyed also goes through mode 0, so the orbit camera comes back. Both
 * rig singletons must exist by OnStart, or the component removes itself.
 */
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tanks;

/// <summary>The tank's gun view down the barrel, zoomed on its own (5° to 50°); leaving it turns the orbit camera to where the gun points.</summary>
public class GunCamera_Control_CS : Behaviour, ISelectedHandler, IPauseHandler, IDestroyedLinkageHandler
{
    public Camera? gunCamera;
    public float minFOV = 5f;
    public float maxFOV = 50f;
    public string reticleName = "Reticle";
    public float zoomInput;
    public Transform? thisTransform;
    public float targetFOV;
    public float currentFOV;
    public UiImage? reticleImage;
    public GunCamera_Control_Input_00_Base_CS? inputScript;
    public bool isSelected;
    public float currentZoomVelocity;

    public bool IsGunViewOn => gunCamera is { Enabled: true };

    public virtual void Set_Input_Script()
    {
        var input = Object.AddComponent<GunCamera_Control_Input_02_Mobile_CS>();
        // Links the input directly; until gunCameraScript is set, its Get_Input returns at once.
        input.gunCameraScript = this;
        inputScript = input;
    }

    public void Switch_Mode(int mode)
    {
        if (gunCamera is null)
            return;

        var orbit = Camera_Manager_CS.instance?.mainCamera;
        switch (mode)
        {
            case 1:
                if (orbit is not null)
                    orbit.Enabled = false;
                gunCamera.Enabled = true;
                Object.Tag = Camera.MainCameraTag;
                break;
            case 0:
                if (orbit is not null)
                    orbit.Enabled = true;
                // Only the selected tank may turn the shared pivot; a deselected one just closes
                // its own view.
                if (isSelected && Camera_Rotate_CS.instance is { } pivot)
                {
                    // Aims at a point 64 units ahead along this object's forward axis, so the
                    // orbit view takes over the gun's direction.
                    pivot.Look_At_Target(Transform.Position + (64f * Transform.Forward));
                    pivot.Apply_Target_Now();
                }

                gunCamera.Enabled = false;
                Object.Tag = SceneObject.DefaultTag;
                break;
        }
    }

    public void Selected(bool isSelected)
    {
        // Stored before the switch, so that leaving the gun view on deselection finds isSelected
        // false and does not turn the orbit camera.
        this.isSelected = isSelected;
        if (!isSelected && IsGunViewOn)
            Switch_Mode(0);
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    public void Destroyed_Linkage()
    {
        // Has to come before the object is destroyed, as the orbit camera would otherwise stay
        // disabled.
        if (IsGunViewOn)
            Switch_Mode(0);
        Engine.Destroy(Object);
    }

    protected override void OnCreated()
    {
        thisTransform = Transform;
        gunCamera ??= GetComponent<Camera>();
        // The first object of that name with an image: the on-foot HUD has a "Reticle" group of its own.
        reticleImage = Engine.AllObjects().Where(o => o.Name == reticleName).Select(o => o.GetComponent<UiImage>()).FirstOrDefault(i => i is not null);
        if (reticleImage is null)
            Engine.Log.Warning(reticleName + " (Image for Reticle) cannot be found in the scene.");
    }

    protected override void OnStart()
    {
        if (Camera_Manager_CS.instance is null)
        {
            Engine.Log.Error("'Camera_Manager_CS' cannot be found in the scene.");
            Engine.Destroy(this);
            return;
        }

        if (Camera_Rotate_CS.instance is null)
        {
            Engine.Log.Error("'Camera_Rotate_CS' cannot be found in the scene.");
            Engine.Destroy(this);
            return;
        }

        Object.Tag = Camera.MainCameraTag;
        if (gunCamera is not null)
        {
            gunCamera.Enabled = false;
            // Both values start from the camera's own angle, so the view does not move until there
            // is zoom input.
            currentFOV = targetFOV = gunCamera.FieldOfView;
        }

        Set_Input_Script();
    }

    protected override void OnFrame()
    {
        if (!isSelected)
            return;

        // Runs before the camera check because it may open or close the gun view in this same
        // frame, and it sets the zoomInput used below.
        inputScript?.Get_Input();
        if (gunCamera is not { Enabled: true } camera)
            return;

        // The input is a relative change: at 40°, 0.1 gives 44°, while 0.3 would give 52° and is
        // held at 50°.
        targetFOV = Math.Clamp(targetFOV * (1f + zoomInput), minFOV, maxFOV);
        if (currentFOV != targetFOV)
        {
            float dt = Engine.Time.DeltaTime;
            // The smoothing time is two frames long, and the velocity is kept in a field between
            // frames so the easing carries on.
            currentFOV = MathX.SmoothDamp(currentFOV, targetFOV, ref currentZoomVelocity, 2f * dt, dt);
            camera.FieldOfView = currentFOV;
        }
    }
}
