using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>Sets up a tank body once: solver iterations and the body layer, then goes.</summary>
public class MainBody_Settings_CS : Behaviour
{
    public int solverIterationCount = 7;

    protected override void OnStart()
    {
        if (GetComponent<RigidBody>() is { } body)
            body.SolverIterations = solverIterationCount;
        Object.Layer = Layer_Settings_CS.Body_Layer;
        Engine.Destroy(this);
    }
}
