using System.Numerics;
using ChainCity.Game.Population;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>
/// The scripted scene content: walkers of the four kinds (a figure, the kit's animation graph, and a kinematic
/// capsule so that the tagged volumes see them), a parked city bus, and a taxi for <see cref="AutoCarMovement"/>.
/// </summary>
public static class ScriptedTemplates
{
    public static readonly Vector3 BusSize = new(11f, 3f, 2.5f);

    public static readonly Vector3 TaxiSize = new(1.9f, 1.5f, 4.5f);

    private static readonly Lazy<Mesh> BusMesh = new(BuildBusMesh);
    private static readonly Lazy<Mesh> TaxiMesh = new(BuildTaxiMesh);

    /// <summary>How each kind looks: a woman, a boy, an old man, a man in glasses.</summary>
    public static HumanoidLook LookOf(string gender) => gender switch
    {
        "Women" => new HumanoidLook { Shirt = new Color32(200, 60, 110), Legs = new Color32(60, 40, 90), Hair = new Color32(120, 70, 30), Height = 1.66f, Girth = 0.9f },
        "Boy" => new HumanoidLook { Shirt = new Color32(60, 150, 220), Legs = new Color32(50, 50, 60), Height = 1.3f, Girth = 0.85f },
        "Aged" => new HumanoidLook { Shirt = new Color32(120, 110, 90), Legs = new Color32(80, 70, 60), Hair = new Color32(210, 210, 210), Height = 1.7f, Girth = 1.1f },
        _ => new HumanoidLook { Shirt = new Color32(240, 240, 235), Legs = new Color32(30, 40, 70), Hair = new Color32(30, 25, 20), Height = 1.8f },
    };

    /// <summary>A walker of a kind, walking at <paramref name="speed"/>, with its points filled in by the scene.</summary>
    public static Template Walker(string gender, float speed) => new($"Walker ({gender})", root =>
    {
        var look = LookOf(gender);
        root.Layer = CharacterLayers.CharacterBody;
        HumanoidBuilder.Build(root, look);
        var animator = root.AddComponent<Animator>();
        animator.Graph = CharacterAnimation.CreateGraph();
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = look.Height;
        capsule.Center = new Vector3(0f, look.Height / 2f, 0f);
        root.AddComponent<RigidBody>().IsKinematic = true;
        var walker = root.AddComponent<WaypointsFollowers>();
        walker.Gender = gender;
        walker.moveSpeed = speed;
    });

    /// <summary>A parked city bus, its length along +X, standing on its origin.</summary>
    public static Template Bus() => new("Bus", root =>
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = BusMesh.Value;
        renderer.Material = new Material { Name = "Bus" };
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, BusSize.Y / 2f, 0f);
        box.Size = BusSize;
    });

    /// <summary>A yellow taxi on a body that glides along the road (no wheels: its script drives it straight).</summary>
    public static Template Taxi() => new("Taxi", root =>
    {
        // On the vehicles' layer, so traffic sees it ahead and keeps off the road it is parked on.
        root.Layer = Kits.Vehicles.VehicleLayers.Vehicle;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = TaxiMesh.Value;
        renderer.Material = new Material { Name = "Taxi" };
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, TaxiSize.Y / 2f, 0f);
        box.Size = TaxiSize;
        box.Material = new PhysicsMaterial(0f, 0f);
        var body = root.AddComponent<RigidBody>();
        body.Mass = 1200f;
        // Held at its height and upright: the script drives it straight along a flat road, and without weight on
        // the road no friction holds it back.
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezeRotation | BodyConstraints.FreezePositionY;
    });

    private static Mesh BuildBusMesh()
    {
        var paint = new Color32(40, 140, 90);
        var glass = new Color32(60, 80, 100);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.55f, 0f), new Vector3(BusSize.X, 2.5f, BusSize.Z), paint);
        b.AddBox(new Vector3(0.3f, 2.05f, 0f), new Vector3(BusSize.X - 1.2f, 0.9f, BusSize.Z + 0.02f), glass);
        b.AddBox(new Vector3(0f, 2.85f, 0f), new Vector3(BusSize.X - 0.2f, 0.12f, BusSize.Z - 0.2f), new Color32(230, 230, 230));
        b.AddBox(new Vector3(-1f, 1.3f, -BusSize.Z / 2f), new Vector3(1.2f, 2.1f, 0.04f), new Color32(30, 30, 34));
        b.AddBox(new Vector3(3.5f, 1.3f, BusSize.Z / 2f), new Vector3(1.2f, 2.1f, 0.04f), new Color32(30, 30, 34));
        foreach (var x in new[] { -3.8f, 3.6f })
        {
            foreach (var z in new[] { -1.1f, 1.1f })
            {
                b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.45f, z);
                b.AddCylinder(Vector3.Zero, 0.45f, 0.3f, 12, new Color32(18, 18, 18));
            }
        }

        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("Bus");
    }

    private static Mesh BuildTaxiMesh()
    {
        var yellow = new Color32(250, 200, 30);
        var glass = new Color32(60, 80, 100);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 0.6f, 4.5f), yellow);
        b.AddBox(new Vector3(0f, 1.1f, -0.2f), new Vector3(1.62f, 0.5f, 2.2f), glass);
        b.AddBox(new Vector3(0f, 1.37f, -0.2f), new Vector3(1.6f, 0.06f, 2.1f), yellow);
        b.AddBox(new Vector3(0f, 1.5f, -0.1f), new Vector3(0.6f, 0.2f, 0.25f), new Color32(30, 30, 30));
        foreach (var x in new[] { -0.86f, 0.86f })
        {
            foreach (var z in new[] { -1.4f, 1.4f })
            {
                b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.34f, z);
                b.AddCylinder(Vector3.Zero, 0.34f, 0.26f, 10, new Color32(18, 18, 18));
            }
        }

        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("Taxi");
    }
}
