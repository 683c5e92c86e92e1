using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tanks;

/// <summary>The screen marker over the selected tank's aim point: red while a tank is locked, white otherwise.</summary>
public class AimMarker_Control_CS : Behaviour
{
    public static AimMarker_Control_CS? instance;

    public Transform? thisTransform;
    public UiImage? thisImage;
    public Aiming_Control_CS? aimingScript;

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        thisTransform = Transform;
        thisImage = GetComponent<UiImage>();
    }

    protected override void OnFrame()
    {
        if (thisImage is null || aimingScript is not { isSelected: true, mode: not 0 } aiming || aiming.IsRemoved)
            return;

        thisImage.Color = aiming.targetTransform is not null ? new Color32(255, 0, 0) : Color32.White;
        if (Camera.Main(Engine) is not { } camera)
            return;

        var s = camera.WorldToScreen(aiming.targetPosition);

        // Behind the camera the point would be drawn mirrored in front: the marker hides instead.
        thisImage.Enabled = s.Z > 0f;
        Damage_Display_CS.Place(thisImage.Rect, new Vector2(s.X, s.Y), Engine.Input.ScreenSize, 1f);
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
            instance = null;
    }
}
