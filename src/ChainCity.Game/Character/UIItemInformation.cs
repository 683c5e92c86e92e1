using System.Globalization;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Character;

/// <summary>
/// The panel beside the attack button that describes the item in the player's right hand: its icon and name, its
/// quantity, for a gun the rounds in the magazine over the spare rounds, and a bar (the magazine's fill, the
/// quantity's, or a melee weapon's wear).
/// </summary>
public sealed class UIItemInformation : Behaviour
{
    /// <summary>The right-hand item seen this frame.</summary>
    public HoldableItem? CurrentItem;

    /// <summary>The player character; taken from the kit when empty.</summary>
    public CharacterController? Player;

    /// <summary>The icon for empty hands.</summary>
    public Sprite? EmptySprite;

    public UiImage? Icon;

    public UiText? ItemName;

    public UiText? ItemQuantity;

    /// <summary>Shown for firearms.</summary>
    public SceneObject? BulletLabel;

    public UiText? BulletQuantity;

    /// <summary>The fill bar.</summary>
    public UiImage? ItemHealth;

    /// <summary>
    /// A part of a whole for the bar. A whole of 0 (a gun with no magazine, an item with no maximum) shows a full
    /// bar: a plain division gave NaN, which drew nothing or garbage.
    /// </summary>
    public static float Fill(float part, float whole) => whole == 0f ? 1f : part / whole;

    protected override void OnFrame()
    {
        if (Player is null)
        {
            Player = CharacterWorld.Of(Engine).Player;
            return;
        }

        if (Player.Inventory is null)
            return;

        CurrentItem = Player.RightHandItem;
        if (CurrentItem is not { } item)
        {
            if (Icon is not null)
                Icon.Sprite = EmptySprite;
            BulletLabel?.SetActive(false);
            SetText(ItemName, "Hand");
            SetText(ItemQuantity, "");
            SetFill(1f);
            return;
        }

        if (Icon is not null)
            Icon.Sprite = item.Icon;
        SetText(ItemName, item.ItemName);
        SetText(ItemQuantity, Count(item.Quantity) + "/" + Count(item.MaxQuantity));
        if (item is Firearm gun)
        {
            BulletLabel?.SetActive(true);
            SetText(BulletQuantity, Count(gun.RoundsInMagazine) + "/" + Count(gun.TotalRounds));
            SetFill(Fill(gun.RoundsInMagazine, gun.MagazineSize));
            return;
        }

        BulletLabel?.SetActive(false);
        float fill = Fill(item.Quantity, item.MaxQuantity);
        if (item is MeleeWeapon melee)
            fill = melee.Wear / 100f;
        SetFill(fill);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }

    private void SetFill(float fill)
    {
        if (ItemHealth is not null)
            ItemHealth.FillAmount = fill;
    }
}
