using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Character;

/// <summary>
/// A piece of a broken prop: at its first step it is thrown out from the middle of what it broke from (its
/// parent), a little upward, and then falls on physics.
/// </summary>
public sealed class BurstApart : Behaviour
{
    /// <summary>Speed thrown out with, metres per second.</summary>
    public float Speed = 2.5f;

    protected override void OnStart()
    {
        if (GetComponent<RigidBody>() is not { } body)
            return;

        var centre = Transform.Parent?.Position ?? Transform.Position;
        var outward = MathX.NormalizeSafe(MathX.ProjectOnPlane(Transform.Position - centre, Vector3.UnitY));
        body.AddForce(((outward * 0.8f) + (Vector3.UnitY * 0.6f)) * Speed, ForceMode.VelocityChange);
        body.AddTorque(new Vector3(outward.Z, 0f, -outward.X) * 4f, ForceMode.VelocityChange);
    }
}
