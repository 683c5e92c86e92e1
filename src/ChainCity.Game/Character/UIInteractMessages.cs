using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Character;

/// <summary>
/// The on-screen prompts: "TO DRIVE" over a vehicle whose entry area the player stands in, otherwise the pick-up
/// prompt over the item the player can take. A key badge beside the text names the key to press, or the gamepad's
/// button while one is connected.
/// </summary>
public sealed class UIInteractMessages : Behaviour
{
    /// <summary>The prompt shown.</summary>
    public SceneObject? PickUpMessageObject;

    /// <summary>The pick-up prompt follows the item on screen.</summary>
    public bool SetMessagePositionToItemPosition = true;

    /// <summary>World offset of the pick-up prompt, metres.</summary>
    public Vector3 Offset;

    /// <summary>Write the item's name into the prompt.</summary>
    public bool ShowItemNameOnText;

    public UiText? WarningText;

    public string PickUpLabelText = "[HOLD] TO PICK UP ";

    public string VehicleEnterLabelText = "TO DRIVE";

    /// <summary>World offset of the vehicle prompt, metres.</summary>
    public Vector3 VehicleOffset;

    /// <summary>The badge naming the key or button of the prompt shown.</summary>
    public UiText? KeyBadgeText;

    public string PickUpKeyLabel = "E";

    public string DriveKeyLabel = "F";

    public string PickUpPadLabel = "X";

    public string DrivePadLabel = "B";

    protected override void OnFrame()
    {
        var player = CharacterWorld.Of(Engine).Player;
        if (player is null)
        {
            PickUpMessageObject?.SetActive(false);
            return;
        }

        var inventory = player.Inventory;
        if (inventory is null)
        {
            PickUpMessageObject?.SetActive(false);
            Object.SetActive(false);
            return;
        }

        bool pad = Engine.Input.GamepadConnected;
        if (player.VehicleInReach is { } vehicle && !player.IsDriving)
        {
            PickUpMessageObject?.SetActive(true);
            Place(player, vehicle.Transform.Position, VehicleOffset);
            WarningText?.Text = VehicleEnterLabelText;
            KeyBadgeText?.Text = pad ? DrivePadLabel : DriveKeyLabel;
            return;
        }

        var item = inventory.OfferedPickup;
        PickUpMessageObject?.SetActive(item is not null);
        if (item is null)
            return;

        if (SetMessagePositionToItemPosition)
            Place(player, item.Transform.Position, Offset);

        if (ShowItemNameOnText && WarningText is not null)
            WarningText.Text = PickUpLabelText + item.ItemName;

        KeyBadgeText?.Text = pad ? PickUpPadLabel : PickUpKeyLabel;
    }

    private void Place(CharacterController player, Vector3 world, Vector3 offset)
    {
        var camera = player.CameraController ?? Engine.FindFirst<CameraController>();
        if (PickUpMessageObject?.GetComponent<UiRect>() is { } rect && camera is not null)
            ScreenPlacement.Place(rect, camera, world, offset);
    }
}
