using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// The character's item slots (keys 1 to 4, the wheel cycles them) and its pick-ups. Slots hold items of the
/// character's right-hand list; selecting one makes the controller hold it. Needs a <see cref="CharacterController"/>
/// on the same object.
/// </summary>
public sealed class Inventory : Behaviour
{
    public const int DefaultSlotCount = 4;

    private readonly List<HoldableItem?> slots = [.. new HoldableItem?[DefaultSlotCount]];

    /// <summary>How close a pick-up must be to be offered, metres.</summary>
    public float PickupRadius { get; set; } = 1.8f;

    public IReadOnlyList<HoldableItem?> Slots => slots;

    /// <summary>The item selected, or none (bare hands).</summary>
    public HoldableItem? SelectedItem
    {
        get
        {
            var held = Controller?.RightHandItem;
            return held is not null && slots.Contains(held) ? held : null;
        }
    }

    public bool HasSelectedItem => SelectedItem is not null;

    /// <summary>The selected slot, −1 with bare hands.</summary>
    public int SelectedSlot => SelectedItem is { } item ? slots.IndexOf(item) : -1;

    /// <summary>The nearest pick-up within reach this frame, or none.</summary>
    public ItemPickup? OfferedPickup { get; private set; }

    public event Action<Inventory, HoldableItem>? PickedUp;

    private CharacterController? Controller => GetComponent<CharacterController>();

    /// <summary>Puts an item of the character's right-hand list into a slot (the first free one unless given).</summary>
    public bool Add(HoldableItem item, int slot = -1)
    {
        if (slots.Contains(item))
        {
            return true;
        }

        if (slot < 0)
        {
            slot = slots.IndexOf(null);
        }

        if (slot < 0 || slot >= slots.Count)
        {
            return false;
        }

        bool replacingSelected = slots[slot] is { } old && old == SelectedItem;
        slots[slot] = item;
        if (replacingSelected)
        {
            Select(slot);
        }

        return true;
    }

    /// <summary>Holds the item in <paramref name="slot"/>; an empty or unknown slot leaves the hands empty.</summary>
    public void Select(int slot)
    {
        if (Controller is not { } controller)
        {
            return;
        }

        var item = slot >= 0 && slot < slots.Count ? slots[slot] : null;
        controller.SwitchToItem(item is null ? -1 : controller.RightHandItems.IndexOf(item), rightHand: true);
    }

    /// <summary>Steps through the filled slots and bare hands, forward for a positive step.</summary>
    public void SelectNext(int step)
    {
        if (step == 0)
        {
            return;
        }

        // Positions: −1 = bare hands, then the slots in order; empty slots are skipped.
        int count = slots.Count + 1;
        int position = SelectedSlot + 1;
        for (int i = 0; i < count; i++)
        {
            position = (((position + Math.Sign(step)) % count) + count) % count;
            if (position == 0 || slots[position - 1] is not null)
            {
                Select(position - 1);
                return;
            }
        }
    }

    /// <summary>Takes the offered pick-up, if any. True when something was taken.</summary>
    public bool PickUp()
    {
        var pickup = OfferedPickup ?? FindOffer();
        if (pickup is null || Controller is not { } controller)
        {
            return false;
        }

        var item = controller.RightHandItems.Find(i => i.ItemName == pickup.ItemName);
        if (item is null)
        {
            return false;
        }

        if (slots.Contains(item))
        {
            item.Quantity = Math.Min(item.MaxQuantity, item.Quantity + Math.Max(0, pickup.Quantity));
        }
        else if (!Add(item, slots.Contains(null) ? -1 : Math.Max(0, SelectedSlot)))
        {
            return false;
        }

        if (item is Firearm gun)
        {
            gun.TotalRounds += Math.Max(0, pickup.Rounds);
        }

        Engine.Destroy(pickup.Object);
        pickup.Enabled = false;
        OfferedPickup = null;
        PickedUp?.Invoke(this, item);
        return true;
    }

    protected override void OnFrame() => OfferedPickup = FindOffer();

    private ItemPickup? FindOffer()
    {
        var here = Transform.Position;
        float best = PickupRadius * PickupRadius;
        ItemPickup? offer = null;
        foreach (var p in CharacterWorld.Of(Engine).Pickups)
        {
            float d = Vector3.DistanceSquared(p.Transform.Position, here);
            if (d <= best && !p.Object.IsDestroying)
            {
                best = d;
                offer = p;
            }
        }

        return offer;
    }
}
