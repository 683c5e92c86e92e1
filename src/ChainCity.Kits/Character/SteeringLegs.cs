using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>Walks the controller straight at its destination; for ground without a walkable surface.</summary>
internal sealed class SteeringLegs(CharacterController controller, float stoppingDistance) : IBrainLegs
{
    private bool moving;
    private bool run;

    public Vector3 Destination { get; private set; }

    public bool HasArrived => !moving;

    public void SetDestination(Vector3 point, bool running)
    {
        Destination = point;
        run = running;
        moving = true;
    }

    public void Stop()
    {
        moving = false;
        controller.MoveInput = Vector3.Zero;
        controller.Running = false;
    }

    public void Steer(float deltaTime)
    {
        if (!moving)
        {
            return;
        }

        var to = MathX.ProjectOnPlane(Destination - controller.Transform.Position, controller.UpDirection);
        float distance = to.Length();
        if (distance <= stoppingDistance)
        {
            Stop();
            return;
        }

        // Slow down over the last metre so the character does not overshoot and turn back.
        controller.MoveInput = to / distance * MathF.Min(1f, distance);
        controller.Running = run;
    }
}
