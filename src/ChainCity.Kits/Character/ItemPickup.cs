using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// An item lying in the world. A character's <see cref="Inventory"/> offers it when close and takes it on request:
/// the character's own hidden copy with the same <see cref="ItemName"/> goes into a slot and this object disappears.
/// </summary>
public sealed class ItemPickup : Behaviour
{
    /// <summary>Matches <see cref="HoldableItem.ItemName"/> of the copy the character carries.</summary>
    public string ItemName { get; set; } = "";

    /// <summary>Spare rounds added to a firearm picked up.</summary>
    public int Rounds { get; set; }

    /// <summary>Added to the item's quantity (up to its maximum) when the item was already carried.</summary>
    public int Quantity { get; set; } = 1;

    protected override void OnEnabled() => CharacterWorld.Of(Engine).Add(this);

    protected override void OnDisabled() => CharacterWorld.Of(Engine).Remove(this);
}
