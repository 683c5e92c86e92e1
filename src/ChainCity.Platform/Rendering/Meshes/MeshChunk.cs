namespace ChainCity.Platform.Rendering;

/// <summary>One merged mesh of static parts whose centres lie in one ground cell; its bounds are for culling.</summary>
public sealed record MeshChunk(int CellX, int CellZ, int Group, Mesh Mesh)
{
    public Bounds Bounds => Mesh.Bounds;
}
