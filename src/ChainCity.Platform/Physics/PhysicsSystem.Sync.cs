using System.Numerics;

namespace ChainCity.Platform.Physics;

// Transforms and the world are matched through Transform.Version: a body, collider or wheel remembers the
// version it last agreed with, and anything newer means its object was moved (or scaled, or re-parented).
public sealed partial class PhysicsSystem
{
    // Poses computed from transforms carry float noise from step to step; remaking a collider for that would
    // be wasted work (and reset its contacts).
    private const float PositionTolerance = 1e-5f;
    private const float RotationTolerance = 1e-7f;

    private void SyncBodies()
    {
        foreach (var rigidBody in bodies)
        {
            var t = rigidBody.Transform;
            if (t.Version == rigidBody.SyncedVersion || rigidBody.Body is not { } body)
            {
                continue;
            }

            var position = t.Position;
            var rotation = t.Rotation;
            if (rigidBody.IsKinematic && Vector3.Distance(position, body.Position) <= KinematicTeleportDistance)
            {
                body.MovePosition(position);
                body.MoveRotation(rotation);
            }
            else
            {
                body.SetPose(position, rotation);
            }

            rigidBody.SyncedVersion = t.Version;
        }
    }

    private void SyncColliders()
    {
        foreach (var collider in colliders)
        {
            var shape = collider.Shape!;
            if (collider.Transform.Version != collider.SyncedVersion || collider.ShapeChanged
                || shape.Layer != collider.Object.Layer || collider is MeshCollider { MeshChanged: true })
            {
                // PERF: a collider that only rode along with its body (nothing between them changed) stays where it
                // is on the body; re-deriving the pose of every part of a moving tank cost a fifth of its step.
                if (!collider.ShapeChanged && shape.Layer == collider.Object.Layer && collider is not MeshCollider { MeshChanged: true }
                    && RodeWithBody(collider))
                {
                    collider.SyncedVersion = collider.Transform.Version;
                    continue;
                }

                SyncCollider(collider);
            }
        }
    }

    private static bool RodeWithBody(Collider collider)
    {
        if (collider.AttachedRigidBody is not { Body: not null } body || collider.SyncedChain < 0)
        {
            return false;
        }

        long chain = ChainVersion(collider.Transform, body.Transform);
        return chain == collider.SyncedChain && collider.Transform.LossyScale == collider.SyncedScale;
    }

    // The local versions from a collider's object up to, not including, its body's: the body moving does not move
    // the collider on it. -1 when the body is not above the collider any more.
    private static long ChainVersion(Transform from, Transform body)
    {
        long sum = 0;
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t == body)
            {
                return sum;
            }

            sum += t.LocalVersion;
        }

        return -1;
    }

    private void SyncCollider(Collider collider)
    {
        var shape = collider.Shape!;
        var t = collider.Transform;
        var body = FindBody(t);
        bool regroup = shape.Layer != collider.Object.Layer || (shape.QueryGroup is null && World.IsQueryOnlyLayer(collider.Object.Layer));
        if (body != collider.AttachedRigidBody)
        {
            shape.AttachTo(body?.Body);
            collider.AttachedRigidBody = body;
            regroup = true;
        }

        var geometry = collider.Geometry(t.LossyScale);
        if (shape.Geometry != geometry)
        {
            shape.Geometry = geometry;
        }

        var (position, rotation) = Pose(t, collider.LocalCenter, body);
        if (Differs(shape.LocalPosition, shape.LocalRotation, position, rotation))
        {
            shape.SetPose(position, rotation);
        }

        shape.Layer = collider.Object.Layer;
        if (regroup)
        {
            shape.QueryGroup = World.IsQueryOnlyLayer(shape.Layer) ? QueryGroupOf(t) : null;
        }

        collider.SyncedVersion = t.Version;
        collider.ShapeChanged = false;
    }

    // Query-only colliders are tested by the object above them that is not query-only: a character's hit boxes,
    // on the bones under its root, share the root and its one bound.
    private SceneObject QueryGroupOf(Transform t)
    {
        var at = t;
        while (at.Parent is { } parent)
        {
            at = parent;
            if (!World.IsQueryOnlyLayer(at.Object.Layer))
            {
                break;
            }
        }

        return at.Object;
    }

    private void SyncWheels()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.Transform.Version != wheel.SyncedVersion || (wheel.Wheel is { } w && w.Layer != wheel.Object.Layer))
            {
                SyncWheel(wheel);
            }
        }
    }

    private void SyncWheel(WheelCollider wheel)
    {
        var t = wheel.Transform;
        var body = FindBody(t);
        if (body != wheel.AttachedRigidBody || wheel.Wheel is { IsRemoved: true })
        {
            DropWheel(wheel);
            if (body?.Body is { } physicsBody)
            {
                wheel.Wheel = World.CreateWheel(physicsBody);
                wheel.Configure(wheel.Wheel);
                wheel.AttachedRigidBody = body;
            }
        }

        if (wheel.Wheel is { } w)
        {
            var (position, rotation) = Pose(t, wheel.LocalCenter, body);
            w.SetPose(position, rotation);
            w.Layer = wheel.Object.Layer;
        }

        wheel.SyncedVersion = t.Version;
    }

    private void DropWheel(WheelCollider wheel)
    {
        if (wheel.Wheel is not null)
        {
            World.RemoveWheel(wheel.Wheel);
        }

        wheel.Wheel = null;
        wheel.AttachedRigidBody = null;
    }

    /// <summary>Dynamic bodies write their poses, parents before children so that a child's own pose wins.</summary>
    private void WriteBackPoses()
    {
        foreach (var rigidBody in bodies)
        {
            int depth = 0;
            for (var t = rigidBody.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            rigidBody.Depth = depth;
        }

        SortByDepth();
        foreach (var rigidBody in bodies)
        {
            if (rigidBody.Body is not { } body)
            {
                continue;
            }

            // A kinematic body follows its transform, unless it was moved by a call. A sleeping body keeps its
            // pose, unless a parent's pose just dragged its transform away.
            var t = rigidBody.Transform;
            bool write = rigidBody.IsKinematic
                ? rigidBody.MovedByCall
                : !body.IsSleeping || t.Version != rigidBody.SyncedVersion;
            rigidBody.MovedByCall = false;
            if (write)
            {
                t.SetPositionAndRotation(body.Position, body.Rotation);
            }

            if (write || !rigidBody.IsKinematic)
            {
                rigidBody.SyncedVersion = t.Version;
            }
        }
    }

    private void SortByDepth()
    {
        // Insertion sort: stable, allocation-free, and linear for a list that is already in order.
        for (int i = 1; i < bodies.Count; i++)
        {
            var item = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > item.Depth)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }

            bodies[j + 1] = item;
        }
    }

    private static bool Differs(Vector3 position, Quaternion rotation, Vector3 newPosition, Quaternion newRotation) =>
        Vector3.DistanceSquared(position, newPosition) > PositionTolerance * PositionTolerance
        || 1f - MathF.Abs(Quaternion.Dot(rotation, newRotation)) > RotationTolerance;
}
