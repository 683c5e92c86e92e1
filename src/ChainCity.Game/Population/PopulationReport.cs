using ChainCity.Kits.Traffic;
using ChainCity.Platform;

namespace ChainCity.Game.Population;

/// <summary>At the end of a run, says how many pedestrians and vehicles the traffic manager counts alive.</summary>
public sealed class PopulationReport : Behaviour
{
    public TrafficManager? Manager;

    /// <summary>The line written at exit.</summary>
    public static string Line(TrafficManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return $"Population: {manager.PedestrianCount} pedestrians, {manager.VehicleCount} vehicles";
    }

    protected override void OnEnabled() => Engine.App.Exiting += Report;

    protected override void OnDisabled() => Engine.App.Exiting -= Report;

    private void Report()
    {
        if ((Manager ?? TrafficManager.Of(Engine)) is { } manager)
            Engine.Log.Info(Line(manager));
    }
}
