using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Playground;

/// <summary>The playground's two textures: a measuring grid for the ground and planks for the crates.</summary>
public static class PlaygroundTextures
{
    /// <summary>One grid cell: a pale tile with a soft darker line on its lower and left edges, every fifth cell bolder when tiled 5 × 5.</summary>
    public static TextureData Grid(int cellPixels = 32, int cellsPerTile = 5)
    {
        int size = cellPixels * cellsPerTile;
        var texture = new TextureData(size, size, "Playground grid");
        var tile = new Color32(150, 158, 144);
        var line = new Color32(124, 132, 120);
        var major = new Color32(92, 100, 92);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool onMajor = x < 3 || y < 3;
                bool onMinor = x % cellPixels < 2 || y % cellPixels < 2;
                texture.SetPixel(x, y, onMajor ? major : onMinor ? line : tile);
            }
        }

        return texture;
    }

    /// <summary>A crate face: planks running across, a dark frame and a diagonal brace.</summary>
    public static TextureData Crate(int size = 32)
    {
        var texture = new TextureData(size, size, "Crate");
        var frame = new Color32(104, 70, 38);
        int border = Math.Max(2, size / 10);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool onFrame = x < border || y < border || x >= size - border || y >= size - border;
                bool onBrace = Math.Abs(x - y) < border / 2 + 1;
                bool seam = (y % (size / 4)) == 0;
                int grain = ((x * 7) + (y * 3)) % 11;
                var plank = new Color32((byte)(178 - grain), (byte)(128 - grain), (byte)(72 - (grain / 2)));
                texture.SetPixel(x, y, onFrame || onBrace ? frame : seam ? plank.Scaled(0.8f) : plank);
            }
        }

        return texture;
    }
}
