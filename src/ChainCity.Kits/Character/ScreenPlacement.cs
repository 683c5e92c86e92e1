using System.Numerics;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Character;

/// <summary>Puts a UI element on the screen point where a world position appears (prompts over items, damage numbers).</summary>
public static class ScreenPlacement
{
    /// <summary>
    /// Moves <paramref name="rect"/> so that its pivot sits where <paramref name="world"/> + <paramref name="offset"/>
    /// appears through <paramref name="camera"/>, without clamping to the screen edge. Returns false (and leaves the
    /// element) when the point is behind the camera.
    /// </summary>
    public static bool Place(UiRect rect, CameraController camera, Vector3 world, Vector3 offset)
    {
        if (!camera.WorldToScreen(world + offset, out var pixel))
        {
            return false;
        }

        var screen = camera.Engine.Input.ScreenSize;
        var canvasPoint = pixel / UiCanvas.ScaleFor(screen);
        var parent = rect.Transform.Parent?.Object.GetComponent<UiRect>();
        var origin = parent is null ? Vector2.Zero : parent.CanvasRect(UiCanvas.LogicalSize(screen)).Min;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Position = canvasPoint - origin;
        return true;
    }
}
