/*
 * Turns the live colliders, wheels and hinges of Engine.Physics into debug lines while the view is
 * visible. AfterLateFrame calls the three Push methods, which read the physics state and write
 * only to the LineDebug passed in. PushColliders culls by distance and picks a colour, then
 * DrawShape chooses the wireframe for the shape. Capsules, cylinders, spheres and wheels take
 * their directions from Axes, so the order of its results matters to all of them.
 */
using System.Numerics;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Debugging;

// Colliders, wheels and hinges as wireframes.
public sealed partial class DebugView
{
    /// <summary>
    /// Segments for a full circle. Arc draws half of them, while the Circle calls don't pass this
    /// value, so changing it affects only the capsule caps.
    /// </summary>
    private const int RoundSegments = 16;

    private void PushColliders(LineDebug debug, Vector3 eye)
    {
        foreach (var collider in Engine.Physics.Colliders)
        {
            // The pattern also fails on null, so a collider with no physics shape is skipped like
            // a removed one.
            if (collider.Shape is not { IsRemoved: false } shape)
            {
                continue;
            }

            // Clamping the eye into the bounds gives their nearest point, so a large collider
            // counts by its closest side and an eye inside gives 0. With bounds from 80 to 200
            // along X and the eye level with them at 0, the distance is 80 and passes the default
            // 90, though the centre is 140 away.
            var bounds = shape.WorldBounds;
            if (bounds.IsEmpty || Vector3.Distance(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) > ColliderRange)
            {
                continue;
            }

            DrawShape(debug, shape, bounds, ColorOf(collider));
        }
    }

    private static Color32 ColorOf(Collider collider)
    {
        if (collider.IsTrigger)
        {
            return DebugPalette.Trigger;
        }

        // The first match wins, so a sleeping kinematic body shows as kinematic.
        return collider.AttachedRigidBody switch
        {
            null => DebugPalette.StaticCollider,
            { IsKinematic: true } => DebugPalette.KinematicCollider,
            { IsSleeping: true } => DebugPalette.SleepingCollider,
            _ => DebugPalette.DynamicCollider,
        };
    }

    private void DrawShape(LineDebug debug, PhysicsCollider shape, Bounds bounds, Color32 color)
    {
        var g = shape.Geometry;
        var center = shape.Position;
        var rotation = shape.Rotation;
        switch (g.Shape)
        {
            case ColliderShape.Box:
                debug.Box(center, g.Size, rotation, color);
                break;
            case ColliderShape.Sphere:
                // Direction 1 puts the rotated Y axis in x and X in y. The three circles cover
                // every pair of axes, so the swap doesn't show.
                var (x, y, z) = Axes(rotation, 1);
                debug.Circle(center, x, y, g.Radius, color);
                debug.Circle(center, x, z, g.Radius, color);
                debug.Circle(center, y, z, g.Radius, color);
                break;
            case ColliderShape.Capsule:
                Capsule(debug, center, rotation, g, color);
                break;
            case ColliderShape.Cylinder:
                Cylinder(debug, center, rotation, g, color);
                break;
            default:
                Mesh(debug, shape, bounds, color);
                break;
        }
    }

