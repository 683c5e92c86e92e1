using ChainCity.Game.Tanks;
using ChainCity.Platform;

namespace ChainCity.Game.Scenes;

public static partial class CityLevel
{
    /// <summary>Preview scene that opens with the player in tank 0.</summary>
    public const int InTankPreview = 205;

    /// <summary>Preview scene of the tank drill: board, drive out, lock on to tank 1 and destroy it.</summary>
    public const int TankDrillPreview = 206;

    /// <summary>Preview scene that opens with the player on the street outside the yard's gate, facing in.</summary>
    public const int YardGatePreview = 207;

    private static void RegisterTankPreviews(Engine engine)
    {
        engine.Scenes.Register(YardGatePreview, "City (at the yard gate)", (e, scene) =>
        {
            Build(e, scene);
            e.CreateObject("Preview").AddComponent<TankYardGateStart>();
        });
        engine.Scenes.Register(InTankPreview, "City (in the tank)", (e, scene) =>
        {
            Build(e, scene);
            e.CreateObject("Preview").AddComponent<TankPreviewStart>();
        });
        engine.Scenes.Register(TankDrillPreview, "City (tank drill)", (e, scene) =>
        {
            Build(e, scene);
            e.CreateObject("Preview").AddComponent<TankDrill>();
        });
    }
}
