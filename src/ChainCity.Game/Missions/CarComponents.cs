using System.Collections;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Audio;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>
/// A drivable car's own parts: the seat its non-player driver rides on and the door handle he is thrown out at
/// when the player takes the car, the camera framing, and the mission label. It also reacts to the route points
/// and stop points the car drives into.
/// </summary>
public sealed class CarComponents : Behaviour
{
    public const string DrivingIdle = "Driving Idle";

    /// <summary>Nothing reads it.</summary>
    public CharacterController? character;

    public Transform? handleTrigger;

    public Transform? door;

    public Transform? sitPoint;

    /// <summary>The non-player driver in the car, or none.</summary>
    public Transform? driver;

    public AudioClip[] deathSoundClips = [];

    public CameraViewSetting cameraViewSetting = new();

    public string CarName = "";

    /// <summary>The driver is seated; clearing it throws him out on the next frame.</summary>
    public bool driving = true;

    /// <summary>"Ambu" marks the mission ambulance.</summary>
    public string Ambu = "";

    public SceneObject? Colider;

    protected override void OnFrame()
    {
        if (driver is not { } seated)
            return;

        if (driving)
        {
            if (sitPoint is not null)
                seated.SetPositionAndRotation(sitPoint.Position, sitPoint.Rotation);
            return;
        }

        ThrowOut(seated);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.Object;
        if (entering.CompareTag(MissionTags.CarStop))
        {
            if (GetComponent<RigidBody>() is { } body)
                body.Constraints = BodyConstraints.FreezeAll;
            Engine.Destroy(entering);
        }

        if (entering.CompareTag(MissionTags.RoutePoint)
            && entering.GetComponent<CheckPointsForVehicle>() is { isLast: false, NextPoint: { } next })
        {
            next.SetActive(true);
        }
    }

    /// <summary>A routine nothing starts: makes the seat's first child a loose trigger two seconds on.</summary>
    public IEnumerator WaitFoGetGun()
    {
        yield return Wait.Seconds(2f);
        if (sitPoint is null || sitPoint.ChildCount == 0)
            yield break;

        var child = sitPoint.GetChild(0).Object;
        Engine.Log.Info(child.Name);
        if (child.GetComponent<RigidBody>() is { } body)
            body.UseGravity = false;
        if (child.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Enabled = true;
            capsule.IsTrigger = true;
        }
    }

    // Once per driver: he lands at the door handle as a loose body, with a cry when the car has any to give.
    private void ThrowOut(Transform seated)
    {
        var body = seated.Object;
        if (handleTrigger is not null)
            seated.SetPositionAndRotation(handleTrigger.Position, handleTrigger.Rotation);
        foreach (var part in body.GetComponentsInChildren<RigidBody>(includeInactive: true))
            part.IsKinematic = false;
        foreach (var collider in body.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = true;

        // An empty list plays nothing; the driver is thrown out all the same.
        if (deathSoundClips.Length > 0 && body.GetComponent<AudioSource>() is { } voice)
        {
            voice.Clip = deathSoundClips[Engine.Random.Range(0, deathSoundClips.Length)];
            voice.Play();
        }

        if (body.GetComponent<CharacterController>() is { } controller)
        {
            controller.SwitchToItem(-1, false);
            controller.Enabled = true;
        }

        Engine.Log.Info("Thats true");
        body.GetComponent<Animator>()?.SetBool(DrivingIdle, false);
        if (GameManager.inst is { } gm)
            gm.IsDriving = true;
        if (body.GetComponent<CapsuleCollider>() is { } capsuleCollider)
            capsuleCollider.IsTrigger = false;
        seated.SetParent(null);
        driver = null;
    }
}
