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

    /// <summary>
    /// Steps the agent out of the way of a body that is not an agent (the player) standing at <paramref name="other"/>
    /// with <paramref name="otherRadius"/>: most of an overlap is gone within a few frames, to the side of the
    /// agent's own way rather than back along it, and never off the surface. True when it moved.
    /// </summary>
    public bool StepAside(Vector3 other, float otherRadius, float deltaTime)
    {
        var offset = Transform.Position - other;
        offset.Y = 0;
        var reach = Radius + otherRadius;
        var distance = offset.Length();
        if (distance >= reach || deltaTime <= 0) return false;

        var away = distance > 1e-5f ? offset / distance : new Vector3(1, 0, 0);
        var heading = new Vector3(Velocity.X, 0, Velocity.Z);
        if (heading.LengthSquared() > 1e-4f)
        {
            // Walking at the body: veer to the side it is already on, so the two pass instead of pushing head on.
            heading = Vector3.Normalize(heading);
            var side = new Vector3(heading.Z, 0, -heading.X);
            if (Vector3.Dot(side, away) < 0) side = -side;
            away = Vector3.Normalize(away + side);
        }

        var from = Transform.Position;
        Nudge(away * ((reach - distance) * (1 - MathF.Exp(-10f * deltaTime))), Engine.Navigation.Surface);
        return Transform.Position != from;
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
