/*
 * Turns a wheel by the angle its track reports, without any physics. Track_Scroll_CS calls
 * Get_Reference to link wheels on its side; until then Rotate does nothing.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>A sprocket or idler without physics, turned with its track's reference wheel, scaled by their radii.</summary>
public class Wheel_Sync_CS : Behaviour, IPauseHandler
{
    public float radiusOffset;
    public Track_Scroll_CS? scrollTrackScript;
    public Transform? thisTransform;
    public Vector3 currentAng;
    public float radiusRate;

    public void Get_Reference(bool isLeft, Track_Scroll_CS tempSrollTrackScript, float referenceWheelRadius)
    {
        if ((Transform.LocalPosition.Y > 0f) != isLeft)
            return;

        scrollTrackScript = tempSrollTrackScript;
        float own = GetComponent<MeshRenderer>()?.Mesh?.Bounds.Extents.X ?? referenceWheelRadius;
        // A smaller wheel turns faster: reference 0.5 over own 0.25 with no offset gives 2.
        radiusRate = referenceWheelRadius / (own + radiusOffset);
    }

    public void Rotate()
    {
        // A disabled track stops updating deltaAng, so its last value must not be applied again.
        if (scrollTrackScript is not { IsActiveAndEnabled: true } scroll)
            return;

        // Subtracted because deltaAng is previous minus current: -20 at rate 2 turns this wheel by
        // +40.
        currentAng.Y -= scroll.deltaAng * radiusRate;
        Transform.LocalEulerAngles = currentAng;
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    protected override void OnCreated()
    {
        thisTransform = Transform;
        currentAng = Transform.LocalEulerAngles;
    }

    protected override void OnFrame() => Rotate();
}
