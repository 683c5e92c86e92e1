using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Playground;

/// <summary>
/// Sends a path agent where the player left-clicks: a ray from the main camera through the pointer, against the
/// world's colliders (triggers ignored), and the point it hits, if the agent can walk there. A marker shows the goal.
/// </summary>
public sealed class ClickToWalk : Behaviour
{
    public NavAgent? Agent { get; set; }

    /// <summary>Placed on the destination each time one is taken, and shown while the agent walks to it.</summary>
    public SceneObject? Marker { get; set; }

    /// <summary>How far from the walkable surface a click may land and still count (the agent walks to the nearest point).</summary>
    public float ReachFromSurface { get; set; } = 1.5f;

    /// <summary>Where the agent sets off for when the scene starts, before any click; none when null.</summary>
    public Vector3? FirstDestination { get; set; }

    /// <summary>Sends the agent toward a point; false when no walkable ground is near it.</summary>
    public bool WalkTo(Vector3 point)
    {
        if (Agent is null || !Engine.Navigation.SamplePosition(point, ReachFromSurface, out var onSurface) || !Agent.SetDestination(onSurface))
        {
            return false;
        }

        if (Marker is not null)
        {
            Marker.Transform.Position = Agent.Destination;
            Marker.SetActive(true);
        }

        return true;
    }

    protected override void OnStart()
    {
        if (FirstDestination is { } first)
        {
            WalkTo(first);
        }
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.WasButtonPressed(PointerButton.Left) && !Engine.Ui.IsPointerOverUi && Camera.Main(Engine) is { } camera)
        {
            var ray = camera.ScreenToRay(input.PointerPosition);
            if (Engine.Physics.Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClip, triggers: QueryTriggerInteraction.Ignore))
            {
                WalkTo(hit.Point);
            }
        }

        if (Marker is { ActiveSelf: true } && Agent is { Arrived: true })
        {
            Marker.SetActive(false);
        }
    }
}
