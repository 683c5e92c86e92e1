using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Character;

/// <summary>
/// Something a character holds in a hand: a firearm, a melee weapon, or a plain object. Items sit under the hand
/// bone and are shown by switching their object on; <see cref="IsHeld"/> is that switch.
/// </summary>
public class HoldableItem : Behaviour
{
    public string ItemName { get; set; } = "";

    /// <summary>Name of the icon sprite shown for this item ("gun", "sword", "stick", ...).</summary>
    public string IconName { get; set; } = "";

    /// <summary>The icon itself, when the scene gives one; otherwise look <see cref="IconName"/> up in an atlas.</summary>
    public Sprite? Icon { get; set; }

    public int Quantity { get; set; } = 1;

    public int MaxQuantity { get; set; } = 1;

    /// <summary>While held, the character does not turn into firing mode (aiming stances do not apply to it).</summary>
    public bool BlocksFiringMode { get; set; }

    /// <summary>The character holding or carrying the item.</summary>
    public CharacterController? Holder => GetComponentInParent<CharacterController>();

    /// <summary>The item's object is switched on: it is in the character's hand.</summary>
    public bool IsHeld => Object.ActiveInHierarchy;

    /// <summary>The character pressed fire while holding this item, aiming at <paramref name="aimPoint"/>.</summary>
    public virtual bool Use(Vector3 aimPoint) => false;

    /// <summary>The character keeps fire held; automatic items use it, others ignore it.</summary>
    public virtual bool UseHeld(Vector3 aimPoint) => false;

    internal void SetHeld(bool held) => Object.SetActive(held);
}
