using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Animation;

/// <summary>The shape a body part is drawn with.</summary>
public enum BodyPartShape
{
    Box,
    Capsule,
}

/// <summary>
/// One piece of a built humanoid's body, on the object that carries it: its shape, size in metres (the object
/// itself is not scaled) and colour, for the renderer to draw.
/// </summary>
public readonly record struct BodyPart(string Name, HumanBone Bone, BodyPartShape Shape, Vector3 Size, Vector3 Centre, Color32 Colour);
