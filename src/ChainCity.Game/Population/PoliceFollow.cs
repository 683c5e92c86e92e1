using System.Globalization;
using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Population;

/// <summary>
/// A police officer's pursuit rule on top of the kit's police brain: he keeps facing the player while farther than
/// 12 m and gives up, removed, once the player is 35 m away, which puts the first wanted star out.
/// </summary>
public sealed class PoliceFollow : Behaviour
{
    /// <summary>Beyond this distance the officer turns to face the player, metres.</summary>
    public const float FaceDistance = 12f;

    /// <summary>At this distance or more the officer is removed, metres.</summary>
    public const float GiveUpDistance = 35f;

    /// <summary>The pursued character; the level controller's player at start.</summary>
    public Transform? player;

    /// <summary>Not read.</summary>
    public float moveSpeed = 3f;

    /// <summary>Distance to the player measured this frame, metres.</summary>
    public float distance;

    /// <summary>The rigid body on this object, taken at start; not read after.</summary>
    public RigidBody? rb;

    protected override void OnStart()
    {
        player = GameManager.inst?.ActivePlayer?.Transform;
        rb = GetComponent<RigidBody>();
    }

    protected override void OnFrame()
    {
        if (player is null || player.Object.IsDestroyed)
            return;

        distance = Vector3.Distance(Transform.Position, player.Position);
        Engine.Log.Info(distance.ToString(CultureInfo.InvariantCulture));
        if (distance > FaceDistance)
            Face(player.Position);

        if (distance >= GiveUpDistance)
        {
            Engine.Destroy(Object);
            if (GameManager.inst is { ShineStars.Length: > 0 } gm)
                gm.ShineStars[0]?.SetActive(false);
        }
    }

    // Upright: the officer turns about the vertical only.
    private void Face(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-6f)
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat));
    }
}
