using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Playground;

/// <summary>
/// The playground's camera: an overview of the whole ground that Q and E turn and the wheel zooms, or a chase view
/// behind the car; C switches between them. Both ease toward where they should be, at any frame rate.
/// </summary>
public sealed class PlaygroundCamera : Behaviour
{
    private bool placed;

    /// <summary>What the chase view follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Following <see cref="Target"/>; otherwise the overview.</summary>
    public bool Following { get; set; }

    /// <summary>The point the overview circles and looks at.</summary>
    public Vector3 OverviewCentre { get; set; }

    /// <summary>Degrees about the vertical: 0 looks along +Z from the −Z side.</summary>
    public float OverviewYaw { get; set; }

    public float OverviewDistance { get; set; } = 34f;

    /// <summary>Degrees below the horizon the overview looks down.</summary>
    public float OverviewPitch { get; set; } = 34f;

    public float ChaseDistance { get; set; } = 8f;

    public float ChaseHeight { get; set; } = 3.2f;

    /// <summary>How fast the view closes in on where it should be: the gap shrinks as e^(−rate·t).</summary>
    public float Sharpness { get; set; } = 5f;

    /// <summary>Degrees per second Q and E turn the overview.</summary>
    public float TurnSpeed { get; set; } = 70f;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.WasKeyPressed(Key.C))
        {
            Following = !Following && Target is not null;
        }

        float dt = Engine.Time.UnscaledDeltaTime;
        float turn = (input.IsKeyDown(Key.E) ? 1f : 0f) - (input.IsKeyDown(Key.Q) ? 1f : 0f);
        OverviewYaw = MathX.Repeat(OverviewYaw + (turn * TurnSpeed * dt), 360f);
        if (!Following && input.Wheel != 0f)
        {
            OverviewDistance = Math.Clamp(OverviewDistance * MathF.Pow(0.9f, input.Wheel), 8f, 90f);
        }
    }

    protected override void OnLateFrame()
    {
        var (eye, look) = Following && Target is not null ? Chase(Target) : Overview();
        var rotation = MathX.LookRotation(look - eye, Vector3.UnitY);
        if (!placed)
        {
            Transform.SetPositionAndRotation(eye, rotation);
            placed = true;
            return;
        }

        float blend = MathX.ExpBlendFactor(Sharpness, Engine.Time.UnscaledDeltaTime);
        Transform.SetPositionAndRotation(
            Vector3.Lerp(Transform.Position, eye, blend),
            Quaternion.Slerp(Transform.Rotation, rotation, blend));
    }

    private (Vector3 Eye, Vector3 Look) Overview()
    {
        var turn = MathX.Euler(new Vector3(OverviewPitch, OverviewYaw, 0f));
        var eye = OverviewCentre - (Vector3.Transform(Vector3.UnitZ, turn) * OverviewDistance);
        return (eye, OverviewCentre);
    }

    private (Vector3 Eye, Vector3 Look) Chase(Transform target)
    {
        var forward = target.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var eye = target.Position - (forward * ChaseDistance) + (Vector3.UnitY * ChaseHeight);
        return (eye, target.Position + (Vector3.UnitY * 1.2f) + (forward * 2f));
    }
}
