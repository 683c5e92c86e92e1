/*
 * Makes the template from which police cars are built, with the officer template captured when the
 * template is created. Each build puts the body mesh, collider, kinematic body and pursuit on the
 * root, and hangs the light bar and the officer's drop point beneath it so both move with the car.
 * Meshes are generated anew for each car, with the ground at height 0 and the front towards
 * positive Z.
 */
using System.Numerics;
using ChainCity.Game.Population;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>
/// A police car: a low-poly saloon in black and white with a light bar, a kinematic body that its pursuit freezes
/// on arrival, and <see cref="PoliceAI"/>, which drives it at the player and drops an officer at the kerb side.
/// </summary>
public static class PoliceCarTemplate
{
    public const string Name = "PoliceCar";

    /// <summary>Length, width and height of the body, metres.</summary>
    public static readonly Vector3 Size = new(1.9f, 1.5f, 4.6f);

    public static Template Create(Template officer) => new(Name, root => Build(root, officer));

    private static void Build(SceneObject root, Template officer)
    {
        var engine = root.Engine;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = BodyMesh();
        // No colour is set here because the paint is given box by box in the mesh.
        renderer.Material = new Material { Name = "Police car" };

        var bar = engine.CreateObject("LightBar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, 1.56f, -0.2f);
        var barRenderer = bar.AddComponent<MeshRenderer>();
        barRenderer.Mesh = LightBarMesh();
        barRenderer.Material = new Material
        {
            Name = "Light bar",
            EmissionColor = new Color32(255, 255, 255),
            EmissionStrength = 0.6f,
        };

        var box = root.AddComponent<BoxCollider>();
        // Size runs X across, Y up, Z along. Lifting the centre by half the height, 0.75, makes
        // the box span 0 to 1.5, standing on the ground.
        box.Center = new Vector3(0f, Size.Y / 2f, 0f);
        box.Size = Size;
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.Mass = 1400f;

        // The officer gets out on the right, beside the front door.
        var drop = engine.CreateObject("PosPolice", root.Transform);
        // Half the width plus 0.8 puts the point 1.75 from the centre line, clear of the collider.
        drop.Transform.LocalPosition = new Vector3(Size.X / 2f + 0.8f, 0f, 0.6f);

        var ai = root.AddComponent<PoliceAI>();
        ai.Police_Man = officer;
        ai.PosPolice = drop;
    }

    private static Mesh BodyMesh()
    {
        var white = new Color32(236, 236, 240);
        var black = new Color32(24, 24, 28);
        var glass = new Color32(60, 80, 100);
        var tyre = new Color32(18, 18, 18);
        var b = new MeshBuilder();
        // These dimensions repeat Size as plain numbers, so resizing the car means changing both.
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(1.9f, 0.6f, 4.6f), black);
        // At 1.92 wide it stands 0.01 proud of the black body on each side, so the two surfaces do
        // not coincide and flicker.
        b.AddBox(new Vector3(0f, 0.62f, 0.1f), new Vector3(1.92f, 0.34f, 2.0f), white);
        b.AddBox(new Vector3(0f, 1.12f, -0.25f), new Vector3(1.62f, 0.5f, 2.2f), glass);
        b.AddBox(new Vector3(0f, 1.39f, -0.25f), new Vector3(1.6f, 0.06f, 2.1f), white);
        b.AddBox(new Vector3(0f, 0.5f, 2.31f), new Vector3(1.5f, 0.16f, 0.04f), new Color32(250, 240, 200));
        b.AddBox(new Vector3(0f, 0.55f, -2.31f), new Vector3(1.5f, 0.14f, 0.04f), new Color32(200, 30, 30));
        foreach (var x in new[] { -0.86f, 0.86f })
        {
            foreach (var z in new[] { -1.45f, 1.45f })
            {
                // The turn must come before the move, or the wheel's offset would be rotated as
                // well. A centre height equal to the 0.34 radius rests the tyre on the ground.
                b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0.34f, z);
                b.AddCylinder(Vector3.Zero, 0.34f, 0.26f, 10, tyre);
            }
        }

        // Shapes added after the loop would otherwise take the last wheel's turn and offset.
        b.Transform = Matrix4x4.Identity;
        return b.ToMesh("Police car");
    }

    private static Mesh LightBarMesh()
    {
        var b = new MeshBuilder();
        // Modelled around its own origin, since the bar object supplies the height. Each half
        // covers 0.02 to 0.70 from the middle, leaving a 0.04 gap.
        b.AddBox(new Vector3(-0.36f, 0f, 0f), new Vector3(0.68f, 0.12f, 0.26f), new Color32(230, 30, 40));
        b.AddBox(new Vector3(0.36f, 0f, 0f), new Vector3(0.68f, 0.12f, 0.26f), new Color32(30, 80, 240));
        return b.ToMesh("Light bar");
    }
}
