using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>
/// On the player: when the camera is pulled in close (backed against a wall), his body and what he holds fade to
/// see-through instead of filling the screen, and vanish altogether when the camera is inside his shoulders; they
/// come back as the camera leaves.
/// </summary>
public sealed class CameraBodyFade : Behaviour
{
    private readonly List<(MeshRenderer Renderer, Material Own, Material Faded, bool Shown)> faded = [];

    /// <summary>The body fades while the camera is nearer than this to his axis (feet to head), metres.</summary>
    public float FadeDistance { get; set; } = 1f;

    /// <summary>Nearer than this the camera is inside his shoulders: the body is not drawn at all.</summary>
    public float HideDistance { get; set; } = 0.7f;

    /// <summary>How see-through the body gets while merely near, 0 .. 1.</summary>
    public float NearAlpha { get; set; } = 0.25f;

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

        float near = ClosestToBody(camera.Transform.Position, controller);
        float wanted = near < HideDistance ? 0f : near < FadeDistance ? NearAlpha : 1f;
        float dt = Engine.Time.UnscaledDeltaTime;
        // Into his shoulders the body goes at once (a frame of see-through limbs filling the view is the worst
        // picture); it comes back eased.
        Alpha = dt > 0f && wanted > 0f ? Alpha + ((wanted - Alpha) * MathX.ExpBlendFactor(FadeRate, dt)) : wanted;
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
            foreach (var (renderer, own, _, shown) in faded)
            {
                renderer.Material = own;
                renderer.Visible = shown;
            }

            faded.Clear();
            return;
        }

        if (faded.Count == 0)
        {
            foreach (var renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // The shadow on the ground stays.
                if (renderer.Object.Layer == CharacterLayers.IgnoreRaycast)
                {
                    continue;
                }

                var own = renderer.Material;
                var clone = own.Clone();
                clone.Name = own.Name + " (faded)";
                clone.Transparent = true;
                faded.Add((renderer, own, clone, renderer.Visible));
            }
        }

        byte a = (byte)Math.Clamp(MathF.Round(Alpha * 255f), 0f, 255f);
        foreach (var (renderer, own, clone, shown) in faded)
        {
            clone.Color = own.Color.WithAlpha((byte)(own.Color.A * a / 255));
            renderer.Material = clone;
            renderer.Visible = shown && a > 4;
        }
    }
}
