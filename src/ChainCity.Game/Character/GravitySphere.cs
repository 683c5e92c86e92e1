using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Character;

/// <summary>
/// A round region with its own gravity: every body within <see cref="Radious"/> is pushed along the line through the
/// centre (a negative <see cref="Force"/> pulls), bodies beyond the core distance are turned to stand away from the
/// centre when asked, and characters inside the core distance stand on the centre's outward direction (the kit's
/// controller then walks them round it).
/// </summary>
public sealed class GravitySphere : Behaviour
{
    /// <summary>Unread: the sphere acts whenever it is enabled.</summary>
    public bool Activated;

    /// <summary>Reach of the sphere, metres.</summary>
    public float Radious = 10f;

    /// <summary>Gravity strength; positive pushes away from the centre, negative pulls toward it.</summary>
    public float Force = 9.8f;

    /// <summary>Turn bodies so that their up axis points away from the centre.</summary>
    public bool AlignRigidbodies;

    /// <summary>Turning rate factor.</summary>
    public float AlignForce = 35f;

    /// <summary>The core distance: bodies inside it are not turned, characters inside it stand on the sphere.</summary>
    public float DistanceToStopAligning = 5f;

    /// <summary>Unread: characters are always aligned.</summary>
    public bool AlignVarnetCharacters;

    private Collider[] found = [];

    protected override void OnFrame()
    {
        var centre = Transform.Position;
        Change(Engine, centre, ref found, Radious, Force, AlignRigidbodies, DistanceToStopAligning, AlignForce);
        AlignCharacters(centre, found, DistanceToStopAligning);
    }

    /// <summary>One gravity step around <paramref name="GravityCenterPosition"/>.</summary>
    public static void Change(Engine engine, Vector3 GravityCenterPosition, float Radious, float GravityForce,
        bool AlignRigidBodies, float DistanceToStopAligning, float AlingForce)
    {
        Collider[] ignored = [];
        Change(engine, GravityCenterPosition, ref ignored, Radious, GravityForce, AlignRigidBodies, DistanceToStopAligning, AlingForce);
    }

    /// <summary>One gravity step; <paramref name="rblist"/> is filled with the colliders found.</summary>
    public static void Change(Engine engine, Vector3 GravityCenterPosition, ref Collider[] rblist, float Radious,
        float GravityForce, bool AlignRigidBodies, float DistanceToStopAligning, float AlingForce)
    {
        ArgumentNullException.ThrowIfNull(engine);
        rblist = engine.Physics.OverlapSphere(GravityCenterPosition, Radious);
        float dt = engine.Time.DeltaTime;
        foreach (var collider in rblist)
        {
            // A body with several colliders is pushed once per collider, as the law is written.
            if (collider.GetComponent<RigidBody>() is not { } body)
            {
                continue;
            }

            var offset = body.Position - GravityCenterPosition;
            float dist = offset.Length();
            if (dist < 1e-5f)
            {
                continue;
            }

            var dir = offset / dist;
            float k = body.Mass / (dist * Radious);
            body.AddForce(dir * k * (GravityForce * 100f * dt));

            // Kinematic bodies (hit boxes on bones) and characters' capsules are placed by their owners.
            if (AlignRigidBodies && dist > DistanceToStopAligning && !body.IsKinematic
                && collider.GetComponent<CharacterController>() is null)
            {
                var rotation = body.Transform.Rotation;
                var up = Vector3.Transform(Vector3.UnitY, rotation);
                var upright = Quaternion.Normalize(MathX.FromToRotation(up, dir) * rotation);
                body.Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(rotation, upright, Math.Clamp(k * AlingForce * dt, 0f, 1f)));
            }
        }
    }

    /// <summary>
    /// Characters strictly inside the core distance stand on the outward direction. One at the very centre keeps
    /// the up it had: there is no outward direction there, and a zero up would leave it with none.
    /// </summary>
    public static void AlignCharacters(Vector3 GravityCenterPosition, Collider[] colliders, float DistanceToStopAligning)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        foreach (var collider in colliders)
        {
            if (collider.GetComponent<CharacterController>() is not { } character)
            {
                continue;
            }

            var offset = character.Transform.Position - GravityCenterPosition;
            float dist = offset.Length();
            if (dist < DistanceToStopAligning && dist >= 1e-5f)
            {
                character.UpDirection = offset / dist;
            }
        }
    }
}
