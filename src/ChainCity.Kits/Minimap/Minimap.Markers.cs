using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Minimap;

// Where the target's dot and the arrows sit on the round map and on the full map.
public sealed partial class Minimap
{
    /// <summary>How far out on the round map the dot of a far target is held, as a share of its radius.</summary>
    public float RimFraction { get; set; } = 0.9f;

    private void PlaceOnRound(Vector3 at, float heading)
    {
        if (TargetMarker is null || MapImage?.Rect is not { } map)
            return;

        var target = CurrentTarget;
        TargetMarker.Object.SetActive(target is not null);
        if (target is null)
            return;

        var d = target.Transform.Position - at;
        float yaw = heading * MathX.Deg2Rad;
        var forward = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var right = new Vector2(forward.Y, -forward.X);
        var flat = new Vector2(d.X, d.Z);
        var local = new Vector2(Vector2.Dot(flat, right), -Vector2.Dot(flat, forward)) / (2f * Radius);
        if (local.Length() > 0.5f * RimFraction)
            local = Vector2.Normalize(local) * 0.5f * RimFraction;

        TargetMarker.Position = local * map.Size;
    }

    private void PlaceOnFull(Vector3 at, float heading)
    {
        if (FullMapImage?.Rect is not { } rect)
            return;

        // Zoomed in, the window follows the player but stays inside the city.
        float size = 1f / Zoom;
        var centre = Zoom <= 1f ? new Vector2(0.5f) : Vector2.Clamp(Projection.ToUv(at), new Vector2(size * 0.5f), new Vector2(1f - (size * 0.5f)));
        var window = new UiTextureWindow(centre, new Vector2(size), 0f);
        FullMapImage.TextureWindow = window;
        FullRouteImage?.TextureWindow = window;
        if (FullArrow is not null)
        {
            FullArrow.Position = (Projection.ToUv(at) - centre) / size * rect.Size;
            FullArrow.Rotation = heading;
        }

        if (FullTarget is not null)
        {
            var target = CurrentTarget;
            FullTarget.Object.SetActive(target is not null);
            if (target is not null)
                FullTarget.Position = (Projection.ToUv(target.Transform.Position) - centre) / size * rect.Size;
        }
    }
}
