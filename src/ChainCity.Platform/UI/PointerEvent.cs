using System.Numerics;

namespace ChainCity.Platform.UI;

/// <summary>A press or release: which pointer (the mouse is 0) and where, in window pixels.</summary>
public readonly record struct PointerEvent(int PointerId, Vector2 ScreenPosition);
