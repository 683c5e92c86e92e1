/*
 * Shows remaining durability over a tank and fades it out. Get_Damage writes the text and starts
 * Display, which each frame calls Set_Position and lowers the text's alpha until time has passed.
 * displayingID numbers the running routines so that a newer hit takes over from an older one.
 * Set_Position projects the tank's body to the screen, and Place converts that pixel to canvas
 * units.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tanks;

/// <summary>The fading "230/300" label that follows a tank on screen for a moment after each hit.</summary>
public class Damage_Display_CS : Behaviour
{
    public float offset = 256f;
    public float time = 1.5f;
    public Transform? thisTransform;
    public UiText? thisText;
    public Damage_Control_CS? damageControlScript;
    public int displayingID;
    public Vector3 zoomScale = new(2f, 2f, 2f);

    public void Get_Damage(float durability, float initialDurability)
    {
        // The text is looked up in OnStart, so hits before that show nothing.
        if (thisText is null)
            return;

        // Rounded up, so a tank with 0.2 left shows 1 and not 0 while it still lives.
        thisText.Text = MathF.Ceiling(durability).ToString(CultureInfo.InvariantCulture) + "/" + initialDurability.ToString(CultureInfo.InvariantCulture);
        StartRoutine(Display());
    }

    public IEnumerator Display()
    {
        displayingID++;
        int mine = displayingID;
        var colour = thisText?.Color ?? Color32.White;
        float c = 0f;
        while (c < time)
        {
            // With a second hit displayingID becomes 2, so routine 1 leaves at once and does not
            // hide the text, which now belongs to routine 2.
            if (mine < displayingID)
                yield break;
            // Breaks instead of leaving, so the text is still hidden below when the tank is gone.
            if (damageControlScript is null || damageControlScript.Object.IsDestroyed || damageControlScript.bodyTransform is not { } body || body.Object.IsDestroyed)
                break;

            Set_Position();
            // Alpha falls in a straight line: at 0.75 of 1.5 seconds it is 127.
            if (thisText is not null)
                thisText.Color = colour.WithAlpha((byte)(255f * (1f - MathX.Clamp01(c / time))));
            c += Engine.Time.DeltaTime;
            yield return null;
        }

        // Reached by the newest routine alone, so numbering can start over.
        displayingID = 0;
        if (thisText is not null)
            thisText.Enabled = false;
    }

    public void Set_Position()
    {
        if (thisText is null || damageControlScript?.bodyTransform is not { } body || Camera.Main(Engine) is not { } camera)
            return;

        var p = body.Position;
        float k = Vector3.Distance(camera.Transform.Position, p);
        var screen = Engine.Input.ScreenSize;
        var s = camera.WorldToScreen(p);
        var rect = thisText.Rect;
        // A positive Z means the tank is in front of the camera; behind it, the projected point
        // could not be used as it is.
        if (s.Z > 0f)
        {
            thisText.Enabled = true;
            // Lifts the label by a distance that shrinks as the tank does on screen: offset 256 at
            // 20 units with a 60° view gives 1280 / (40 × 0.577), about 55 pixels.
            float rise = offset * 5f / (2f * k * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f));
            Place(rect, new Vector2(s.X, s.Y - rise), screen, 1f);
        }
        else if (damageControlScript.isSelected)
        {
            thisText.Enabled = true;
            // A selected tank out of view keeps its label, enlarged and 100 pixels above the
            // bottom edge.
            Place(rect, new Vector2(s.X, screen.Y - 100f), screen, zoomScale.X);
        }
        else
        {
            thisText.Enabled = false;
        }
    }

    /// <summary>Puts a widget anchored at the top left of its canvas over a screen pixel.</summary>
    public static void Place(UiRect? rect, Vector2 pixel, Vector2 screen, float scale)
    {
        if (rect is null)
            return;

        // The geometric mean of the width and height ratios to 1280 × 720: at 1920 × 1080 it is
        // 1.5, so pixel 960 becomes 640.
        float canvasScale = MathF.Sqrt(screen.X / 1280f * (screen.Y / 720f));
        rect.Position = pixel / canvasScale;
        rect.Object.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnStart()
    {
        thisTransform = Transform;
        thisText = GetComponent<UiText>();
        // Hides the text just when no Display is running, so one already started is not cut off.
        if (thisText is not null && displayingID == 0)
            thisText.Enabled = false;
    }
}
