using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Templates;

/// <summary>
/// The night-city backdrop behind the splash and the menu: a dusk sky, a moon and two rows of towers with lit
/// windows, all plain rectangles. Towers are placed by fractions of the width, so a wider window shows a wider
/// city rather than a stretched one.
/// </summary>
public static class Skyline
{
    // (left, right) as fractions of the width and height in reference pixels.
    private static readonly (float Left, float Right, float Height)[] FarTowers =
    [
        (0.00f, 0.07f, 250), (0.06f, 0.12f, 330), (0.11f, 0.19f, 280), (0.18f, 0.23f, 390), (0.22f, 0.31f, 300),
        (0.30f, 0.36f, 360), (0.35f, 0.44f, 270), (0.43f, 0.49f, 420), (0.48f, 0.57f, 310), (0.56f, 0.62f, 370),
        (0.61f, 0.70f, 290), (0.69f, 0.75f, 400), (0.74f, 0.83f, 320), (0.82f, 0.88f, 350), (0.87f, 0.95f, 270),
        (0.94f, 1.00f, 330),
    ];

    private static readonly (float Left, float Right, float Height)[] NearTowers =
    [
        (0.00f, 0.09f, 190), (0.08f, 0.15f, 260), (0.14f, 0.24f, 170), (0.23f, 0.30f, 300), (0.29f, 0.38f, 210),
        (0.37f, 0.43f, 250), (0.42f, 0.53f, 180), (0.52f, 0.59f, 280), (0.58f, 0.67f, 200), (0.66f, 0.73f, 320),
        (0.72f, 0.82f, 190), (0.81f, 0.88f, 240), (0.87f, 0.95f, 210), (0.94f, 1.00f, 270),
    ];

    public static SceneObject Build(SceneObject parent, string name = "Backdrop")
    {
        var root = Widgets.Group(parent, name, Place.Fill());
        Sky(root);
        Moon(root);
        Row(root, "FarTowers", FarTowers, MenuTheme.FarTowers, windows: false);
        Row(root, "NearTowers", NearTowers, MenuTheme.NearTowers, windows: true);
        Decor(Widgets.Image(root, "Street", Place.BottomBand(0, 26), new Color32(6, 7, 14)));
        return root;
    }

    private static void Sky(SceneObject root)
    {
        const int bands = 10;
        for (int i = 0; i < bands; i++)
        {
            float t = i / (float)(bands - 1);
            var colour = t < 0.6f
                ? Color32.Lerp(MenuTheme.Night, MenuTheme.Dusk, t / 0.6f)
                : Color32.Lerp(MenuTheme.Dusk, MenuTheme.Haze, (t - 0.6f) / 0.4f);
            Decor(Widgets.Image(root, $"Sky{i}", Place.Fraction(0f, i / (float)bands, 1f, (i + 1) / (float)bands, -0.5f), colour));
        }
    }

    private static void Moon(SceneObject root)
    {
        Decor(Widgets.Image(root, "MoonGlow", Place.At(UiAnchor.TopRight, -180, 86, 150, 150), MenuTheme.Moon.WithAlpha(28), 75));
        Decor(Widgets.Image(root, "Moon", Place.At(UiAnchor.TopRight, -210, 116, 90, 90), MenuTheme.Moon, 45));
    }

    private static void Row(SceneObject root, string name, (float Left, float Right, float Height)[] towers, Color32 colour, bool windows)
    {
        var row = Widgets.Group(root, name, Place.Fill());
        for (int i = 0; i < towers.Length; i++)
        {
            var (left, right, height) = towers[i];
            var tower = Widgets.Image(row, $"Tower{i}", new Place(
                new Vector2(left, 1f), new Vector2(right, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height)), colour);
            Decor(tower);
            if (windows)
                Windows(tower.Object, i, height);
        }
    }

    // A fixed pattern, not a random one: the backdrop looks the same on every run and in every screenshot.
    private static void Windows(SceneObject tower, int index, float height)
    {
        const int columns = 3;
        int rows = (int)((height - 40f) / 34f);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if ((r * 7 + c * 3 + index * 5) % 4 != 0)
                    continue;

                float x0 = (c + 0.35f) / columns, x1 = (c + 0.65f) / columns;
                var window = Widgets.Image(tower, $"Window{r}_{c}", new Place(
                    new Vector2(x0, 0f), new Vector2(x1, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 26f + (r * 34f)), new Vector2(0f, 10f)),
                    MenuTheme.WindowLight.WithAlpha((byte)(150 + ((r + index) % 3 * 40))));
                Decor(window);
            }
        }
    }

    private static void Decor(UiImage image) => image.RaycastTarget = false;
}
