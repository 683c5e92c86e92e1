namespace ChainCity.Platform.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A coloured rectangle or a sprite, optionally only partly filled.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 fills from the left (or bottom, or the top for radial); 1 from the other side.</summary>
    public int FillOrigin { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Rounded corners for plain images, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    public Rendering.Color32 OutlineColor { get; set; } = Rendering.Color32.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>Shows only this window of the sprite's texture (null: the sprite's own rectangle).</summary>
    public UiTextureWindow? TextureWindow { get; set; }

    /// <summary>Drawn as the ellipse inside its rect instead of the whole rect (a round minimap).</summary>
    public bool Round { get; set; }
}
