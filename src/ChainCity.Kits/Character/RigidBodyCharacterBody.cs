using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Character;

/// <summary>
/// A character's rigid body: a dynamic one is moved by physics (it stops at walls); a kinematic one (AI characters on
/// path agents) is placed by the controller and pushes dynamic bodies aside.
/// </summary>
internal sealed class RigidBodyCharacterBody(RigidBody body) : ICharacterBody
{
    private Vector3 placedVelocity;

    public Vector3 Position
    {
        get => body.Transform.Position;
        set => body.Position = value;
    }

    public Vector3 Velocity
    {
        get => Simulated ? body.Velocity : placedVelocity;
        set
        {
            if (Simulated)
            {
                body.Velocity = value;
            }

            placedVelocity = value;
        }
    }

    public bool Simulated => !body.IsKinematic && body.IsActiveAndEnabled;

    public bool IsFrozen => body.Constraints == BodyConstraints.FreezeAll;

    public void Freeze(bool frozen)
    {
        if (frozen)
        {
            Velocity = Vector3.Zero;
        }

        body.Constraints = frozen ? BodyConstraints.FreezeAll : BodyConstraints.FreezeRotation;
    }
}
