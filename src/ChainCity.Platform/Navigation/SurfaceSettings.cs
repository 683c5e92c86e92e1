namespace ChainCity.Platform.Navigation;

/// <summary>How a <see cref="WalkableSurface"/> is laid out from its areas.</summary>
public sealed record SurfaceSettings
{
    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Largest height difference between neighbouring cells that a walker steps over (a kerb, not a wall).</summary>
    public float MaxStep { get; init; } = 0.5f;

    /// <summary>
    /// Distance in metres a walker's centre keeps from anything not walkable, rounded up to whole cells.
    /// Zero lets paths brush the edges.
    /// </summary>
    public float Clearance { get; init; }

    internal void Validate()
    {
        if (!(CellSize >= 0.05f) || !float.IsFinite(CellSize))
            throw new ArgumentException("The cell size must be at least 0.05 m.", nameof(CellSize));
        if (!(MaxStep >= 0) || !float.IsFinite(MaxStep))
            throw new ArgumentException("The step height must be zero or more.", nameof(MaxStep));
        if (!(Clearance >= 0) || !float.IsFinite(Clearance))
            throw new ArgumentException("The clearance must be zero or more.", nameof(Clearance));
    }
}
