using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>
/// On the player: when the camera is pulled in so close that it would sit inside his shoulders or head, his body
/// (and what he holds) fades to see-through instead of filling the screen, and comes back as the camera leaves.
/// </summary>
public sealed class CameraBodyFade : Behaviour
{
    private readonly List<(MeshRenderer Renderer, Material Own, Material Faded)> faded = [];

    /// <summary>The body fades while the camera is nearer than this to his axis (feet to head), metres.</summary>
    public float FadeDistance { get; set; } = 0.75f;

    /// <summary>How see-through the body gets, 0 .. 1.</summary>
    public float MinAlpha { get; set; } = 0.18f;

    /// <summary>Rate of the fade, per second.</summary>
    public float FadeRate { get; set; } = 14f;

    /// <summary>The body's opacity this frame, 0 .. 1.</summary>
    public float Alpha { get; private set; } = 1f;

    protected override void OnLateFrame()
    {
        var controller = GetComponent<CharacterController>();
        if (controller?.CameraController is not { } camera)
        {
            return;
        }

        float wanted = ClosestToBody(camera.Transform.Position, controller) < FadeDistance ? MinAlpha : 1f;
        float dt = Engine.Time.UnscaledDeltaTime;
        Alpha = dt > 0f ? Alpha + ((wanted - Alpha) * MathX.ExpBlendFactor(FadeRate, dt)) : wanted;
        if (MathF.Abs(Alpha - 1f) < 0.01f && wanted >= 1f)
        {
            Alpha = 1f;
        }

        Apply();
    }

    protected override void OnDisabled()
    {
        Alpha = 1f;
        Apply();
    }

    private float ClosestToBody(Vector3 point, CharacterController controller)
    {
        var up = controller.UpDirection;
        var feet = Transform.Position;
        var axis = up * controller.Height;
        float along = Math.Clamp(Vector3.Dot(point - feet, axis) / axis.LengthSquared(), 0f, 1f);
        return Vector3.Distance(point, feet + (axis * along));
    }

    private void Apply()
    {
        if (Alpha >= 1f)
        {
            foreach (var (renderer, own, _) in faded)
            {
                renderer.Material = own;
            }

            faded.Clear();
            return;
        }

        if (faded.Count == 0)
        {
            foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                var own = renderer.Material;
                var clone = own.Clone();
                clone.Name = own.Name + " (faded)";
                clone.Transparent = true;
                faded.Add((renderer, own, clone));
            }
        }

        byte a = (byte)Math.Clamp(MathF.Round(Alpha * 255f), 0f, 255f);
        foreach (var (renderer, own, clone) in faded)
        {
            clone.Color = own.Color.WithAlpha((byte)(own.Color.A * a / 255));
            renderer.Material = clone;
        }
    }
}
