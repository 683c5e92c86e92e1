using ChainCity.Platform.Rendering;

namespace ChainCity.Platform;

public sealed partial class Engine
{
    private LineDebug? debugLines;

    /// <summary>The world's light, fog and sky, read by the host every frame.</summary>
    public RenderSettings Render { get; } = new();

    /// <summary>Lines, boxes and spheres pushed for one frame, drawn by the host in the debug view (F3).</summary>
    public LineDebug Debug => debugLines ??= new LineDebug(Time);

    /// <summary>The enabled cameras and mesh renderers, kept as they switch on and off so the host need not search.</summary>
    internal RenderObjects RenderObjects { get; } = new();
}
