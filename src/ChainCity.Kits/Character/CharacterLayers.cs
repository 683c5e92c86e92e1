namespace ChainCity.Kits.Character;

/// <summary>The physics layers and ray masks the kit uses.</summary>
public static class CharacterLayers
{
    /// <summary>The engine's layer that rays ignore.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Characters' movement capsules. Bullets pass the capsule of a character with hit boxes to reach them.</summary>
    public const int CharacterBody = 8;

    /// <summary>Hit boxes on the bones of characters; they collide with nothing and are only found by queries.</summary>
    public const int HitBox = 15;

    public const int Everything = ~0;

    /// <summary>What bullets and the crosshair hit: everything rays may hit.</summary>
    public const int ShotMask = ~(1 << IgnoreRaycast);

    /// <summary>What characters stand on and the camera keeps out of: everything but characters and hit boxes.</summary>
    public const int EnvironmentMask = ~((1 << IgnoreRaycast) | (1 << CharacterBody) | (1 << HitBox));

    public static int Mask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
