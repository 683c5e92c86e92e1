/*
 * Builds the scenes that the vehicle tests share and advances them in time. A test starts with
 * Flat, adds obstacles with Box and vehicles or a player with the other builders, then calls Hold
 * to set controls and step. The helpers keep no state of their own; everything lives in the
 * SceneTest passed in, so tests do not affect each other through this class.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Vehicles;

/// <summary>Grounds, slopes, kit vehicles and a walking player in the engine's real physics world.</summary>
internal static class VehicleRig
{
    /// <summary>
    /// Size is given in full edge lengths around the centre, and a missing rotation means none. No
    /// RigidBody is added, so the box serves as fixed scenery.
    /// </summary>
    public static SceneObject Box(SceneTest t, string name, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var obj = t.Engine.CreateObject(name);
        obj.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>A flat ground whose top is at y = 0.</summary>
    public static SceneTest Flat(float size = 400f)
    {
        var t = new SceneTest();
        Box(t, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
        return t;
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis, and 0 faces +Z. The car is returned before any
    /// step has run, so callers let it settle first.
    /// </summary>
    public static Vehicle Car(SceneTest t, Vector3 at, float yaw = 0f)
    {
        var root = t.Engine.CreateObject("Car");
        root.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        return VehicleKit.BuildCar(root, new VehicleLook(new Color32(200, 40, 40)));
    }

    public static Vehicle TwoWheeler(SceneTest t, VehicleKind kind, Vector3 at, float yaw = 0f)
    {
        var root = t.Engine.CreateObject(kind.ToString());
        root.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        return VehicleKit.BuildTwoWheeler(root, kind, new VehicleLook(new Color32(40, 80, 200)), kind == VehicleKind.Motorbike ? "Bike" : "Cycle");
    }

    /// <summary>A player on a dynamic capsule with its driving ability and boarding.</summary>
    public static CharacterController Player(SceneTest t, Vector3 at)
    {
        var obj = t.Engine.CreateObject("Player");
        obj.Tag = "Player";
        obj.Layer = CharacterLayers.CharacterBody;
        obj.Transform.Position = at;
        var capsule = obj.AddComponent<CapsuleCollider>();
        // A 1.8 m capsule centred at 0.9 m has its lowest point at 0, so the given position is
        // where the feet stand.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        obj.AddComponent<RigidBody>().Mass = 70f;
        obj.AddComponent<Health>();
        var player = obj.AddComponent<CharacterController>();
        player.IsPlayer = true;
        obj.AddComponent<VehicleDriving>();
        obj.AddComponent<VehicleBoarding>();
        return player;
    }

    /// <summary>Drives with fixed asks for a while, no one seated.</summary>
    public static void Hold(SceneTest t, Vehicle v, float throttle, float steering, float seconds, bool handBrake = false)
    {
        // All three controls are overwritten and stay set after the call returns. Later stepping
        // therefore continues with them, and a hold that omits handBrake releases it.
        v.Throttle = throttle;
        v.Steering = steering;
        v.HandBrake = handBrake;
        t.StepSeconds(seconds);
    }
}
