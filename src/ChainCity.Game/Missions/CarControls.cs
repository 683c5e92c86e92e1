using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>The behaviours of a car that its entry volume wakes: its driving control and its <see cref="CarComponents"/>.</summary>
public static class CarControls
{
    public static IEnumerable<Behaviour> Of(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<CarComponents>() is { } components)
            yield return components;
    }
}
