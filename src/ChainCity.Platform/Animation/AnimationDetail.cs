namespace ChainCity.Platform.Animation;

/// <summary>
/// How often figures are posed by their distance from the main camera: every frame near it, every
/// <see cref="MidInterval"/> frames beyond <see cref="NearDistance"/>, every <see cref="FarInterval"/> frames beyond
/// <see cref="FarDistance"/> or out of its view. State machines run every frame whatever the distance, so
/// transitions, exit times and the game's reading of states never change; only the bones lag. Off unless switched
/// on (a scene with a crowd does), and off while there is no main camera.
/// </summary>
public sealed class AnimationDetail
{
    public bool Enabled { get; set; }

    public float NearDistance { get; set; } = 25f;

    public float FarDistance { get; set; } = 60f;

    public int MidInterval { get; set; } = 2;

    public int FarInterval { get; set; } = 4;

    /// <summary>Half the size of the box a figure is taken to fill around its origin, for the view test.</summary>
    public float FigureReach { get; set; } = 1.3f;

    /// <summary>Frames between two poses of a figure at this distance from the camera, seen or not.</summary>
    public int IntervalFor(float distance, bool inView)
    {
        if (!inView || distance > FarDistance)
        {
            return Math.Max(1, FarInterval);
        }

        return distance > NearDistance ? Math.Max(1, MidInterval) : 1;
    }
}
