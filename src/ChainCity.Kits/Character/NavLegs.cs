/*
 * Hands the goal, speed and stopping distance to the path agent, while Steer only keeps the
 * controller's running flag in step, dropping it once HasArrived turns true.
 */
using System.Numerics;
using ChainCity.Platform.Navigation;

namespace ChainCity.Kits.Character;

/// <summary>Walks the character along paths of the walkable surface with its path agent.</summary>
internal sealed class NavLegs(NavAgent agent, CharacterController controller, float stoppingDistance) : IBrainLegs
{
    private bool run;
    private bool failed;

    public Vector3 Destination { get; private set; }

    /// <summary>
    /// Means "no longer travelling" rather than "at Destination": a refused goal, a failed path or
    /// no goal at all also count, so a waiting brain is not stuck.
    /// </summary>
    public bool HasArrived => failed || !agent.HasDestination || agent.Arrived || agent.PathFailed;

    public void SetDestination(Vector3 point, bool running)
    {
        Destination = point;
        run = running;
        agent.Speed = running ? controller.RunSpeed : controller.WalkSpeed;
        agent.StoppingDistance = stoppingDistance;
        agent.Resume();
        failed = !agent.SetDestination(point);
    }

    public void Stop()
    {
        if (agent.IsActiveAndEnabled)
        {
            agent.ResetPath();
        }

        failed = false;
        controller.Running = false;
    }

    public void Steer(float deltaTime) => controller.Running = run && !HasArrived;
}
