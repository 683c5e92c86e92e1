using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.UI;

/// <summary>Something drawn in a widget's rect.</summary>
public abstract class UiGraphic : Behaviour
{
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Whether the pointer can land on it (and so block what is under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect? Rect => GetComponent<UiRect>();
}
