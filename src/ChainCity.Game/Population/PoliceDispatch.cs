using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Population;

/// <summary>
/// The city's police radio, the scene events the level controller's police watch leaves to the scene: every death
/// the death rule counts re-arms the watch (so the fourth and sixth deaths bring officers, each count acting once
/// per level run; an officer's death re-arms nothing), and the first
/// officer called also sends the nearest parked patrol car that has a straight, clear run to the player.
/// </summary>
public sealed class PoliceDispatch : Behaviour
{
    /// <summary>Patrol cars parked switched off at their points until sent.</summary>
    public List<PoliceAI> Cars = [];

    /// <summary>True when nothing solid lies on the straight line between two points; every run is clear unless set.</summary>
    public Func<Vector3, Vector3, bool>? IsClearRun;

    /// <summary>The car sent in this level run, if any.</summary>
    public PoliceAI? SentCar { get; private set; }

    private bool carSent;

    protected override void OnEnabled() => CharacterWorld.Of(Engine).AlarmRaised += OnAlarm;

    protected override void OnDisabled() => CharacterWorld.Of(Engine).AlarmRaised -= OnAlarm;

    protected override void OnFrame()
    {
        if (carSent || GameManager.inst is not { } gm || gm.PoliceMan.Count == 0)
            return;

        carSent = true;
        if (gm.ActivePlayer is not { IsDestroyed: false } player)
            return;

        SentCar = NearestClearCar(player.Transform.Position);
        SentCar?.Object.SetActive(true);
    }

    private PoliceAI? NearestClearCar(Vector3 target)
    {
        PoliceAI? best = null;
        float bestDistance = float.MaxValue;
        foreach (var car in Cars)
        {
            if (car is null || car.Object.IsDestroyed || car.Object.ActiveSelf)
                continue;

            var from = car.Transform.Position;
            float d = Vector3.DistanceSquared(from, target);
            if (d < bestDistance && (IsClearRun?.Invoke(from, target) ?? true))
            {
                best = car;
                bestDistance = d;
            }
        }

        return best;
    }

    // The alarm of a death is raised before the death rule counts it, so the watch sees the new count armed. Only
    // the deaths the rule counts re-arm it: an officer's does not.
    private static void OnAlarm(Alarm alarm)
    {
        if (alarm.Kind != AlarmKind.Death || alarm.Source?.GetComponent<Health>() is { PoliceLabel: GameManager.PoliceLabel })
            return;

        GameManager.inst?.TrueObj();
    }
}
