namespace ChainCity.Platform.Animation;

/// <summary>The procedural poses the game's characters use.</summary>
public enum PoseKind
{
    Idle,
    Walk,
    Run,
    Jump,
    Drive,
    Talk,
    Die,
}
