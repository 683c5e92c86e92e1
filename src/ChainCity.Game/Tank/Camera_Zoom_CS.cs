/*
 * Changes the camera's field of view from zoomInput, once a frame. The input script added in
 * Set_Input_Script is polled first, then its value scales targetFOV and currentFOV is smoothed
 * after it.
 */
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>Zooms the orbit camera by field of view, 30° to 80°, smoothed.</summary>
public class Camera_Zoom_CS : Behaviour, IPauseHandler
{
    public Camera? mainCamera;
    public float Min_FOV = 30f;
    public float Max_FOV = 80f;
    public float zoomInput;
    public float targetFOV;
    public float currentFOV;
    public Camera_Zoom_Input_00_Base_CS? inputScript;
    public float currentZoomVelocity;

    public virtual void Set_Input_Script()
    {
        var input = Object.AddComponent<Camera_Zoom_Input_02_Mobile_CS>();
        // The input component gets its link back to this one before it is first polled.
        input.cameraZoomScript = this;
        inputScript = input;
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    protected override void OnCreated()
    {
        mainCamera ??= GetComponent<Camera>();
        // Both start from the camera's own value, so the view does not jump on the first frame.
        currentFOV = targetFOV = mainCamera?.FieldOfView ?? 60f;
        Set_Input_Script();
    }

    protected override void OnFrame()
    {
        if (mainCamera is not { IsActiveAndEnabled: true } camera)
            return;

        inputScript?.Get_Input();
        // Scales instead of adding, so a step feels alike at both ends: an input of 0.1 takes 60
        // to 66, and 75 to 82.5, which is held at 80.
        targetFOV = Math.Clamp(targetFOV * (1f + zoomInput), Min_FOV, Max_FOV);
        if (currentFOV != targetFOV)
        {
            float dt = Engine.Time.DeltaTime;
            currentFOV = MathX.SmoothDamp(currentFOV, targetFOV, ref currentZoomVelocity, 2f * dt, dt);
            camera.FieldOfView = currentFOV;
        }
    }
}
