using System.Numerics;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>Meshes, materials and sounds the kit's objects share, made once per engine (<see cref="CharacterWorld.Assets"/>).</summary>
public sealed class KitAssets
{
    private AudioClip? gunshot;
    private AudioClip? dryClick;
    private AudioClip? reload;
    private AudioClip? swoosh;
    private AudioClip? meleeHit;

    /// <summary>A streak one metre long along +z, scaled to each tracer's length.</summary>
    public Mesh TracerMesh { get; } = MeshBuilder.Box(new Vector3(0.025f, 0.025f, 1f), Color32.White, "Tracer");

    public Material TracerMaterial { get; } = new()
    {
        Name = "Tracer",
        Color = new Color32(255, 230, 150),
        EmissionColor = new Color32(255, 200, 90),
        EmissionStrength = 2f,
        Unlit = true,
    };

    public Mesh GunMesh { get; } = MeshBuilder.Box(new Vector3(0.05f, 0.11f, 0.26f), Color32.DarkGray, "Gun");

    /// <summary>A blade with a guard and a grip, from the fist (the origin) out along +z.</summary>
    public Mesh BladeMesh { get; } = Blade();

    /// <summary>A stick from a little behind the fist out along +z.</summary>
    public Mesh StickMesh { get; } = Along(new Vector3(0.04f, 0.04f, 0.75f), -0.08f, new Color32(120, 80, 45), "Stick");

    public Material ItemMaterial { get; } = new() { Name = "Held item" };

    /// <summary>A disc of radius 1 in the ground plane, dark in the middle and fading to nothing at the rim.</summary>
    public Mesh ShadowMesh { get; } = ShadowDisc();

    public Material ShadowMaterial { get; } = new() { Name = "Blob shadow", Color = Color32.White, Unlit = true, Transparent = true };

    private static Mesh Along(Vector3 size, float from, Color32 color, string name)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, from + (size.Z * 0.5f)), size, color);
        return b.ToMesh(name);
    }

    // Faces carry one colour each, so the soft edge is three rings of falling darkness.
    private static Mesh ShadowDisc()
    {
        const int sides = 18;
        (float Inner, float Outer, byte Alpha)[] rings = [(0f, 0.55f, 110), (0.55f, 0.8f, 62), (0.8f, 1f, 24)];
        var b = new MeshBuilder();
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides;
            float a1 = (i + 1) * MathF.Tau / sides;
            var o0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var o1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            foreach (var (inner, outer, alpha) in rings)
            {
                var shade = new Color32(0, 0, 0, alpha);
                if (inner == 0f)
                {
                    b.AddTriangle(Vector3.Zero, o0 * outer, o1 * outer, shade);
                }
                else
                {
                    b.AddQuad(o0 * inner, o0 * outer, o1 * outer, o1 * inner, shade);
                }
            }
        }

        return b.ToMesh("Blob shadow");
    }

    private static Mesh Blade()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0f, -0.02f), new Vector3(0.035f, 0.035f, 0.14f), new Color32(60, 40, 30));
        b.AddBox(new Vector3(0f, 0f, 0.06f), new Vector3(0.16f, 0.03f, 0.03f), new Color32(180, 150, 60));
        b.AddBox(new Vector3(0f, 0f, 0.47f), new Vector3(0.045f, 0.012f, 0.8f), Color32.LightGray);
        return b.ToMesh("Blade");
    }

    public AudioClip Gunshot => gunshot ??= ClipLibrary.Gunshot();

    public AudioClip DryClick => dryClick ??= ClipLibrary.DryClick();

    public AudioClip Reload => reload ??= ClipLibrary.Reload();

    public AudioClip Swoosh => swoosh ??= ClipLibrary.Swoosh();

    public AudioClip MeleeHit => meleeHit ??= ClipLibrary.MeleeHit();
}
