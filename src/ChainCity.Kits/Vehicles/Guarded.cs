using ChainCity.Platform;

namespace ChainCity.Kits.Vehicles;

/// <summary>Runs a piece of game code so that its failure costs one error line, not the caller's work.</summary>
internal static class Guarded
{
    public static void Run(Behaviour owner, string step, Action action)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // Game code plugged into the kit may throw anything; the kit goes on.
        catch (Exception e)
#pragma warning restore CA1031
        {
            owner.Engine.Log.Error($"{owner.Object.Name}: {step} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
