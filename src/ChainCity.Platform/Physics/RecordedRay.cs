using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>A ray query as the debug view draws it: from its origin to where it hit, or to its reach when it missed.</summary>
public readonly record struct RecordedRay(Vector3 Origin, Vector3 End, bool Hit);
