using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Kits.Tests.Character;

/// <summary>Small characters for the kit's tests: a controller, health, inventory and a few items in the right hand.</summary>
internal static class Rig
{
    public static CharacterController Character(Engine engine, string name, Vector3 position, string tag = "Untagged",
        bool player = false)
    {
        var obj = engine.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = CharacterLayers.CharacterBody;
        obj.Transform.Position = position;
        var health = obj.AddComponent<Health>();
        health.CharacterLabel = player ? "Gangster" : "Civilians";
        var controller = obj.AddComponent<CharacterController>();
        controller.IsPlayer = player;
        obj.AddComponent<Inventory>();
        if (CharacterWorld.Of(engine).Queries is ShapeWorld world)
        {
            world.AddBox(obj, new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 1.8f, 0.6f));
        }

        return controller;
    }

    /// <summary>A firearm held under the character, added to its right-hand list (hidden until switched to).</summary>
    public static Firearm Gun(CharacterController c, string name = "Pistol", float spread = 0f)
    {
        var obj = c.Engine.CreateObject(name, c.Transform);
        obj.Transform.LocalPosition = new Vector3(0.3f, 1.4f, 0.5f);
        var gun = obj.AddComponent<Firearm>();
        gun.ItemName = name;
        gun.IconName = "gun";
        gun.Spread = spread;
        c.RightHandItems.Add(gun);
        obj.SetActive(false);
        return gun;
    }

    public static MeleeWeapon Sword(CharacterController c, string name = "Sword")
    {
        var obj = c.Engine.CreateObject(name, c.Transform);
        var sword = obj.AddComponent<MeleeWeapon>();
        sword.ItemName = name;
        sword.IconName = "sword";
        c.RightHandItems.Add(sword);
        obj.SetActive(false);
        return sword;
    }

    /// <summary>A hit box sphere on layer 15 at a height above the character's feet.</summary>
    public static BodyPartDamageReceiver HitBox(ShapeWorld world, CharacterController c, string name, float height,
        float radius, float multiplier = 1f)
    {
        var obj = c.Engine.CreateObject(name, c.Transform);
        obj.Layer = CharacterLayers.HitBox;
        obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
        world.AddSphere(obj, radius);
        var part = obj.AddComponent<BodyPartDamageReceiver>();
        part.DamageMultiplier = multiplier;
        return part;
    }

    /// <summary>A flat ground box whose top is at y = 0.</summary>
    public static SceneObject Ground(ShapeWorld world, Engine engine, float size = 200f) =>
        world.AddBox(engine, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));
}
