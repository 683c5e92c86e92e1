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

    /// <summary>
    /// Shapes only the camera keeps out of (tree crowns): they collide with nothing, stop no bullet and hold up no
    /// one; only the camera's rays find them.
    /// </summary>
    public const int CameraOnly = 20;

    public const int Everything = ~0;

    /// <summary>What bullets and the crosshair hit: everything rays may hit but camera-only shapes.</summary>
    public const int ShotMask = ~((1 << IgnoreRaycast) | (1 << CameraOnly));

    /// <summary>What characters stand on and see past: everything but characters, hit boxes and camera-only shapes.</summary>
    public const int EnvironmentMask = ~((1 << IgnoreRaycast) | (1 << CharacterBody) | (1 << HitBox) | (1 << CameraOnly));

    /// <summary>What the camera keeps out of: the environment and the camera-only shapes.</summary>
    public const int CameraObstacleMask = EnvironmentMask | (1 << CameraOnly);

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
