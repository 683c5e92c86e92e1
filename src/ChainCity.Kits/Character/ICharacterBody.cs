using System.Numerics;

namespace ChainCity.Kits.Character;

/// <summary>What the controller moves: a physics body, or the bare transform when there is no physics world.</summary>
internal interface ICharacterBody
{
    Vector3 Position { get; set; }

    Vector3 Velocity { get; set; }

    /// <summary>True when the body moves itself (physics integrates the velocity); false when the controller must.</summary>
    bool Simulated { get; }

    /// <summary>Stops all motion and keeps the body where it is (a ragdoll's fall, a seat).</summary>
    void Freeze(bool frozen);

    bool IsFrozen { get; }
}
