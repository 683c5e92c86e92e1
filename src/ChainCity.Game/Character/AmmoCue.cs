using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Character;

/// <summary>
/// The word over the item panel: "RELOADING" while the held gun reloads, "NO AMMO" while it has no round left in the
/// magazine or in reserve (flaring at each dry click), nothing otherwise.
/// </summary>
public sealed class AmmoCue : Behaviour
{
    public const string Reloading = "RELOADING";
    public const string NoAmmo = "NO AMMO";

    public UiText? Text;

    public Color32 ReloadColor = new(255, 214, 90);

    public Color32 EmptyColor = new(255, 80, 70);

    /// <summary>Seconds the cue flares after a dry click.</summary>
    public float FlareTime = 0.6f;

    private readonly HashSet<Firearm> watched = [];
    private float flare;

    /// <summary>The cue shown this frame, or "".</summary>
    public string Shown => Text?.Text ?? "";

    protected override void OnFrame()
    {
        if (Text is null)
            return;

        var player = CharacterWorld.Of(Engine).Player;
        foreach (var item in player?.RightHandItems ?? [])
        {
            if (item is Firearm gun && watched.Add(gun))
                gun.DryFired += _ => flare = FlareTime;
        }

        flare = MathF.Max(0f, flare - Engine.Time.UnscaledDeltaTime);
        var held = player?.HeldItem as Firearm;
        if (held is { IsReloading: true })
        {
            Text.Text = Reloading;
            Text.Color = ReloadColor;
            Text.FontSize = 24f;
        }
        else if (held is { IsOutOfAmmo: true })
        {
            Text.Text = NoAmmo;
            Text.Color = flare > 0f ? Color32.White : EmptyColor;
            Text.FontSize = flare > 0f ? 30f : 24f;
        }
        else
        {
            Text.Text = "";
        }
    }
}
