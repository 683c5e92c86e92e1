using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

public static partial class TankTemplate
{
    private const float SprocketRadius = 0.33f;

    /// <summary>Springs that hold the body's weight and down-force at the middle of their travel.</summary>
    public static readonly JointSpring Suspension = new(80000f, 6000f, -((HullMass * 9.81f) + 25000f) / 12f / 80000f);

    // The wheels hang in a frame whose X is up and Y to the left (a roll of 90°), as the drive and the tracks read
    // them: a wheel's side from its local Y, its suspension along its local X. Right wheels are rolled round their
    // forward axis, mirrored, so equal rates on both sides pivot the tank and opposite rates drive it.
    private static void BuildRunningGear(SceneObject body, RigidBody hull)
    {
        var engine = body.Engine;
        var frame = engine.CreateObject("Wheels", body.Transform);
        frame.Transform.LocalPosition = WheelFrame;
        frame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var wheelMesh = WheelMesh(WheelRadius, "RoadWheel");
        var sprocketMesh = WheelMesh(SprocketRadius, "Sprocket");
        foreach (bool left in new[] { true, false })
        {
            string side = left ? "L" : "R";
            float y = left ? TrackHalfSpan : -TrackHalfSpan;
            var mirror = left ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            for (int i = 0; i < WheelZ.Length; i++)
                RoadWheel(frame, hull, $"RoadWheel_{side}{i}", new Vector3(0f, y, WheelZ[i]), mirror, left, wheelMesh);

            FreeWheel(frame, $"Sprocket_{side}", new Vector3(0.45f, y, 2.95f), mirror, sprocketMesh);
            FreeWheel(frame, $"Idler_{side}", new Vector3(0.42f, y, -2.95f), mirror, sprocketMesh);
            Track(body, side, left);
        }
    }

    private static void RoadWheel(SceneObject frame, RigidBody hull, string name, Vector3 at, Quaternion mirror, bool left, Mesh mesh)
    {
        var wheel = frame.Engine.CreateObject(name, frame.Transform);
        wheel.Layer = Layer_Settings_CS.Wheels_Layer;
        wheel.Transform.SetLocalPositionAndRotation(at, mirror);
        wheel.AddComponent<MeshRenderer>().Mesh = mesh;
        var sphere = wheel.AddComponent<SphereCollider>();
        sphere.Radius = WheelRadius;
        sphere.Material = new PhysicsMaterial(1f, 0f);
        wheel.AddComponent<RigidBody>().Mass = WheelMass;
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        hinge.SuspensionAxis = left ? Vector3.UnitX : -Vector3.UnitX;
        hinge.Travel = new JointTravel(-0.25f, 0.25f);
        hinge.Suspension = Suspension;
        hinge.UseSuspension = true;
        hinge.ConnectedBody = hull;
        wheel.AddComponent<Wheel_Rotate_CS>();
    }

    private static void FreeWheel(SceneObject frame, string name, Vector3 at, Quaternion mirror, Mesh mesh)
    {
        var wheel = frame.Engine.CreateObject(name, frame.Transform);
        wheel.Transform.SetLocalPositionAndRotation(at, mirror);
        wheel.AddComponent<MeshRenderer>().Mesh = mesh;
        wheel.AddComponent<Wheel_Sync_CS>();
    }

    // The track lies in the body's own frame (Y up), beside the wheels; its ground run bends with them.
    private static void Track(SceneObject body, string side, bool left)
    {
        float groundY = WheelFrame.Y - WheelRadius;
        var built = TankTrackMesh.Build(
            WheelZ, groundY, WheelFrame.Y + WheelRadius + 0.06f, 2.95f, -2.95f, WheelFrame.Y + 0.45f, 0.55f, Color32.White);
        var track = body.Engine.CreateObject($"Track_{side}", body.Transform);
        track.Transform.LocalPosition = new Vector3(left ? -TrackHalfSpan : TrackHalfSpan, 0f, 0f);
        var renderer = track.AddComponent<MeshRenderer>();
        renderer.Mesh = built.Mesh;
        renderer.Material = new Material { Name = "Tread", Texture = Tread.Value, DoubleSided = true };
        renderer.Instanced = false;
        var scroll = track.AddComponent<Track_Scroll_CS>();
        scroll.isLeft = left;
        scroll.referenceParentName = "Wheels";
        scroll.referenceName = $"RoadWheel_{side}2";
        var deform = track.AddComponent<Track_Deform_CS>();
        deform.anchorNum = WheelZ.Length;
        deform.anchorArray = new Transform?[WheelZ.Length];
        deform.anchorNames = [.. Enumerable.Range(0, WheelZ.Length).Select(i => $"RoadWheel_{side}{i}")];
        deform.anchorParentNames = [.. Enumerable.Repeat("Wheels", WheelZ.Length)];
        deform.initialPosArray = new float[WheelZ.Length];
        deform.initialVertices = built.Mesh.Positions.ToArray();
        deform.movableVerticesList = [.. built.Movable.Select(m => new IntArray(m))];
    }

    private static Mesh WheelMesh(float radius, string name)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, 0.45f, 14, Rubber);
        b.AddCylinder(Vector3.Zero, radius * 0.55f, 0.5f, 8, Steel);
        return b.ToMesh(name);
    }
}
