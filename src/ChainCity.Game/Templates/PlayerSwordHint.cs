using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Templates;

/// <summary>Picking up the sword is the scene event that shows the melee hint a few seconds later.</summary>
public sealed class PlayerSwordHint : Behaviour
{
    private Inventory? inventory;

    protected override void OnEnabled()
    {
        inventory = GetComponent<Inventory>();
        if (inventory is not null)
            inventory.PickedUp += OnPickedUp;
    }

    protected override void OnDisabled()
    {
        if (inventory is not null)
            inventory.PickedUp -= OnPickedUp;
    }

    private static void OnPickedUp(Inventory inventory, HoldableItem item)
    {
        if (inventory.GetComponent<CharacterController>() is { } c && c.RightHandItems.IndexOf(item) == GameManager.SwordItem && GameManager.inst is { } gm)
            gm.StartRoutine(gm.WaitForSowrdPanel());
    }
}
