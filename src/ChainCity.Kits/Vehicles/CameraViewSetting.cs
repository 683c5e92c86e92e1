using ChainCity.Platform;

namespace ChainCity.Kits.Vehicles;

/// <summary>
/// How the vehicle camera frames a vehicle: anchor points on it (one view each; C steps through them) or, with none,
/// views worked out from <see cref="distance"/> behind, <see cref="height"/> above and looking down at
/// <see cref="Angle"/> degrees.
/// </summary>
public sealed class CameraViewSetting
{
    public List<Transform> cameraViews = [];

    public float distance = 5f;

    public float height = 1f;

    public float Angle = 20f;
}