    /// <summary>The shape's axis first, then the two across it.</summary>
    private static (Vector3 Along, Vector3 AcrossA, Vector3 AcrossB) Axes(Quaternion rotation, int direction)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // 0 means the shape lies along X, 1 along Y, and any other value along Z.
        return direction switch
        {
            0 => (x, y, z),
            1 => (y, x, z),
            _ => (z, x, y),
        };
    }

    private static void Capsule(LineDebug debug, Vector3 center, Quaternion rotation, ColliderGeometry g, Color32 color)
    {
        var (along, a, b) = Axes(rotation, g.Direction);
        float r = g.Radius;
        // Height includes both caps: height 2 and radius 0.5 put the cap centres 0.5 from the
        // middle and the tips 1 away. A height below the diameter gives 0, which leaves a sphere.
        float half = MathF.Max(0f, (g.Height * 0.5f) - r);
        var top = center + (along * half);
        var bottom = center - (along * half);
        debug.Circle(top, a, b, r, color);
        debug.Circle(bottom, a, b, r, color);
        foreach (var side in (ReadOnlySpan<Vector3>)[a, -a, b, -b])
        {
            debug.Line(top + (side * r), bottom + (side * r), color);
        }

        Arc(debug, top, a, along, r, color);
        Arc(debug, top, b, along, r, color);
        // The negated axis makes the bottom caps bulge away from the body.
        Arc(debug, bottom, a, -along, r, color);
        Arc(debug, bottom, b, -along, r, color);
    }

    private static void Cylinder(LineDebug debug, Vector3 center, Quaternion rotation, ColliderGeometry g, Color32 color)
    {
        var (along, a, b) = Axes(rotation, g.Direction);
        float r = g.Radius;
        var top = center + (along * (g.Height * 0.5f));
        var bottom = center - (along * (g.Height * 0.5f));
        debug.Circle(top, a, b, r, color);
        debug.Circle(bottom, a, b, r, color);
        foreach (var side in (ReadOnlySpan<Vector3>)[a, -a, b, -b])
        {
            debug.Line(top + (side * r), bottom + (side * r), color);
        }
    }

    /// <summary>Half a circle from −<paramref name="across"/> over <paramref name="toward"/> to +<paramref name="across"/>.</summary>
    private static void Arc(LineDebug debug, Vector3 center, Vector3 across, Vector3 toward, float radius, Color32 color)
    {
        var previous = center - (across * radius);
        for (int i = 1; i <= RoundSegments / 2; i++)
        {
            // Eight steps of 22.5 degrees: i = 4 lands on toward, and i = 8 on +across.
            float t = MathF.PI * i / (RoundSegments / 2);
            var next = center + (((-across * MathF.Cos(t)) + (toward * MathF.Sin(t))) * radius);
            debug.Line(previous, next, color);
            previous = next;
        }
    }

    private void Mesh(LineDebug debug, PhysicsCollider shape, Bounds bounds, Color32 color)
    {
        var mesh = shape.Geometry.Mesh;
        // Without a mesh, or above the triangle limit, the world bounds stand in. DrawShape's
        // default case relies on this for shapes that have no mesh.
        if (mesh is null || mesh.TriangleCount > MaxMeshTriangles)
        {
            debug.Box(bounds, color);
            return;
        }

        var scale = shape.Geometry.Size;
        var position = shape.Position;
        var rotation = shape.Rotation;
        var indices = mesh.Indices;
        // Each three indices form a triangle, and the bound drops an incomplete last group.
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            // Scale comes before rotation because it applies along the mesh's own axes; an uneven
            // scale applied afterwards would skew the shape.
            var a = position + Vector3.Transform(mesh.Vertices[indices[i]] * scale, rotation);
            var b = position + Vector3.Transform(mesh.Vertices[indices[i + 1]] * scale, rotation);
            var c = position + Vector3.Transform(mesh.Vertices[indices[i + 2]] * scale, rotation);
            debug.Line(a, b, color);
            debug.Line(b, c, color);
            debug.Line(c, a, color);
        }
    }

    private void PushWheels(LineDebug debug)
    {
        foreach (var wheel in Engine.Physics.Wheels)
        {
            if (wheel.Wheel is null)
            {
                continue;
            }

            wheel.GetWorldPose(out var position, out var rotation);
            // Direction 0 returns X first, the axle, which is dropped; the other two span the
            // plane of the wheel.
            var (_, up, forward) = Axes(rotation, 0);
            debug.Circle(position, up, forward, wheel.Radius, DebugPalette.Wheel);
            // This spoke turns with the pose, which the circle alone would not show.
            debug.Line(position, position + (up * wheel.Radius), DebugPalette.Wheel);
            // Joins the wheel's configured centre to its current position, so the offset between
            // them is visible.
            debug.Line(wheel.Transform.TransformPoint(wheel.Center), position, DebugPalette.Wheel);
            if (wheel.GetGroundHit(out var hit))
            {
                debug.Point(hit.Point, 0.25f, DebugPalette.Wheel);
            }
        }
    }

    private void PushHinges(LineDebug debug)
    {
        foreach (var joint in Engine.Physics.Joints)
        {
            if (joint.Hinge is not { IsRemoved: false } hinge)
            {
                continue;
            }

            var anchor = joint.Transform.TransformPoint(joint.Anchor);
            // The anchor is transformed from the joint's space, but the hinge axis is used as it
            // is, as a world direction.
            debug.Line(anchor - (hinge.Axis * 0.6f), anchor + (hinge.Axis * 0.6f), DebugPalette.Hinge);
        }
    }
}
