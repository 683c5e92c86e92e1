/*
 * Builds a coin and a padlock from nested images and hands back each picture's root object. Both
 * scale from the size stored in the given place, so that place needs a real width and height, not
 * stretch margins.
 */
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>The menu's small pictures, drawn from rounded rectangles.</summary>
public static class MenuIcons
{
    /// <summary>A gold coin with a dollar sign.</summary>
    public static SceneObject Coin(SceneObject parent, Place place)
    {
        // Height sets everything: at 40 the rim's radius is 20, the face is 34 across and the sign
        // about 25 high. Only a square place gives a circle.
        float d = place.Size.Y;
        var coin = Widgets.Image(parent, "Coin", place, MenuTheme.GoldDeep, d / 2f);
        coin.RaycastTarget = false;
        var face = Widgets.Image(coin.Object, "Face", Place.Fill(3, 3, 3, 3), MenuTheme.Gold, (d - 6f) / 2f);
        face.RaycastTarget = false;
        Widgets.Label(face.Object, "Sign", "$", Place.Fill(), d * 0.62f, MenuTheme.PrimaryText, bold: true).Shadow = false;
        return coin.Object;
    }

    /// <summary>A padlock: a ring for the shackle over a solid body.</summary>
    public static SceneObject Padlock(SceneObject parent, Place place, Color32 colour)
    {
        var root = Widgets.Group(parent, "Padlock", place);
        var shackle = Widgets.Image(root, "Shackle", Place.Fraction(0.2f, 0f, 0.8f, 0.62f), Color32.Clear, place.Size.X * 0.3f);
        shackle.OutlineColor = colour;
        // Widths under 25 keep a 3 pixel ring; a width of 50 gives 6.
        shackle.OutlineWidth = MathF.Max(3f, place.Size.X * 0.12f);
        shackle.RaycastTarget = false;
        var body = Widgets.Image(root, "Body", Place.Fraction(0f, 0.42f, 1f, 1f), colour, place.Size.X * 0.14f);
        body.RaycastTarget = false;
        var hole = Widgets.Image(body.Object, "Keyhole", Place.Fraction(0.42f, 0.3f, 0.58f, 0.7f), Widgets.Darker(colour, 0.4f), 3f);
        hole.RaycastTarget = false;
        return root;
    }
}
