using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Population;

/// <summary>
/// A police car's pursuit: it drives straight at the player until it is 25 m away, then drops one officer at its
/// drop-off point, registers him with the level controller, stops, and switches itself off for good.
/// </summary>
public sealed class PoliceAI : Behaviour
{
    /// <summary>How near the car comes before it stops and drops its officer, metres.</summary>
    public const float StopDistance = 25f;

    /// <summary>The pursued character; the level controller's player at start.</summary>
    public Transform? player;

    /// <summary>Approach speed, metres per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>Fraction of the remaining turn per second.</summary>
    public float rotationSpeed = 3f;

    /// <summary>Distance to the player measured this frame, metres.</summary>
    public float distanceToTarget;

    /// <summary>The officer dropped off.</summary>
    public Template? Police_Man;

    /// <summary>Where the officer appears, beside the car.</summary>
    public SceneObject? PosPolice;

    /// <summary>The officer created.</summary>
    public SceneObject? PoliceMen;

    /// <summary>The officer has not been dropped off yet.</summary>
    public bool OnlyOnce;

    private bool reportedMissingPlayer;

    protected override void OnStart()
    {
        player = GameManager.inst?.ActivePlayer?.Transform;
        OnlyOnce = true;
    }

    protected override void OnFrame()
    {
        if (player is null || player.Object.IsDestroyed)
        {
            // Said once: a player removed after dying leaves the car here for good.
            if (!reportedMissingPlayer)
                Engine.Log.Error($"{Name}: PoliceAI has no player to pursue; assign the player reference.");
            reportedMissingPlayer = true;
            return;
        }

        var to = player.Position - Transform.Position;
        distanceToTarget = to.Length();
        var dir = distanceToTarget < 1e-5f ? Vector3.Zero : to / distanceToTarget;
        float dt = Engine.Time.DeltaTime;
        if (distanceToTarget > StopDistance)
        {
            Transform.Translate(dir * moveSpeed * dt, inWorldSpace: true);
        }
        else if (OnlyOnce)
        {
            OnlyOnce = false;
            DropOfficer();
            Enabled = false;
        }

        Engine.Log.Info("If run");
        if (dir != Vector3.Zero)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(dir), MathF.Min(rotationSpeed * dt, 1f));

        if (distanceToTarget < StopDistance && GetComponent<RigidBody>() is { } body)
            body.Constraints = BodyConstraints.FreezeAll;
    }

    private void DropOfficer()
    {
        if (Police_Man is null)
            return;

        var at = PosPolice?.Transform.Position ?? Transform.Position;
        PoliceMen = Engine.Instantiate(Police_Man, at, Quaternion.Identity);
        GameManager.inst?.PoliceMan.Add(PoliceMen);
    }
}
