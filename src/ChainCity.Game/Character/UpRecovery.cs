using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Character;

/// <summary>
/// Gives a character world up back once it is outside the core of every gravity sphere: a sphere only writes the
/// up of characters inside its core, so one that jumps off a planet's underside would otherwise fall "up" for good.
/// </summary>
public sealed class UpRecovery : Behaviour
{
    private CharacterController? controller;

    protected override void OnStart() => controller = GetComponent<CharacterController>();

    protected override void OnLateFrame()
    {
        if (controller is null || controller.UpDirection == Vector3.UnitY)
        {
            return;
        }

        var at = Transform.Position;
        foreach (var sphere in Engine.FindAll<GravitySphere>())
        {
            if (Vector3.Distance(at, sphere.Transform.Position) < sphere.DistanceToStopAligning)
            {
                return;
            }
        }

        controller.UpDirection = Vector3.UnitY;
    }
}
