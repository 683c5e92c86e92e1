using System.Numerics;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Debugging;

// The walkable surface near the camera's focus, as its outline and one line through each row and column of cells,
// merged into runs so a square of 64 × 64 cells costs a few hundred lines; then the agents' paths.
public sealed partial class DebugView
{
    private const float SurfaceLift = 0.05f;

    private float[] surfaceHeights = [];

    private void PushSurface(LineDebug debug, Vector3 focus)
    {
        var surface = Engine.Navigation.BuiltSurface;
        if (surface.WalkableCellCount == 0)
        {
            return;
        }

        float cell = surface.CellSize;
        int i0 = Math.Max(0, (int)MathF.Floor((focus.X - SurfaceRadius - surface.Origin.X) / cell));
        int i1 = Math.Min(surface.Width - 1, (int)MathF.Floor((focus.X + SurfaceRadius - surface.Origin.X) / cell));
        int j0 = Math.Max(0, (int)MathF.Floor((focus.Z - SurfaceRadius - surface.Origin.Y) / cell));
        int j1 = Math.Min(surface.Depth - 1, (int)MathF.Floor((focus.Z + SurfaceRadius - surface.Origin.Y) / cell));
        if (i0 > i1 || j0 > j1)
        {
            return;
        }

        var grid = new SurfaceWindow(surface, i0, j0, i1 - i0 + 1, j1 - j0 + 1, ref surfaceHeights);

        // Cells: a line through the middle of every row and every column, along its walkable runs.
        for (int j = 0; j < grid.Depth; j++)
        {
            Runs(debug, DebugPalette.SurfaceCells, grid.Width, i => grid.Height(i, j), i => grid.Corner(i, j, 0f, 0.5f));
        }

        for (int i = 0; i < grid.Width; i++)
        {
            Runs(debug, DebugPalette.SurfaceCells, grid.Depth, j => grid.Height(i, j), j => grid.Corner(i, j, 0.5f, 0f));
        }

        // Outline: the cell edges with walkable ground on one side only.
        for (int j = 0; j <= grid.Depth; j++)
        {
            Runs(debug, DebugPalette.SurfaceOutline, grid.Width, i => grid.Edge(grid.Height(i, j - 1), grid.Height(i, j)), i => grid.Corner(i, j, 0f, 0f));
        }

        for (int i = 0; i <= grid.Width; i++)
        {
            Runs(debug, DebugPalette.SurfaceOutline, grid.Depth, j => grid.Edge(grid.Height(i - 1, j), grid.Height(i, j)), j => grid.Corner(i, j, 0f, 0f));
        }
    }

    /// <summary>
    /// Walks <paramref name="count"/> steps, joining consecutive steps at the same height (NaN: nothing there) into one
    /// line from the start of the first to the start of the step after the last.
    /// </summary>
    private static void Runs(LineDebug debug, Color32 color, int count, Func<int, float> heightAt, Func<int, Vector2> startOf)
    {
        int runStart = -1;
        float runHeight = float.NaN;
        for (int k = 0; k <= count; k++)
        {
            float h = k < count ? heightAt(k) : float.NaN;
            if (runStart >= 0 && h.Equals(runHeight))
            {
                continue;
            }

            if (runStart >= 0)
            {
                var a = startOf(runStart);
                var b = startOf(k);
                float y = runHeight + SurfaceLift;
                debug.Line(new Vector3(a.X, y, a.Y), new Vector3(b.X, y, b.Y), color);
            }

            runStart = float.IsNaN(h) ? -1 : k;
            runHeight = h;
        }
    }

    private void PushAgents(LineDebug debug)
    {
        foreach (var agent in Engine.Navigation.Agents)
        {
            var feet = agent.Transform.Position;
            debug.Circle(feet + (Vector3.UnitY * SurfaceLift), Vector3.UnitX, Vector3.UnitZ, agent.Radius, DebugPalette.Path);
            if (!agent.HasDestination)
            {
                continue;
            }

            debug.Point(agent.Destination, 0.5f, DebugPalette.Path);
            var corners = agent.Corners;
            var from = feet;
            for (int k = Math.Max(agent.NextCorner, 0); k < corners.Count; k++)
            {
                debug.Line(from + (Vector3.UnitY * SurfaceLift), corners[k] + (Vector3.UnitY * SurfaceLift), DebugPalette.Path);
                from = corners[k];
            }
        }
    }

    /// <summary>A window of the surface's cells, their heights read once; NaN where there is no walkable ground.</summary>
    private readonly struct SurfaceWindow
    {
        private readonly WalkableSurface surface;
        private readonly int firstI;
        private readonly int firstJ;
        private readonly float[] heights;

        public SurfaceWindow(WalkableSurface surface, int firstI, int firstJ, int width, int depth, ref float[] buffer)
        {
            this.surface = surface;
            this.firstI = firstI;
            this.firstJ = firstJ;
            Width = width;
            Depth = depth;
            if (buffer.Length < width * depth)
            {
                buffer = new float[width * depth];
            }

            heights = buffer;
            for (int j = 0; j < depth; j++)
            {
                for (int i = 0; i < width; i++)
                {
                    var centre = Corner(i, j, 0.5f, 0.5f);
                    heights[(j * width) + i] = surface.TryGetHeight(centre.X, centre.Y, out float h) ? h : float.NaN;
                }
            }
        }

        public int Width { get; }

        public int Depth { get; }

        public float Height(int i, int j) => i < 0 || j < 0 || i >= Width || j >= Depth ? float.NaN : heights[(j * Width) + i];

        /// <summary>The outline's height between two cells: the walkable one's when exactly one of them is.</summary>
        public float Edge(float a, float b) => float.IsNaN(a) == float.IsNaN(b) ? float.NaN : float.IsNaN(a) ? b : a;

        /// <summary>World (x, z) of a point of a cell, as fractions of a cell from its lower corner.</summary>
        public Vector2 Corner(int i, int j, float u, float v) => new(
            surface.Origin.X + ((firstI + i + u) * surface.CellSize),
            surface.Origin.Y + ((firstJ + j + v) * surface.CellSize));
    }
}
