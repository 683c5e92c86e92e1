using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Population;

/// <summary>
/// A scripted car: it drives its body straight at <see cref="target"/> at <see cref="moveSpeed"/> and stops within
/// <see cref="stoppingDistance"/> of it; a target that moves away again restarts the drive.
/// </summary>
public sealed class AutoCarMovement : Behaviour
{
    public Transform? target;

    /// <summary>Cruising speed, metres per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>Stop when this close, metres.</summary>
    public float stoppingDistance = 1.5f;

    public RigidBody? rb;

    protected override void OnStart() => rb = GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        if (target is null)
            return;

        Engine.Log.Info("Taraget is not Null");
        var to = target.Position - Transform.Position;
        float distance = to.Length();
        if (distance <= stoppingDistance)
        {
            rb?.Velocity = Vector3.Zero;
            return;
        }

        Transform.LookAt(target.Position);
        var direction = distance < 1e-5f ? Vector3.Zero : to / distance;
        if (rb is not null)
            rb.AddForce((direction * moveSpeed) - rb.Velocity, ForceMode.Acceleration);
    }
}
