using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Character;

/// <summary>
/// Stands the player up again a moment after he is knocked down alive (thrown off a two-wheeler in a crash): the
/// kit's fall has no end of its own, and a player left on the ground could neither walk nor ride on.
/// </summary>
public sealed class GetUpAfterFall : Behaviour
{
    /// <summary>Seconds on the ground before getting up.</summary>
    public float Delay = 2f;

    private float fallenFor;

    protected override void OnFrame()
    {
        if (GetComponent<CharacterRagdoll>() is not { IsFallen: true } ragdoll || GetComponent<Health>() is { IsDead: true })
        {
            fallenFor = 0f;
            return;
        }

        fallenFor += Engine.Time.DeltaTime;
        if (fallenFor >= Delay)
        {
            ragdoll.Recover();
            fallenFor = 0f;
        }
    }
}
