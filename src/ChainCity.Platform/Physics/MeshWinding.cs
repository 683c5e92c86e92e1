namespace ChainCity.Platform.Physics;

/// <summary>How a <see cref="PhysicsMesh"/> decides which side of its triangles is the outside.</summary>
public enum MeshWinding
{
    /// <summary>
    /// A closed mesh is turned so that its triangles face outward; an open sheet that mostly faces one way (a
    /// ground, a road, a ramp) so that it faces up.
    /// </summary>
    Automatic,

    /// <summary>Trust the order given: the side where (B − A) × (C − A) points is the outside.</summary>
    AsGiven,
}
