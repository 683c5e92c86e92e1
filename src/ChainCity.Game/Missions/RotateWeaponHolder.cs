using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>A weapon display that turns about its own z axis by whole degrees every frame (its speed follows the frame rate).</summary>
public sealed class RotateWeaponHolder : Behaviour
{
    public int Value;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, Value));
}
