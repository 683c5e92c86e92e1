using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Population;

/// <summary>
/// A scripted walker: it walks a fixed list of points, placed directly at each step (no physics, no paths), and
/// is turned by the tagged volumes it passes through. Its kind decides how long it waits before it sets off.
/// A seated passenger (<see cref="IsPassengersSit"/>) faces the point it walks to; others keep the facing the
/// volumes give them.
/// </summary>
public sealed class WaypointsFollowers : Behaviour
{
    public const string WalkFlag = "Walk";

    public Transform[] waypoints = [];

    /// <summary>Walking speed, metres per second.</summary>
    public float moveSpeed = 5f;

    /// <summary>"Women", "Boy", "Aged" or "GlassesMen"; any other kind never walks.</summary>
    public string Gender = "";

    /// <summary>The point being walked to; the point count once the walk is over.</summary>
    public int currentWaypointIndex;

    /// <summary>While true the walker faces the point it walks to.</summary>
    public bool IsNotLookAT;

    /// <summary>While true the walker is held facing yaw 180°.</summary>
    public bool IsBack;

    /// <summary>Yaw taken at an "EndLookAt" volume, degrees.</summary>
    public int Value;

    /// <summary>Yaw taken at "ExitPoint" and "EnterVehicle" volumes, degrees.</summary>
    public int TrunValue;

    /// <summary>Unread.</summary>
    public bool isCheckOut;

    /// <summary>Unread.</summary>
    public SceneObject? SeatsForSit;

    /// <summary>Unread.</summary>
    public int ValueForYRot;

    /// <summary>The walker is a seated passenger getting out.</summary>
    public bool IsPassengersSit;

    /// <summary>Unread.</summary>
    public int Length;

    private Animator? animator;

    /// <summary>Seconds a kind waits before each step; null for a kind that never walks.</summary>
    public static float? DelayOf(string gender) => gender switch
    {
        "Women" => 0f,
        "Boy" => 3f,
        "Aged" => 2f,
        "GlassesMen" => 4f,
        _ => null,
    };

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        Transform.Rotation = Yaw(-90f);
        IsNotLookAT = true;
        IsBack = false;
        isCheckOut = false;
        if (!IsPassengersSit)
        {
            IsNotLookAT = false;
            Transform.LocalRotation = Quaternion.Identity;
            return;
        }

        foreach (var _ in waypoints)
            Engine.Log.Info("Run debug");
    }

    protected override void OnFrame()
    {
        Engine.Log.Info("CurrentWaypointIndex" + currentWaypointIndex);

        // Every frame schedules one step: a delayed kind sets off after its delay and then steps once a frame,
        // each step running its delay after the frame that scheduled it.
        switch (DelayOf(Gender))
        {
            case 0f:
                FollowWaypoints();
                break;
            case float delay:
                CallLater(FollowWaypoints, delay);
                break;
        }

        if (IsBack)
        {
            IsNotLookAT = false;
            Transform.Rotation = Yaw(180f);
        }
    }

    /// <summary>One walking step toward the current point.</summary>
    public void FollowWaypoints()
    {
        animator?.SetBool(WalkFlag, true);
        Engine.Log.Info("Run this script");
        if (currentWaypointIndex >= waypoints.Length)
            return;

        var target = waypoints[currentWaypointIndex].Position;
        Transform.Position = MathX.MoveTowards(Transform.Position, target, moveSpeed * Engine.Time.DeltaTime);
        if (IsNotLookAT)
        {
            Engine.Log.Info("Lookat");
            Face(target);
        }

        if (Vector3.DistanceSquared(Transform.Position, target) < 1e-10f)
            currentWaypointIndex++;
    }

    public void LookAtTrue() => IsNotLookAT = true;

    protected override void OnTriggerStay(Collider other)
    {
        switch (other.Object.Tag)
        {
            case "ExitPoint":
                Transform.Rotation = Yaw(TrunValue);
                break;
            case "EnterInRoad":
                if (Gender is "Women" or "Aged")
                    Transform.Rotation = Yaw(90f);
                else if (Gender == "Boy")
                    Transform.Rotation = Yaw(-90f);
                break;
            case "EnterVehicle":
                Engine.Log.Info("Enter");
                Transform.LocalRotation = Yaw(TrunValue);
                IsNotLookAT = false;
                break;
            case "EndLookAt":
                IsNotLookAT = false;
                Transform.Rotation = Yaw(Value);
                break;
            case "PassngersOutCheck":
                IsNotLookAT = false;
                Transform.LocalRotation = Yaw(90f);
                break;
            case "ExitOutPoint":
                IsNotLookAT = false;
                CallLater(LookAtTrue, 0f);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.Tag == "PassngersOutCheck")
            IsNotLookAT = true;
    }

    private static Quaternion Yaw(float degrees) => MathX.Euler(0f, degrees, 0f);

    // Turned about the vertical only: a point a step higher or lower must not tip the walker over.
    private void Face(Vector3 target)
    {
        var to = target - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-10f)
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(to));
    }
}
