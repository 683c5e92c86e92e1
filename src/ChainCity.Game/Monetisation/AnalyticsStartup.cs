using ChainCity.Kits.Ads;
using ChainCity.Kits.Analytics;
using ChainCity.Platform;

namespace ChainCity.Game.Monetisation;

/// <summary>Starts analytics at launch: checks the service's dependencies and switches collection on when they are there.</summary>
public sealed class AnalyticsStartup : Behaviour
{
    protected override void OnCreated()
    {
        var analytics = SimulatedServices.For(Engine).Analytics;
        analytics.CheckAndFixDependencies(status =>
        {
            if (status == DependencyStatus.Available)
                analytics.SetAnalyticsCollectionEnabled(true);
            else
                Engine.Log.Error($"Could not resolve all analytics dependencies: {status}");
        });
    }
}
