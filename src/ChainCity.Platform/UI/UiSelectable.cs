using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>A widget the pointer can press: it tints its target graphic by state and raises press and release events.</summary>
public class UiSelectable : Behaviour
{
    public event Action<PointerEvent>? PointerDown;

    public event Action<PointerEvent>? PointerUp;

    public event Action? PointerEnter;

    public event Action? PointerExit;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the image on the same object when not set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public Color32 NormalTint { get; set; } = Color32.White;

    public Color32 HighlightedTint { get; set; } = new(255, 255, 255);

    public Color32 PressedTint { get; set; } = new(190, 190, 190);

    public Color32 DisabledTint { get; set; } = new(150, 150, 150, 170);

    /// <summary>Highlight brightens toward white by this fraction (a tint cannot exceed white).</summary>
    public float HighlightBoost { get; set; } = 0.18f;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public SelectionState State =>
        !Interactable || !IsActiveAndEnabled ? SelectionState.Disabled
        : IsPressed && IsHovered ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The graphic this selectable tints: its target, or the first graphic on its object.</summary>
    public UiGraphic? Graphic => TargetGraphic ?? GetComponent<UiGraphic>();

    internal virtual void RaisePointerDown(PointerEvent e) => Engine.GuardEach(this, "pointer down handler", PointerDown, e);

    internal virtual void RaisePointerUp(PointerEvent e, bool releasedOver) => Engine.GuardEach(this, "pointer up handler", PointerUp, e);

    internal void RaiseEnter() => Engine.GuardEach(this, "pointer enter handler", PointerEnter);

    internal void RaiseExit() => Engine.GuardEach(this, "pointer exit handler", PointerExit);

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
