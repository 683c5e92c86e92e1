namespace ChainCity.Platform.Navigation;

/// <summary>
/// Ground walkers may use: a pavement, a plaza, a road crossing. Where walkable areas overlap, the one created
/// later decides the height.
/// </summary>
public sealed class WalkableArea : NavShape
{
}
