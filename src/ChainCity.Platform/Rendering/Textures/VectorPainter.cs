using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// Fills shapes drawn in a 100 × 100 space into a texture of any size, smoothing edges by testing a grid of
/// samples in each pixel. Shapes apply in order: each adds to, or cuts from, what is there.
/// </summary>
internal static class VectorPainter
{
    public const float Space = 100f;

    public static void Paint(TextureData texture, IReadOnlyList<VectorShape> shapes, Color32 color, int samplesPerAxis = 4)
    {
        int n = Math.Max(samplesPerAxis, 1);
        float sx = Space / texture.Width;
        float sy = Space / texture.Height;
        var pixels = texture.WritePixels();
        int i = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                int covered = 0;
                for (int j = 0; j < n; j++)
                {
                    for (int k = 0; k < n; k++)
                    {
                        var p = new Vector2((x + ((k + 0.5f) / n)) * sx, (y + ((j + 0.5f) / n)) * sy);
                        covered += Inside(shapes, p) ? 1 : 0;
                    }
                }

                // The colour stays full everywhere and only alpha carries the edge, so filtering shows no dark fringe.
                pixels[i++] = color.R;
                pixels[i++] = color.G;
                pixels[i++] = color.B;
                pixels[i++] = (byte)((color.A * covered + ((n * n) / 2)) / (n * n));
            }
        }
    }

    private static bool Inside(IReadOnlyList<VectorShape> shapes, Vector2 p)
    {
        bool inside = false;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            if (shape.Cut ? inside : !inside)
            {
                if (shape.Contains(p))
                {
                    inside = !shape.Cut;
                }
            }
        }

        return inside;
    }
}
