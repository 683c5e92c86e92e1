using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.City;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    /// <summary>Spare pistol rounds in the ammunition box by the player's start.</summary>
    public const int AmmoBoxRounds = 36;

    /// <summary>The fighting feel of the level: blood and dust at hits, and a box of pistol rounds by the start.</summary>
    private static void AddCombat(Engine engine, CityMap map)
    {
        engine.CreateObject("HitEffects").AddComponent<HitEffects>();
        GlowingPickup(engine, AmmoBox(engine, map.PlayerSpawn.Position + new Vector3(-2.5f, 0.05f, 3f)));
    }

    /// <summary>An olive box of pistol rounds; picking it up adds them to the pistol's spare rounds.</summary>
    public static SceneObject AmmoBox(Engine engine, Vector3 at)
    {
        var obj = engine.CreateObject("AmmoPickup");
        obj.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        var pickup = obj.AddComponent<ItemPickup>();
        pickup.ItemName = "Pistol";
        pickup.Rounds = AmmoBoxRounds;
        pickup.Quantity = 0;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.14f, 0f), new Vector3(0.42f, 0.28f, 0.26f), new Color32(84, 96, 52));
        b.AddBox(new Vector3(0f, 0.29f, 0f), new Vector3(0.44f, 0.03f, 0.28f), new Color32(60, 70, 38));
        b.AddBox(new Vector3(0f, 0.15f, -0.131f), new Vector3(0.2f, 0.08f, 0.01f), new Color32(230, 190, 60));
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh("Ammo box");
        renderer.Material = new Material { Name = "Ammo box", EmissionColor = new Color32(255, 210, 120), EmissionStrength = 0.2f };
        return obj;
    }
}
