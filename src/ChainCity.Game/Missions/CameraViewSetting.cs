using ChainCity.Platform;

namespace ChainCity.Game.Missions;

/// <summary>How the vehicle camera frames a car: its anchor points, distance, height and angle.</summary>
public sealed class CameraViewSetting
{
    public List<Transform> cameraViews = [];

    public float distance = 5f;

    public float height = 1f;

    public float Angle = 20f;
}
