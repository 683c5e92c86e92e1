using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// On the player: the crowd's path agents (characters', not vehicles') step aside for him. His capsule already stops at theirs (a dynamic body
/// against kinematic ones); this keeps a walker from shoving through him on its way, so the two end apart.
/// </summary>
public sealed class CrowdClearance : Behaviour
{
    /// <summary>Room he takes beyond his capsule, metres.</summary>
    public float Margin { get; set; } = 0.15f;

    protected override void OnFrame()
    {
        var controller = GetComponent<CharacterController>();
        if (controller is null || controller.IsDriving)
        {
            return;
        }

        float dt = Engine.Time.DeltaTime;
        var here = Transform.Position;
        float reach = controller.Radius + Margin;
        foreach (var agent in Engine.Navigation.Agents)
        {
            // Walkers only: a vehicle on a path agent keeps its way (and a parked one its place by the kerb).
            if (agent.Object != Object && System.Numerics.Vector3.DistanceSquared(agent.Transform.Position, here) < 4f
                && agent.GetComponent<CharacterController>() is not null)
            {
                agent.StepAside(here, reach, dt);
            }
        }
    }
}
