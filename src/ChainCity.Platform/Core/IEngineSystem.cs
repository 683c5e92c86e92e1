namespace ChainCity.Platform;

/// <summary>
/// A module of the engine that takes part in the frame (physics, navigation, animation, UI events, audio).
/// Systems run in the order they were added.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input, before any physics or frame step.</summary>
    void BeforeFrame(float deltaTime)
    {
    }

    /// <summary>Once per physics step, after the behaviours' physics steps.</summary>
    void PhysicsStep(float deltaTime)
    {
    }

    /// <summary>After the frame steps, routines and delayed calls; before the late frame steps.</summary>
    void AfterFrameSteps(float deltaTime)
    {
    }

    /// <summary>After the late frame steps.</summary>
    void AfterLateFrame(float deltaTime)
    {
    }

    /// <summary>An object is being destroyed (called once per object of a destroyed tree, children first).</summary>
    void ObjectDestroyed(SceneObject obj)
    {
    }

    /// <summary>A scene has been built and its creation steps have run.</summary>
    void SceneLoaded(Scene scene)
    {
    }
}
