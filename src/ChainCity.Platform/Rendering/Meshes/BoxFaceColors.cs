namespace ChainCity.Platform.Rendering;

/// <summary>One colour per face of a box, named by the direction the face looks (+X right, +Y top, +Z front).</summary>
public readonly record struct BoxFaceColors(
    Color32 Right, Color32 Left, Color32 Top, Color32 Bottom, Color32 Front, Color32 Back)
{
    public static BoxFaceColors Uniform(Color32 color) => new(color, color, color, color, color, color);
}
