using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

public sealed partial class CharacterController
{
    /// <summary>Items the character can hold in its right hand, by index; only the held one's object is on.</summary>
    public List<HoldableItem> RightHandItems { get; } = [];

    public List<HoldableItem> LeftHandItems { get; } = [];

    /// <summary>The item in the right hand, or none.</summary>
    public HoldableItem? RightHandItem { get; private set; }

    public HoldableItem? LeftHandItem { get; private set; }

    /// <summary>The item in either hand (one item is held at a time).</summary>
    public HoldableItem? HeldItem => RightHandItem ?? LeftHandItem;

    /// <summary>The held item changed (to none when both hands are empty).</summary>
    public event Action<CharacterController, HoldableItem?>? ItemSwitched;

    /// <summary>
    /// Holds item <paramref name="index"/> of the right-hand list (or of the left-hand list when
    /// <paramref name="rightHand"/> is false) and puts every other item away. An index outside the list, −1 among
    /// them, empties both hands.
    /// </summary>
    public void SwitchToItem(int index, bool rightHand)
    {
        var list = rightHand ? RightHandItems : LeftHandItems;
        var chosen = index >= 0 && index < list.Count ? list[index] : null;
        var before = HeldItem;
        foreach (var item in RightHandItems)
        {
            if (item != chosen)
            {
                item.SetHeld(false);
            }
        }

        foreach (var item in LeftHandItems)
        {
            if (item != chosen)
            {
                item.SetHeld(false);
            }
        }

        chosen?.SetHeld(true);
        RightHandItem = rightHand ? chosen : null;
        LeftHandItem = rightHand ? null : chosen;
        if (chosen is not null && chosen.BlocksFiringMode)
        {
            FiringMode = false;
            FiringModeIK = false;
            FireModeCountdown = 0f;
        }

        if (before != HeldItem)
        {
            ItemSwitched?.Invoke(this, HeldItem);
        }
    }

    /// <summary>Pulls the trigger of the held item (a shot, a swing) toward <see cref="AimPoint"/>.</summary>
    public bool Fire() => UseHeldItem(held: false);

    /// <summary>The trigger stays pulled: automatic guns keep firing.</summary>
    public bool FireHeld() => UseHeldItem(held: true);

    /// <summary>Starts reloading the held gun, if the character can act and the gun can take rounds.</summary>
    public bool ReloadHeldItem() => CanWalk && HeldItem is Firearm { Enabled: true } gun && gun.Reload();

    /// <summary>Enters the aiming stance for <see cref="FiringModeHoldTime"/> unless the held item blocks it.</summary>
    public void EnterFiringMode()
    {
        if (HeldItem is { BlocksFiringMode: true })
        {
            return;
        }

        FiringMode = true;
        FiringModeIK = true;
        FireModeCountdown = FiringModeHoldTime;
    }

    private bool UseHeldItem(bool held)
    {
        if (!CanWalk || HeldItem is not { } item || !item.Enabled)
        {
            return false;
        }

        var aim = AimPoint;
        bool used = held ? item.UseHeld(aim) : item.Use(aim);
        if (used && item is Firearm)
        {
            EnterFiringMode();
        }

        return used;
    }

    /// <summary>Turns the character at once to face <paramref name="point"/> about its up direction.</summary>
    public void FaceTowards(Vector3 point)
    {
        var flat = MathX.ProjectOnPlane(point - Transform.Position, upDirection);
        if (flat.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(flat), upDirection);
        }
    }
}
