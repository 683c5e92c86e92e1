using System.Numerics;

namespace ChainCity.Platform.Navigation;

/// <summary>
/// Walks its object over the walkable surface to a destination: asks the navigation system for a path, then
/// follows its corners at <see cref="Speed"/>, speeding up and braking at <see cref="Acceleration"/>, turning
/// to face where it goes, and keeping to the surface's height. Agents only push gently apart; they do not plan
/// around each other.
/// </summary>
public sealed partial class NavAgent : Behaviour
{
    private readonly List<Vector3> _corners = [];
    private int _next;
    private float _speed;
    private bool _arrived;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast it turns to face its way, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360;

    /// <summary>Metres per second gained or lost each second.</summary>
    public float Acceleration { get; set; } = 8;

    /// <summary>How short of the destination it stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down to stop at the destination rather than arriving at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turns the object to face its way; off when something else (a character controller) turns it.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>How near agents may come before they push apart.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>How far off the surface a destination may lie and still be pulled onto it.</summary>
    public float SnapDistance { get; set; } = WalkableSurface.DefaultSnapDistance;

    /// <summary>Where it is going: the asked-for point pulled onto the surface.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    /// <summary>A path has been asked for and the navigation system has not searched for it yet.</summary>
    public bool PathPending { get; private set; }

    /// <summary>The last path search found no way to the destination.</summary>
    public bool PathFailed { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>The path's corners, from where it started to the destination.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>A stopped agent brakes and stands, keeping its path for when it is resumed.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity in world space.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Distance left along the path; the straight distance while the path is pending; 0 with no destination.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasDestination) return 0;
            var here = Transform.Position;
            if (PathPending || !HasPath) return Flat(Destination - here);
            if (_next >= _corners.Count) return Flat(_corners[^1] - here);
            var sum = Flat(_corners[_next] - here);
            for (var i = _next + 1; i < _corners.Count; i++) sum += Flat(_corners[i] - _corners[i - 1]);
            return sum;
        }
    }

    /// <summary>Reached the destination (within the stopping distance) and standing there.</summary>
    public bool Arrived => HasDestination && !PathPending && _arrived;

    /// <summary>
    /// Sets where to go. The path is searched during this frame's agent update, so <see cref="PathPending"/> holds
    /// until then. False when the agent is switched off or the point is not near the surface.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        if (!Engine.Navigation.Surface.SamplePosition(target, SnapDistance, out var onSurface)) return false;
        Destination = onSurface;
        HasDestination = true;
        _arrived = false;
        PathFailed = false;
        RequestPath();
        return true;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Forgets the destination and path and stands still.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        PathPending = false;
        PathFailed = false;
        _arrived = false;
        _corners.Clear();
        _next = 0;
        _speed = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Moves the agent at once to the surface point nearest <paramref name="position"/> (within its snap distance),
    /// standing still; a destination it had is searched for again from there.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!Engine.Navigation.Surface.SamplePosition(position, SnapDistance, out var onSurface)) return false;
        Transform.Position = onSurface;
        _speed = 0;
        Velocity = Vector3.Zero;
        _corners.Clear();
        _next = 0;
        if (HasDestination && IsActiveAndEnabled)
        {
            _arrived = false;
            RequestPath();
        }
        return true;
    }

    protected internal override void OnEnabled() => Engine.Navigation.Register(this);

    protected internal override void OnDisabled()
    {
        Engine.Navigation.Unregister(this);
        ResetPath();
    }

    internal void RequestPath()
    {
        if (!HasDestination) return;
        PathPending = true;
        Engine.Navigation.QueuePath(this);
    }

    internal void ResolvePath(WalkableSurface surface)
    {
        if (!PathPending) return;
        PathPending = false;
        _next = 1;
        PathFailed = !surface.FindPath(Transform.Position, Destination, _corners, SnapDistance);
        _arrived = false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
