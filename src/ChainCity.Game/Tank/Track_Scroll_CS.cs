/*
 * Turns the rotation of one road wheel into texture movement for a track and into a per-frame
 * angle for other wheels. At start it resolves the reference wheel and hands itself to the
 * matching Wheel_Sync_CS components, which then read deltaAng from it every frame. Without a
 * reference wheel it logs an error and destroys itself.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>Scrolls a track's tread texture with the turning of a reference road wheel, and tells the free-running wheels how far it turned.</summary>
public class Track_Scroll_CS : Behaviour, IPauseHandler
{
    public bool isLeft = true;
    public Transform? referenceWheel;
    public string referenceName = "";
    public string referenceParentName = "";
    public float scrollRate = 0.0005f;
    public bool scrollYAxis;
    public bool hasChanged;
    public float deltaAng;
    public Material? thisMaterial;
    public float previousAng;
    public Vector2 offset;

    public void Initialize()
    {
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            // The offset is written to a private clone, so other renderers using the same material
            // do not scroll along.
            thisMaterial = renderer.Material.Clone();
            renderer.Material = thisMaterial;
        }

        if (referenceWheel is null && referenceName.Length > 0 && referenceParentName.Length > 0)
            referenceWheel = Transform.Parent?.Find(referenceParentName + "/" + referenceName);
        if (referenceWheel is null)
        {
            Engine.Log.Error("'Reference wheel' for the Track cannot be found.");
            Engine.Destroy(this);
            return;
        }

        previousAng = referenceWheel.LocalEulerAngles.Y;
        Send_Reference_Values();
    }

    public void Send_Reference_Values()
    {
        if (referenceWheel is null || Transform.Parent is not { } parent)
            return;

        // The sign of local Y tells the side; Get_Reference ignores the call on wheels whose own
        // sign differs.
        bool side = referenceWheel.LocalPosition.Y > 0f;
        float radius = referenceWheel.Object.GetComponent<MeshRenderer>()?.Mesh?.Bounds.Extents.X ?? 0.5f;
        foreach (var sync in parent.Object.GetComponentsInChildren<Wheel_Sync_CS>(includeInactive: true))
            sync.Get_Reference(side, this, radius);
    }

    public void Calculate_Delta_Angle()
    {
        if (referenceWheel is null)
            return;

        float a = referenceWheel.LocalEulerAngles.Y;
        // Measured from the new angle back to the old one, so it is previous minus current,
        // wrapped: 350 to 10 degrees gives -20, and at a rate of 0.0005 the offset moves by -0.01.
        deltaAng = MathX.DeltaAngle(a, previousAng);
        if (scrollYAxis)
            offset.Y += deltaAng * scrollRate;
        else
            offset.X += deltaAng * scrollRate;

        if (thisMaterial is not null)
            thisMaterial.TextureOffset = offset;
        previousAng = a;
    }

    public void Pause(bool isPaused) => Enabled = !isPaused;

    protected override void OnStart() => Initialize();

    protected override void OnFrame() => Calculate_Delta_Angle();
}
