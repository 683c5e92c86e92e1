namespace ChainCity.Platform.Rendering;

/// <summary>
/// Smooth value noise that tiles: the lattice wraps after a whole number of cells, so a texture made from it repeats
/// without seams. Pure integer hashing, so a seed gives the same picture on every machine.
/// </summary>
internal readonly struct ValueNoise(int seed)
{
    /// <summary>
    /// Fractal noise in 0 .. 1 at (<paramref name="x"/>, <paramref name="y"/>), lattice cells
    /// <paramref name="cellSize"/> apart, wrapping every <paramref name="periodX"/> × <paramref name="periodY"/>.
    /// Each octave halves the cell and the weight.
    /// </summary>
    public float Sample(float x, float y, float cellSize, int periodX, int periodY, int octaves)
    {
        float sum = 0f;
        float weight = 1f;
        float total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int cellsX = Math.Max(1, (int)MathF.Round(periodX / cellSize));
            int cellsY = Math.Max(1, (int)MathF.Round(periodY / cellSize));
            sum += weight * Lattice(x * cellsX / periodX, y * cellsY / periodY, cellsX, cellsY, o);
            total += weight;
            weight *= 0.5f;
            cellSize *= 0.5f;
        }

        return sum / total;
    }

    /// <summary>A hash of a texel to 0 .. 1: for scattered specks.</summary>
    public float Hash(int x, int y, int salt = 0) => Hash01(x, y, salt);

    private float Lattice(float x, float y, int cellsX, int cellsY, int octave)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0);
        float fy = Smooth(y - y0);
        int ax = Wrap(x0, cellsX);
        int bx = Wrap(x0 + 1, cellsX);
        int ay = Wrap(y0, cellsY);
        int by = Wrap(y0 + 1, cellsY);
        float top = Lerp(Hash01(ax, ay, octave), Hash01(bx, ay, octave), fx);
        float bottom = Lerp(Hash01(ax, by, octave), Hash01(bx, by, octave), fx);
        return Lerp(top, bottom, fy);
    }

    private float Hash01(int x, int y, int salt)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= (uint)salt * 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h >> 8) / 16777215f;
        }
    }

    private static int Wrap(int value, int period) => ((value % period) + period) % period;

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
