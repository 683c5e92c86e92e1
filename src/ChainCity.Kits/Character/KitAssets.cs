using System.Numerics;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>Meshes, materials and sounds the kit's objects share, made once per engine (<see cref="CharacterWorld.Assets"/>).</summary>
public sealed class KitAssets
{
    private AudioClip? gunshot;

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

    public Mesh BladeMesh { get; } = MeshBuilder.Box(new Vector3(0.03f, 0.02f, 0.8f), Color32.LightGray, "Blade");

    public Mesh StickMesh { get; } = MeshBuilder.Box(new Vector3(0.04f, 0.04f, 0.75f), new Color32(120, 80, 45), "Stick");

    public Material ItemMaterial { get; } = new() { Name = "Held item" };

    public AudioClip Gunshot => gunshot ??= ClipLibrary.Gunshot();
}
