using System.Collections;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform;

/// <summary>
/// A component the engine calls at fixed moments of the frame. Override only the steps you need: the engine
/// looks up once per type which steps a behaviour has and calls nothing else.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Switched-off behaviours get no steps; their routines keep their place until the object is switched off.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAttached && !IsRemoved)
            {
                Engine.Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and past its creation step.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Starts a routine on this behaviour and runs it up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Engine.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, unless this behaviour is destroyed first.</summary>
    public void CallLater(Action action, float seconds) => Engine.Calls.Add(this, action, seconds);

    public void CancelCalls() => Engine.Calls.Cancel(this);

    public bool HasPendingCalls => Engine.Calls.HasPending(this);

    /// <summary>Once, when the object is first active in the hierarchy (for a scene or template: after the whole tree is built).</summary>
    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first frame step.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep(float deltaTime)
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>After the animator has posed the skeleton, before its inverse-kinematics goals are solved.</summary>
    protected internal virtual void OnInverseKinematics()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }
}
