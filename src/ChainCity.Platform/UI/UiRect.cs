using System.Numerics;

namespace ChainCity.Platform.UI;

/// <summary>
/// Where a widget sits in its parent: anchors (0 .. 1, from the top left), a pivot, an offset of the pivot from
/// the anchor point and a size added to the span between the anchors. Units are reference pixels.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>
    /// Degrees clockwise the graphic on this rect is drawn turned about the rect's centre (an arrow, a compass). Only
    /// the drawing turns: the rect, its children and what the pointer hits stay upright.
    /// </summary>
    public float Rotation { get; set; }

    /// <summary>Adds a rect to an object with an anchor preset, an offset and a size.</summary>
    public static UiRect Add(SceneObject obj, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var rect = obj.AddComponent<UiRect>();
        rect.SetAnchor(anchor);
        rect.Position = position;
        rect.Size = size;
        return rect;
    }

    /// <summary>Stretches over the parent with margins (left, top, right, bottom).</summary>
    public static UiRect AddStretched(SceneObject obj, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var rect = obj.AddComponent<UiRect>();
        rect.Stretch(left, top, right, bottom);
        return rect;
    }

    public void SetAnchor(UiAnchor anchor)
    {
        var point = anchor switch
        {
            UiAnchor.TopLeft => new Vector2(0f, 0f),
            UiAnchor.Top => new Vector2(0.5f, 0f),
            UiAnchor.TopRight => new Vector2(1f, 0f),
            UiAnchor.Left => new Vector2(0f, 0.5f),
            UiAnchor.Center => new Vector2(0.5f, 0.5f),
            UiAnchor.Right => new Vector2(1f, 0.5f),
            UiAnchor.BottomLeft => new Vector2(0f, 1f),
            UiAnchor.Bottom => new Vector2(0.5f, 1f),
            UiAnchor.BottomRight => new Vector2(1f, 1f),
            _ => new Vector2(0.5f, 0.5f),
        };

        if (anchor == UiAnchor.Stretch)
        {
            Stretch();
            return;
        }

        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>The rectangle in canvas units for a canvas of the given logical size.</summary>
    public UiRectangle CanvasRect(Vector2 canvasSize)
    {
        var parentRect = ParentRect(canvasSize);
        var anchorMin = parentRect.Min + (AnchorMin * parentRect.Size);
        var anchorMax = parentRect.Min + (AnchorMax * parentRect.Size);
        var size = anchorMax - anchorMin + Size;
        var anchorPoint = anchorMin + ((anchorMax - anchorMin) * Pivot);
        var min = anchorPoint + Position - (size * Pivot);
        return new UiRectangle(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in window pixels.</summary>
    public UiRectangle ScreenRect(Vector2 screenSize) =>
        CanvasRect(UiCanvas.LogicalSize(screenSize)).Scaled(UiCanvas.ScaleFor(screenSize));

    private UiRectangle ParentRect(Vector2 canvasSize)
    {
        var parent = Transform.Parent?.Object.GetComponent<UiRect>();
        return parent is null ? new UiRectangle(0f, 0f, canvasSize.X, canvasSize.Y) : parent.CanvasRect(canvasSize);
    }
}
