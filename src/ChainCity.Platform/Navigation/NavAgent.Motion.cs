using System.Numerics;

namespace ChainCity.Platform.Navigation;

public sealed partial class NavAgent
{
    private const float ArriveTolerance = 1e-3f;

    // How fast the agent's height follows the surface, in metres per second: a kerb takes a few frames, not one.
    private const float ClimbRate = 3f;

    internal void Move(float deltaTime, WalkableSurface surface)
    {
        if (deltaTime <= 0) return;
        if (!HasPath || PathPending || _arrived)
        {
            _speed = 0;
            Velocity = Vector3.Zero;
            return;
        }

        var position = Transform.Position;
        var left = RemainingDistance - StoppingDistance;
        if (left <= ArriveTolerance && !IsStopped)
        {
            Arrive();
            return;
        }

        var wanted = IsStopped ? 0 : MathF.Max(0, Speed);
        if (AutoBraking && !IsStopped) wanted = MathF.Min(wanted, MathF.Sqrt(2 * MathF.Max(Acceleration, 1e-3f) * left));
        _speed = Acceleration > 0 ? MathX.MoveTowards(_speed, wanted, Acceleration * deltaTime) : wanted;
        var travel = MathF.Min(_speed * deltaTime, MathF.Max(0, left));

        // Walk corner to corner, carrying what is left of the step past each one so fast agents never overshoot.
        var heading = Vector3.Zero;
        while (travel > 0 && _next < _corners.Count)
        {
            var corner = _corners[_next];
            var flat = new Vector3(corner.X - position.X, 0, corner.Z - position.Z);
            var distance = flat.Length();
            if (distance > 1e-6f) heading = flat / distance;
            if (distance <= travel)
            {
                position = new Vector3(corner.X, position.Y, corner.Z);
                travel -= distance;
                _next++;
                continue;
            }
            position += heading * travel;
            travel = 0;
        }
        if (heading == Vector3.Zero && _next < _corners.Count)
        {
            heading = MathX.NormalizeSafe(new Vector3(_corners[_next].X - position.X, 0, _corners[_next].Z - position.Z));
        }

        if (surface.TryGetHeight(position.X, position.Z, out var height))
        {
            position.Y = MathX.MoveTowards(position.Y, height, ClimbRate * deltaTime);
        }
        Transform.Position = position;
        Velocity = heading * _speed;
        Turn(heading, deltaTime);
        if (!IsStopped && RemainingDistance - StoppingDistance <= ArriveTolerance) Arrive();
    }

    /// <summary>Nudges the agent sideways (to keep clear of others) unless that would leave the surface or its way ahead.</summary>
    internal void Nudge(Vector3 push, WalkableSurface surface)
    {
        var from = Transform.Position;
        // Against an edge, slide along it with whichever part of the push still fits.
        if (TryNudge(from, push.X, push.Z, surface) || TryNudge(from, push.X, 0, surface)) return;
        TryNudge(from, 0, push.Z, surface);
    }

    private bool TryNudge(Vector3 from, float dx, float dz, WalkableSurface surface)
    {
        if (dx == 0 && dz == 0) return false;
        var to = new Vector3(from.X + dx, from.Y, from.Z + dz);
        if (!surface.IsWalkable(to)) return false;
        if (HasPath && !_arrived && _next < _corners.Count && !surface.HasLineOfSight(to, _corners[_next])) return false;
        Transform.Position = to;
        return true;
    }

    private void Arrive()
    {
        _arrived = true;
        _speed = 0;
        Velocity = Vector3.Zero;
    }

    private void Turn(Vector3 heading, float deltaTime)
    {
        if (!UpdateRotation || heading == Vector3.Zero) return;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, facing, MathF.Max(0, AngularSpeed) * deltaTime);
    }
}
