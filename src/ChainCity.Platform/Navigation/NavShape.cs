using System.Numerics;

namespace ChainCity.Platform.Navigation;

/// <summary>
/// A flat area of the ground laid out on an object: a rectangle of <see cref="Size"/> (or an <see cref="Outline"/>)
/// in the object's local x and z, at the object's height. The navigation system reads it when it builds the
/// walkable surface; switching it on or off, or changing its shape, has the surface rebuilt before the next
/// agent update. Moving the object does not: call <see cref="NavigationSystem.Rebuild"/> after moving areas.
/// </summary>
public abstract class NavShape : Behaviour
{
    private Vector2 _size = new(10, 10);
    private IReadOnlyList<Vector2>? _outline;

    /// <summary>Width (local x) and depth (local z) of the rectangle, before the object's scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Changed();
        }
    }

    /// <summary>Corners in local (x, z) to use instead of the rectangle; at least three.</summary>
    public IReadOnlyList<Vector2>? Outline
    {
        get => _outline;
        set
        {
            if (value is not null && (value.Count < 3 || value.Any(p => !float.IsFinite(p.X) || !float.IsFinite(p.Y))))
                throw new ArgumentException("An outline needs at least three finite corners.", nameof(value));
            _outline = value?.ToArray();
            Changed();
        }
    }

    /// <summary>The area in world space, as the surface builder takes it.</summary>
    public GroundPolygon ToPolygon()
    {
        IReadOnlyList<Vector2> local = _outline ??
        [
            new(-_size.X / 2, -_size.Y / 2), new(_size.X / 2, -_size.Y / 2),
            new(_size.X / 2, _size.Y / 2), new(-_size.X / 2, _size.Y / 2),
        ];
        var corners = new Vector2[local.Count];
        for (var i = 0; i < corners.Length; i++)
        {
            var p = Transform.TransformPoint(new Vector3(local[i].X, 0, local[i].Y));
            corners[i] = new Vector2(p.X, p.Z);
        }
        return new GroundPolygon(corners, Transform.Position.Y);
    }

    protected internal override void OnEnabled() => Engine.Navigation.Register(this);

    protected internal override void OnDisabled() => Engine.Navigation.Unregister(this);

    private void Changed()
    {
        if (IsActiveAndEnabled) Engine.Navigation.MarkAreasChanged();
    }
}
