using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>A body without physics: the controller integrates its velocity into the transform and snaps it to the ground.</summary>
internal sealed class TransformBody(Transform transform) : ICharacterBody
{
    private bool frozen;

    public Vector3 Position
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    public Vector3 Velocity { get; set; }

    public bool Simulated => false;

    public void Freeze(bool freeze)
    {
        frozen = freeze;
        if (freeze)
        {
            Velocity = Vector3.Zero;
        }
    }

    public bool IsFrozen => frozen;
}
