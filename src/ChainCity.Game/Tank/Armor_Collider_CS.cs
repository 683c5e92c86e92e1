using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>An invisible armour plate that only shells touch; it scales the damage of a shell striking it.</summary>
public class Armor_Collider_CS : Behaviour
{
    public float damageMultiplier = 1f;

    protected override void OnStart()
    {
        Object.Layer = Layer_Settings_CS.Armor_Collider_Layer;
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = false;
        if (GetComponent<Collider>() is { } collider)
            collider.IsTrigger = false;
    }
}
