using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Templates;

/// <summary>Small builders for the menu's widgets, so scene layouts read as layouts.</summary>
public static class Widgets
{
    /// <summary>A screen-space root stretched over the window.</summary>
    public static SceneObject Canvas(Engine engine, string name, int sortOrder = 0)
    {
        var obj = engine.CreateObject(name);
        obj.AddComponent<UiCanvas>().SortOrder = sortOrder;
        UiRect.AddStretched(obj);
        return obj;
    }

    /// <summary>An empty widget that only places its children (panels, pages, rows).</summary>
    public static SceneObject Group(SceneObject parent, string name, Place place)
    {
        var obj = parent.Engine.CreateObject(name, parent.Transform);
        place.ApplyTo(obj.AddComponent<UiRect>());
        return obj;
    }

    public static UiImage Image(SceneObject parent, string name, Place place, Color32 color, float cornerRadius = 0f)
    {
        var image = Group(parent, name, place).AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>Text that shrinks to fit its box rather than spill out of it.</summary>
    public static UiText Label(
        SceneObject parent, string name, string text, Place place, float fontSize,
        Color32? color = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = Group(parent, name, place).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.MinFontSize = MathF.Min(14f, fontSize);
        label.Color = color ?? MenuTheme.Text;
        label.Bold = bold;
        label.Alignment = align;
        label.BestFit = true;
        label.Shadow = bold;
        return label;
    }

    /// <summary>A framed panel: a soft drop shadow, a dark rounded body and an amber edge.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Place place)
    {
        var root = Group(parent, name, place);
        Image(root, "Shadow", Place.Fill(-6, 2, -6, -14), new Color32(0, 0, 0, 110), MenuTheme.PanelRadius + 6f)
            .RaycastTarget = false;
        var body = Image(root, "Body", Place.Fill(), MenuTheme.PanelFill, MenuTheme.PanelRadius);
        body.OutlineColor = MenuTheme.PanelEdge;
        body.OutlineWidth = 2f;
        return root;
    }

    /// <summary>An icon from the menu's atlas, tinted; it takes no clicks of its own.</summary>
    public static UiImage Icon(SceneObject parent, IconKind kind, Place place, Color32 color)
    {
        var image = Image(parent, "Icon", place, color);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var lookup = image.Object.AddComponent<SpriteAltas>();
        lookup.altas = MenuSprites.Atlas;
        lookup.spritesName = kind.ToString();
        return image;
    }

    /// <summary>
    /// A rounded button with a darker lip under its face. The face lights up under the pointer and darkens while
    /// pressed; the label shrinks to fit. An icon sits left of the label, or alone in the middle without one.
    /// </summary>
    public static UiButton Button(
        SceneObject parent, string name, string text, Place place, ButtonLook look = ButtonLook.Secondary, IconKind? icon = null)
    {
        var (face, ink) = Colours(look);
        var lip = Image(parent, name, place, Darker(face, 0.55f), MenuTheme.ButtonRadius);
        var root = lip.Object;
        var faceImage = Image(root, "Face", Place.Fill(0, 0, 0, 6), face, MenuTheme.ButtonRadius);
        faceImage.OutlineColor = Lighter(face, 0.35f);
        faceImage.OutlineWidth = 2f;
        float faceHeight = place.Size.Y - 6f;
        float fontSize = MathF.Min(40f, MathF.Max(18f, place.Size.Y * 0.42f));
        float labelLeft = 14f;
        if (icon is { } kind)
        {
            float side = MathF.Min(faceHeight * 0.6f, 56f);
            bool alone = text.Length == 0;
            Icon(faceImage.Object, kind, alone ? Place.Centre(0, 0, side, side) : Place.At(UiAnchor.Left, 14, 0, side, side), ink);
            labelLeft = 14f + side + 6f;
        }

        if (text.Length > 0)
            Label(faceImage.Object, "Label", text, Place.Fill(labelLeft, 4, 14, 4), fontSize, ink, bold: true);

        var button = root.AddComponent<UiButton>();
        button.TargetGraphic = faceImage;
        button.HighlightBoost = 0.22f;
        button.PressedTint = new Color32(170, 170, 170);
        return button;
    }

    public static Color32 Darker(Color32 c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    public static Color32 Lighter(Color32 c, float amount) => Color32.Lerp(c, Color32.White.WithAlpha(c.A), amount);

    private static (Color32 Face, Color32 Ink) Colours(ButtonLook look) => look switch
    {
        ButtonLook.Primary => (MenuTheme.Primary, MenuTheme.PrimaryText),
        ButtonLook.Quiet => (MenuTheme.Quiet, MenuTheme.Text),
        ButtonLook.Good => (MenuTheme.Good, MenuTheme.Text),
        ButtonLook.Danger => (MenuTheme.Danger, MenuTheme.Text),
        _ => (MenuTheme.Secondary, MenuTheme.Text),
    };
}
