using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

public enum AlarmKind
{
    Shot,
    Death,
}

/// <summary>Something frightening happened at <see cref="Position"/>; brains within <see cref="Radius"/> hear it.</summary>
public readonly record struct Alarm(AlarmKind Kind, Vector3 Position, float Radius, SceneObject? Source);
