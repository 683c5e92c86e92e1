using System.Globalization;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Vehicles;

/// <summary>The vehicle HUD's live parts: the speed in km/h and the line of driving keys.</summary>
public sealed class VehicleHud : Behaviour
{
    private int shownSpeed = -1;

    public Vehicle? Vehicle { get; set; }

    public UiText? SpeedText { get; set; }

    public UiText? KeysText { get; set; }

    /// <summary>The keys line; the game's key table may replace it.</summary>
    public string Keys { get; set; } = "W/S drive   A/D steer   SPACE hand brake   C camera   F get out   M map";

    /// <summary>The speed shown now, km/h.</summary>
    public int SpeedKmh => Vehicle is { } v ? (int)MathF.Round(v.CurrentSpeed * 3.6f) : 0;

    protected override void OnEnabled()
    {
        shownSpeed = -1;
        KeysText?.Text = Keys;
    }

    protected override void OnFrame()
    {
        int speed = SpeedKmh;
        if (speed == shownSpeed || SpeedText is null)
            return;

        shownSpeed = speed;
        SpeedText.Text = speed.ToString(CultureInfo.InvariantCulture) + " km/h";
    }
}
