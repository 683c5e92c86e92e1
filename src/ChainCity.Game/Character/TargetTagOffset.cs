using ChainCity.Platform;

namespace ChainCity.Game.Character;

/// <summary>A tag the camera aim assistant pulls toward, and how far above the target's origin it aims.</summary>
public sealed record TargetTagOffset(string Tag, float UpOffset)
{
    public TargetTagOffset()
        : this("Enemy", 0f)
    {
    }

    /// <summary>The offset of the first entry whose tag is the object's; 0 without a list, an object or a match.</summary>
    public static float GetUpOffset(IReadOnlyList<TargetTagOffset>? list, SceneObject? obj)
    {
        if (list is null || obj is null)
            return 0f;

        foreach (var entry in list)
        {
            if (entry is not null && entry.Tag == obj.Tag)
                return entry.UpOffset;
        }

        return 0f;
    }
}
