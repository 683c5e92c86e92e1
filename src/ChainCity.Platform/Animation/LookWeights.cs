namespace ChainCity.Platform.Animation;

/// <summary>
/// How a character turns to look at a point. <see cref="Weight"/> scales everything; <see cref="Body"/> is how
/// much the spine and chest join in, <see cref="Head"/> how much the neck and head do; <see cref="Clamp"/> limits
/// the turn (0 free, 0.5 at most 90 degrees, 1 not at all).
/// </summary>
public readonly record struct LookWeights(float Weight, float Body = 0, float Head = 1, float Clamp = 0.5f)
{
    public static LookWeights None => new(0);
}
