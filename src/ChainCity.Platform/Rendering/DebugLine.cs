using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>A world-space segment of the debug view.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color32 Color);
