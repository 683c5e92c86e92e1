using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>The tank's physics layers, its ray masks and the collision rules between them.</summary>
public static class Layer_Settings_CS
{
    public const int maxLayersNum = 14;
    public const int Wheels_Layer = 9;
    public const int Reinforce_Layer = 10;
    public const int Body_Layer = 11;
    public const int Bullet_Layer = 12;
    public const int Armor_Collider_Layer = 13;
    public const int Extra_Collider_Layer = 14;

    /// <summary>All layers but 2, 10, 12 and 14: shells' and the camera's rays.</summary>
    public const int Layer_Mask = -21509;

    /// <summary>All layers but 2, 9, 10, 12 and 14.</summary>
    public const int Aiming_Layer_Mask = -22021;

    /// <summary>All layers but 2, 10, 11 and 14: the drive's ground ray.</summary>
    public const int Anti_Slipping_Layer_Mask = -19461;

    /// <summary>Layer 11 only.</summary>
    public const int Detect_Body_Layer_Mask = 2048;

    /// <summary>Sets the layer pairs in this order, later rules overriding earlier ones; layers 15 to 31 are left alone.</summary>
    public static void Layers_Collision_Settings(PhysicsSystem physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.IgnoreLayerCollision(Wheels_Layer, Wheels_Layer);
        physics.IgnoreLayerCollision(Wheels_Layer, Body_Layer);
        for (int layer = 0; layer <= maxLayersNum; layer++)
            physics.IgnoreLayerCollision(Reinforce_Layer, layer);
        physics.IgnoreLayerCollision(Bullet_Layer, Bullet_Layer);
        physics.IgnoreLayerCollision(Bullet_Layer, Wheels_Layer);
        for (int layer = 0; layer <= maxLayersNum; layer++)
            physics.IgnoreLayerCollision(Armor_Collider_Layer, layer);
        physics.IgnoreLayerCollision(Armor_Collider_Layer, Bullet_Layer, false);
        for (int layer = 0; layer <= maxLayersNum; layer++)
            physics.IgnoreLayerCollision(Extra_Collider_Layer, layer);
        physics.IgnoreLayerCollision(Extra_Collider_Layer, Extra_Collider_Layer, false);
    }
}
