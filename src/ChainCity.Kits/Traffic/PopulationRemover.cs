using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Traffic;

/// <summary>
/// Takes away population that is far from the player and out of sight, and lowers the manager's counts: every
/// tracked object farther than <see cref="ClearDistance"/> from the player whose body the main camera does not
/// see. It never takes the vehicle the player drives or stands at.
/// </summary>
public sealed class PopulationRemover : Behaviour
{
    private float countdown;

    public TrafficManager? Manager { get; set; }

    /// <summary>Metres from the player beyond which population may go.</summary>
    public float ClearDistance { get; set; } = 150f;

    /// <summary>Seconds between two sweeps.</summary>
    public float CheckInterval { get; set; } = 0.5f;

    /// <summary>Half size of the box tested against the camera's view around each object.</summary>
    public float BodyExtent { get; set; } = 2.5f;

    /// <summary>Objects taken away so far.</summary>
    public int Removed { get; private set; }

    protected override void OnStart() => Manager ??= GetComponent<TrafficManager>() ?? TrafficManager.Of(Engine);

    protected override void OnFrame()
    {
        countdown -= Engine.Time.DeltaTime;
        if (countdown > 0f || Manager is not { Player: { } player } manager)
            return;

        countdown = CheckInterval;
        Sweep(manager, player);
    }

    /// <summary>One sweep now.</summary>
    public void Sweep(TrafficManager manager, Transform player)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(player);
        manager.ForgetDestroyed();
        var camera = Camera.Main(Engine);
        var spared = PlayersVehicles(player);
        var from = player.Position;
        var tracked = manager.Tracked;
        for (int i = tracked.Count - 1; i >= 0; i--)
        {
            var obj = tracked[i].Object;
            if (spared.Contains(obj) || Vector3.Distance(obj.Transform.Position, from) <= ClearDistance)
                continue;

            var at = obj.Transform.Position + new Vector3(0f, 1f, 0f);
            var box = new Bounds(at, new Vector3(BodyExtent));
            if (camera is not null && camera.IsActiveAndEnabled && camera.IsVisible(box))
                continue;

            manager.Release(i);
            Engine.Destroy(obj);
            Removed++;
        }
    }

    private static HashSet<SceneObject> PlayersVehicles(Transform player)
    {
        var spared = new HashSet<SceneObject>();
        if (player.Object.GetComponent<CharacterController>() is { } c)
        {
            if (c.DrivenVehicle is { } driven)
                spared.Add(driven);
            if (c.VehicleInReach is { } reach)
                spared.Add(reach);
        }

        if (player.Object.GetComponentInParent<Vehicle>() is { } vehicle)
            spared.Add(vehicle.Object);

        return spared;
    }
}
