using System.Numerics;
using ChainCity.Platform.Input;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.UI;

/// <summary>
/// Routes the mouse and touches to the topmost widget under each pointer and lists the widgets to draw, in
/// canvas order then hierarchy order. Runs on unscaled time, so menus work while the game is paused.
/// </summary>
public sealed class UiEventSystem(Engine engine) : IEngineSystem
{
    private readonly List<UiDrawItem> hitList = [];
    private readonly Dictionary<int, UiSelectable> pressed = [];
    private readonly Dictionary<UiGraphic, UiSelectable> targets = [];

    /// <summary>Measures text for best-fit layout; the host replaces it with its real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>The selectable under the mouse, if any.</summary>
    public UiSelectable? Hovered { get; private set; }

    /// <summary>Whether the mouse is over any widget that takes the pointer (so game input should ignore clicks).</summary>
    public bool IsPointerOverUi { get; private set; }

    void IEngineSystem.BeforeFrame(float deltaTime) => RoutePointers(engine.Input);

    /// <summary>The graphics to draw this frame, bottom first.</summary>
    public void CollectDrawList(Vector2 screenSize, List<UiDrawItem> items)
    {
        items.Clear();
        targets.Clear();
        float scale = UiCanvas.ScaleFor(screenSize);
        var canvasSize = UiCanvas.LogicalSize(screenSize);
        var canvases = engine.FindAll<UiCanvas>();
        canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in canvases)
        {
            foreach (var selectable in canvas.GetComponentsInChildren<UiSelectable>())
            {
                if (selectable.Graphic is { } g)
                {
                    targets[g] = selectable;
                }
            }

            Collect(canvas.Object, canvasSize, scale, items);
        }
    }

    /// <summary>The topmost graphic that takes the pointer at a window position.</summary>
    public UiGraphic? FindTopmost(Vector2 screenPosition)
    {
        CollectDrawList(engine.Input.ScreenSize, hitList);
        return TopmostIn(screenPosition);
    }

    /// <summary>The selectable that would receive a press at a window position: on the topmost graphic or its parents.</summary>
    public UiSelectable? FindSelectableAt(Vector2 screenPosition) => SelectableFor(FindTopmost(screenPosition));

    // Both read the hit list of the last collection, so one collection serves every pointer of a frame.
    private UiGraphic? TopmostIn(Vector2 screenPosition)
    {
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            var item = hitList[i];
            if (item.Graphic.RaycastTarget && item.ScreenRect.Contains(screenPosition))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    private UiSelectable? SelectableFor(UiGraphic? graphic)
    {
        if (graphic is null)
        {
            return null;
        }

        return targets.TryGetValue(graphic, out var target) ? target : graphic.GetComponentInParent<UiSelectable>();
    }

    private void Collect(SceneObject obj, Vector2 canvasSize, float scale, List<UiDrawItem> items)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }

        var rect = obj.GetComponent<UiRect>();
        if (rect is not null)
        {
            foreach (var c in obj.Components)
            {
                if (c is UiGraphic { IsActiveAndEnabled: true } graphic)
                {
                    var screenRect = rect.CanvasRect(canvasSize).Scaled(scale);
                    items.Add(new UiDrawItem(graphic, screenRect, Tinted(graphic), scale));
                }
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.Object, canvasSize, scale, items);
        }
    }

    private Color32 Tinted(UiGraphic graphic)
    {
        if (!targets.TryGetValue(graphic, out var s))
        {
            return graphic.Color;
        }

        var c = graphic.Color;
        return s.State switch
        {
            SelectionState.Highlighted => Color32.Lerp(c, Color32.White.WithAlpha(c.A), s.HighlightBoost)
                * s.HighlightedTint,
            SelectionState.Pressed => c * s.PressedTint,
            SelectionState.Disabled => c * s.DisabledTint,
            _ => c * s.NormalTint,
        };
    }

    private void RoutePointers(InputState input)
    {
        CollectDrawList(input.ScreenSize, hitList);
        var mouseGraphic = TopmostIn(input.PointerPosition);
        var mouseTarget = SelectableFor(mouseGraphic);
        IsPointerOverUi = mouseGraphic is not null;
        if (mouseTarget != Hovered)
        {
            if (Hovered is not null)
            {
                Hovered.IsHovered = false;
                Hovered.RaiseExit();
            }

            Hovered = mouseTarget;
            if (Hovered is not null)
            {
                Hovered.IsHovered = true;
                Hovered.RaiseEnter();
            }
        }

        // By index: a handler may put down or lift a virtual finger, which changes the list as it is read.
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Began)
            {
                var target = touch.FingerId == 0 ? mouseTarget : SelectableFor(TopmostIn(touch.Position));
                if (target is { Interactable: true, IsActiveAndEnabled: true })
                {
                    pressed[touch.FingerId] = target;
                    target.IsPressed = true;
                    target.RaisePointerDown(new PointerEvent(touch.FingerId, touch.Position));
                }
            }
            else if (touch.Phase == TouchPhase.Ended && pressed.Remove(touch.FingerId, out var target))
            {
                target.IsPressed = false;
                var over = touch.FingerId == 0 ? mouseTarget : SelectableFor(TopmostIn(touch.Position));
                if (!target.IsRemoved)
                {
                    target.RaisePointerUp(new PointerEvent(touch.FingerId, touch.Position), over == target);
                }
            }
        }
    }
}
