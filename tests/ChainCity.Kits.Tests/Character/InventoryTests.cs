/*
 * Checks how a character's items get into inventory slots and from there into the hands, by number
 * key, wheel, pick-up or direct switch. Stocked gives most tests a player who carries three items
 * but has only two of them in slots, which leaves a gap to select or fill. Input is fed through
 * the scene and takes effect when it steps, so tests step or press a key before they look at the
 * selection.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Input;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class InventoryTests
{
    /// <summary>
    /// The pistol goes to slot 0 and the sword to slot 2. The rifle is carried but deliberately not
    /// added, so slot 1 stays empty; the pick-up test later fills it. Nothing is selected at the
    /// start.
    /// </summary>
    private static (SceneTest T, CharacterController Player, Inventory Inventory, HoldableItem[] Items) Stocked()
    {
        var t = new SceneTest();
        ShapeWorld.InstallIn(t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        player.Object.AddComponent<PlayerInput>();
        var pistol = Rig.Gun(player, "Pistol");
        var rifle = Rig.Gun(player, "Rifle");
        var sword = Rig.Sword(player);
        var inventory = player.Inventory!;
        inventory.Add(pistol);
        inventory.Add(sword, slot: 2);
        t.Step();
        return (t, player, inventory, [pistol, rifle, sword]);
    }

    [Fact]
    public void Number_keys_select_slots_and_an_empty_slot_leaves_the_hands_empty()
    {
        var (t, player, inventory, items) = Stocked();
        Assert.Null(inventory.SelectedItem);

        // Keys count from one and slots from zero, so Digit3 selects slot 2, the sword.
        t.PressKey(Key.Digit3);
        Assert.Same(items[2], inventory.SelectedItem);
        Assert.Same(items[2], player.RightHandItem);
        Assert.True(items[2].IsHeld);
        Assert.False(items[0].IsHeld);

        t.PressKey(Key.Digit1);
        Assert.Equal(0, inventory.SelectedSlot);
        Assert.False(items[2].IsHeld);

        // Slot 1 is empty, so choosing it puts the pistol away instead of keeping the last item in
        // hand.
        t.PressKey(Key.Digit2);
        Assert.False(inventory.HasSelectedItem);
        Assert.Null(player.RightHandItem);
        Assert.False(items[0].IsHeld);
    }

    [Fact]
    public void The_wheel_with_the_switch_key_steps_through_filled_slots_and_bare_hands()
    {
        var (t, _, inventory, items) = Stocked();
        var seen = new List<HoldableItem?>();
        // The key stays down for the whole test, so each wheel step switches items.
        t.Input.SetKey(Key.LeftControl, true);
        for (int i = 0; i < 4; i++)
        {
            t.Input.AddWheel(-1f);
            t.Step();
            seen.Add(inventory.SelectedItem);
        }

        t.Input.AddWheel(1f);
        t.Step();
        seen.Add(inventory.SelectedItem);

        // Bare hands take a place between the last filled slot and the first, and empty slot 1 is
        // skipped. Four steps down give pistol, sword, nothing, pistol; one step up goes back to
        // nothing.
        Assert.Equal([items[0], items[2], null, items[0], null], seen);
    }

    [Fact]
    public void The_plain_wheel_zooms_the_camera_instead()
    {
        var (t, player, inventory, _) = Stocked();
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        player.CameraController = camera;
        float before = camera.Distance;
        t.Input.AddWheel(1f);
        t.Step();
        Assert.True(camera.Distance < before);
        Assert.Null(inventory.SelectedItem);
    }

    [Fact]
    public void A_near_pick_up_is_offered_and_E_takes_it_into_a_slot_with_its_rounds()
    {
        var (t, player, inventory, items) = Stocked();
        var rifle = (Firearm)items[1];
        int spare = rifle.TotalRounds;
        var lying = t.Engine.CreateObject("RifleOnTheGround");
        lying.Transform.Position = new Vector3(0f, 0f, 5f);
        var pickup = lying.AddComponent<ItemPickup>();
        pickup.ItemName = "Rifle";
        pickup.Rounds = 30;
        t.Step();
        Assert.Null(inventory.OfferedPickup);

        // At 5 m nothing is offered, so the key must not take the rifle.
        t.PressKey(Key.E);
        Assert.DoesNotContain(rifle, inventory.Slots);

        lying.Transform.Position = new Vector3(0f, 0f, 1f);
        t.Step();
        Assert.Same(pickup, inventory.OfferedPickup);
        var taken = new List<HoldableItem>();
        inventory.PickedUp += (_, item) => taken.Add(item);
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        player.CameraController = camera;
        // This step lets the new camera settle before its yaw is noted, so a later change could
        // come only from the key press.
        t.Step();
        float yaw = camera.TargetYaw;

        t.PressKey(Key.E);

        // The press is used up by the pick-up and must not turn the camera as well.
        Assert.Equal(yaw, camera.TargetYaw);
        Assert.Equal([rifle], taken);
        // The pick-up hands over the rifle that the character already carries, matched by name,
        // and puts it in the free slot 1. Its 30 rounds are added to the spare ones.
        Assert.Same(rifle, inventory.Slots[1]);
        Assert.Equal(spare + 30, rifle.TotalRounds);
        Assert.True(lying.IsDestroyed);
        Assert.Null(inventory.OfferedPickup);
    }

    [Fact]
    public void A_pick_up_the_character_has_no_copy_of_stays_where_it_is()
    {
        var (t, _, inventory, _) = Stocked();
        var lying = t.Engine.CreateObject("Rocket");
        lying.AddComponent<ItemPickup>().ItemName = "Rocket launcher";
        t.Step();
        // No carried item has this name, so the call fails and the object stays in the scene.
        Assert.False(inventory.PickUp());
        t.Step();
        Assert.False(lying.IsDestroyed);
    }

    [Fact]
    public void Switching_to_minus_one_empties_both_hands()
    {
        var (t, player, inventory, items) = Stocked();
        inventory.Select(0);
        var switched = new List<HoldableItem?>();
        player.ItemSwitched += (_, item) => switched.Add(item);
        // The call names the left hand, yet -1 must also clear the pistol from the right. One
        // event with null is expected; the listener was added after Select, so the earlier switch
        // is not in the list.
        player.SwitchToItem(-1, rightHand: false);
        t.Step();
        Assert.Null(player.HeldItem);
        Assert.False(items[0].IsHeld);
        Assert.Equal([null], switched);
    }

    [Fact]
    public void Item_five_of_the_right_hand_list_is_active_exactly_while_held()
    {
        var t = new SceneTest();
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, player: true);
        // Seven items give indices 0 to 6, so 5 and 6 are both valid and the whole list can be
        // compared.
        for (int i = 0; i < 7; i++)
        {
            Rig.Sword(player, $"Item{i}");
        }

        player.SwitchToItem(5, rightHand: true);
        Assert.Equal([false, false, false, false, false, true, false], player.RightHandItems.Select(i => i.Object.ActiveSelf));
        player.SwitchToItem(6, rightHand: true);
        Assert.False(player.RightHandItems[5].Object.ActiveSelf);
        Assert.True(player.RightHandItems[6].Object.ActiveSelf);
    }
}
