using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Missions;

/// <summary>A non-player driver who belongs near his car: farther than 20 m from it, he goes and leaves a stand-in.</summary>
public sealed class DriverScript : Behaviour
{
    public const float LeaveDistance = 20f;

    public SceneObject? CarPoint;

    /// <summary>Last measured distance to <see cref="CarPoint"/>, metres.</summary>
    public float distance;

    public SceneObject? Colider;

    protected override void OnStart() => GetComponent<Animator>()?.SetBool(CarComponents.DrivingIdle, true);

    protected override void OnFrame()
    {
        if (CarPoint is null)
            return;

        distance = Vector3.Distance(Transform.Position, CarPoint.Transform.Position);
        if (distance > LeaveDistance)
        {
            Colider?.SetActive(true);
            Engine.Destroy(Object);
        }
    }
}
