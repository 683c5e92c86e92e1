using System.Numerics;

namespace ChainCity.Kits.Character;

/// <summary>How a brain gets its character somewhere: a path agent on the walkable surface, or straight steering.</summary>
internal interface IBrainLegs
{
    void SetDestination(Vector3 point, bool run);

    void Stop();

    bool HasArrived { get; }

    Vector3 Destination { get; }

    /// <summary>Called every frame by the brain.</summary>
    void Steer(float deltaTime);
}
