using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Platform;

namespace ChainCity.Game.Population;

/// <summary>
/// Keeps the level controller's officer spawn points on the walkable ground a little way behind the player,
/// wherever he is. Officers give up once the player is 35 m away, so an officer created at a fixed point across
/// the city would be gone the frame he appears; spawning out of sight but within reach makes police arrive.
/// </summary>
public sealed class PoliceSpawnRing : Behaviour
{
    /// <summary>How far from the player the points sit, metres (well inside the officers' 35 m reach).</summary>
    public float Radius = 20f;

    /// <summary>How far a point may move to find walkable ground, metres.</summary>
    public float SnapDistance = 10f;

    /// <summary>Seconds between moves; the points only need to be roughly right when a spawn is due.</summary>
    public float Interval = 0.5f;

    /// <summary>The points moved, spread behind the player: straight back and 60° to either side.</summary>
    public Transform[] Points = [];

    private float untilNext;

    protected override void OnFrame()
    {
        untilNext -= Engine.Time.DeltaTime;
        if (untilNext > 0f)
        {
            return;
        }

        untilNext = Interval;
        Place();
    }

    /// <summary>Moves every point to walkable ground around the player now.</summary>
    public void Place()
    {
        if (GameManager.inst?.ActivePlayer is not { IsDestroyed: false } player)
        {
            return;
        }

        var centre = player.Transform.Position;
        float back = MathX.YawOf(player.Transform.Forward) + 180f;
        for (int i = 0; i < Points.Length; i++)
        {
            float yaw = (back + ((i - ((Points.Length - 1) / 2f)) * 60f)) * MathX.Deg2Rad;
            var wanted = centre + (new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * Radius);
            if (Engine.Navigation.SamplePosition(wanted, SnapDistance, out var ground))
            {
                Points[i].Position = ground;
            }
        }
    }
}
