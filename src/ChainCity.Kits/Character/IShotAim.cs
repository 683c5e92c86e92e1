using System.Numerics;

namespace ChainCity.Kits.Character;

/// <summary>
/// Where a shot goes: the point the player points at this moment, unsmoothed (the aim point the body turns to is
/// eased, and a bullet sent there would miss what was clicked).
/// </summary>
public interface IShotAim
{
    /// <summary>The point a shot fired now should go to; false when this aim has none (switched off, no camera).</summary>
    bool TryGetShotPoint(out Vector3 point);
}
