/*
 * Builds low-poly bodies for cars, motorbikes and bicycles, and the wheels, from coloured boxes
 * and cylinders. Each method fills its own MeshBuilder and turns it into a named mesh, so calls
 * share nothing but the fixed colours below; the rest of the colouring comes from the VehicleLook.
 * Bodies include no wheels: those are separate meshes centred on their own origin, so they can
 * steer and spin apart from the body.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Vehicles;

/// <summary>Low-poly bodies of the kit's vehicles, in the vehicle's own axes (origin on the ground, +Z forward).</summary>
public static class VehicleMeshes
{
    private static readonly Color32 Tyre = new(22, 22, 24);
    private static readonly Color32 Rim = new(170, 172, 178);
    private static readonly Color32 Chrome = new(196, 198, 204);
    private static readonly Color32 HeadLamp = new(252, 244, 206);
    private static readonly Color32 TailLamp = new(210, 30, 30);

    /// <summary>
    /// Boxes are given by centre and full size: the main one, centred at 0.62 and 0.56 high, spans
    /// heights 0.34 to 0.90. Moving or resizing one means rechecking those that rest on it.
    /// </summary>
    public static Mesh Car(VehicleLook look)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.56f, 4.2f), look.Paint);
        b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(1.7f, 0.12f, 3.9f), look.Trim);
        // At 1.82 wide against the body's 1.8, the stripe stands 0.01 proud on each side; at equal
        // width the faces would coincide and flicker.
        if (look.Stripe is { } stripe)
            b.AddBox(new Vector3(0f, 0.66f, 0f), new Vector3(1.82f, 0.14f, 4.1f), stripe);

        // Starts at 0.89, just under the body's top at 0.90, so no gap shows.
        b.AddBox(new Vector3(0f, 1.17f, -0.25f), new Vector3(1.6f, 0.56f, 2.1f), look.Glass);
        b.AddBox(new Vector3(0f, 1.47f, -0.25f), new Vector3(1.62f, 0.05f, 2.0f), look.Paint);
        b.AddBox(new Vector3(0f, 0.93f, 0.82f), new Vector3(1.62f, 0.06f, 0.1f), look.Paint);
        if (look.RoofLight is { } light)
            b.AddBox(new Vector3(0f, 1.57f, -0.2f), new Vector3(0.9f, 0.16f, 0.35f), light);

        // The body ends at 2.1; lamps span 2.095 to 2.125, sunk slightly in and still visible.
        b.AddBox(new Vector3(-0.6f, 0.66f, 2.11f), new Vector3(0.36f, 0.14f, 0.03f), HeadLamp);
        b.AddBox(new Vector3(0.6f, 0.66f, 2.11f), new Vector3(0.36f, 0.14f, 0.03f), HeadLamp);
        b.AddBox(new Vector3(-0.62f, 0.68f, -2.11f), new Vector3(0.32f, 0.12f, 0.03f), TailLamp);
        b.AddBox(new Vector3(0.62f, 0.68f, -2.11f), new Vector3(0.32f, 0.12f, 0.03f), TailLamp);
        b.AddBox(new Vector3(0f, 0.42f, 2.14f), new Vector3(1.76f, 0.14f, 0.08f), Chrome);
        b.AddBox(new Vector3(0f, 0.42f, -2.14f), new Vector3(1.76f, 0.14f, 0.08f), Chrome);
        return b.ToMesh("Car body");
    }

    public static Mesh Motorbike(VehicleLook look)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.66f, 0.05f), new Vector3(0.34f, 0.34f, 0.9f), look.Paint);
        // Overlaps the box below (0.76 against its top at 0.83) and is slightly wider, keeping
        // their sides apart.
        b.AddBox(new Vector3(0f, 0.86f, 0.2f), new Vector3(0.36f, 0.2f, 0.5f), look.Paint);
        b.AddBox(new Vector3(0f, 0.8f, -0.4f), new Vector3(0.3f, 0.1f, 0.6f), look.Trim);
        b.AddBox(new Vector3(0f, 0.46f, -0.05f), new Vector3(0.3f, 0.26f, 0.5f), Chrome);
        b.AddBox(new Vector3(0.2f, 0.42f, -0.55f), new Vector3(0.1f, 0.1f, 0.7f), Chrome);
        b.AddBox(new Vector3(0f, 0.7f, 0.62f), new Vector3(0.06f, 0.6f, 0.06f), Chrome);
        b.AddBox(new Vector3(0f, 1.02f, 0.52f), new Vector3(0.7f, 0.05f, 0.05f), look.Trim);
        b.AddBox(new Vector3(0f, 0.95f, 0.7f), new Vector3(0.18f, 0.14f, 0.06f), HeadLamp);
        b.AddBox(new Vector3(0f, 0.82f, -0.72f), new Vector3(0.14f, 0.06f, 0.04f), TailLamp);
        return b.ToMesh("Motorbike body");
    }

    public static Mesh Bicycle(VehicleLook look)
    {
        var b = new MeshBuilder();
        const float Tube = 0.05f;
        b.AddBox(new Vector3(0f, 0.72f, 0.05f), new Vector3(Tube, Tube, 0.75f), look.Paint);
        // Rotation comes first, so the tube tilts about its own middle before moving into place;
        // its front end drops to about 0.37 high.
        b.Transform = Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(0f, 0.55f, 0.2f);
        b.AddBox(Vector3.Zero, new Vector3(Tube, Tube, 0.7f), look.Paint);
        b.Transform = Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0f, 0.6f, -0.25f);
        b.AddBox(Vector3.Zero, new Vector3(Tube, 0.5f, Tube), look.Paint);
        b.Transform = Matrix4x4.CreateRotationX(0.3f) * Matrix4x4.CreateTranslation(0f, 0.62f, 0.48f);
        b.AddBox(Vector3.Zero, new Vector3(Tube, 0.65f, Tube), Chrome);
        // Without this reset, the remaining boxes would inherit the last tube's tilt and offset.
        b.Transform = Matrix4x4.Identity;
        b.AddBox(new Vector3(0f, 0.9f, -0.32f), new Vector3(0.14f, 0.05f, 0.26f), look.Trim);
        b.AddBox(new Vector3(0f, 1.0f, 0.4f), new Vector3(0.56f, 0.04f, 0.04f), look.Trim);
        b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.22f, 0.16f, 0.16f), Chrome);
        return b.ToMesh("Bicycle frame");
    }

    /// <summary>A tyre with its rim, rolling about X.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        // The quarter turn lays the cylinders' axis along X, the axle.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        b.AddCylinder(Vector3.Zero, radius, width, 14, Tyre);
        // Slightly wider than the tyre, so the rim shows on both faces: a 0.2 width gives 0.208,
        // or 0.004 out per side.
        b.AddCylinder(Vector3.Zero, radius * 0.6f, width * 1.04f, 10, Rim);
        return b.ToMesh("Wheel");
    }
}
