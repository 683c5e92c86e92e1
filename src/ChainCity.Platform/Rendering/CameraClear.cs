namespace ChainCity.Platform.Rendering;

/// <summary>What a camera clears its viewport to before drawing.</summary>
public enum CameraClear
{
    /// <summary>The sky gradient of the render settings.</summary>
    Sky,

    /// <summary>The camera's clear colour.</summary>
    SolidColor,

    /// <summary>Only depth: the camera draws over what earlier cameras drew (a picture in picture, a gun sight).</summary>
    DepthOnly,
}
