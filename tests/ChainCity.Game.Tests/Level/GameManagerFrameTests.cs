/*
 * Checks what the level controller writes to the HUD on each frame: the cash texts, the attack
 * icon, the wanted stars and the cursor lock. Every test builds its own LevelGame and calls Start,
 * which loads the city and runs one frame. It then changes the source state directly, such as the
 * stored cash, the selected slot or the officer list, and steps the scene again before reading the
 * HUD, so an assertion placed before that step would still see the old picture.
 */
using ChainCity.Game.Shell;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Level;

[Collection(ShellCollection.Name)]
public sealed class GameManagerFrameTests
{
    [Fact]
    public void Cash_texts_follow_the_stored_cash_within_one_frame()
    {
        var level = new LevelGame();
        var gm = level.Start();

        level.Prefs.SetInt(ProgressKeys.DollarCash, 1234);
        level.T.Step();
        Assert.Equal(["1234", "1234", "1234"], new[] { gm.DollarText!.Text, gm.TotalCoins!.Text, gm.TotalCoinsFail!.Text });

        level.Prefs.SetInt(ProgressKeys.DollarCash, 0);
        level.T.Step();
        Assert.Equal("0", gm.DollarText.Text);
    }

    [Fact]
    public void The_attack_icon_follows_the_held_item()
    {
        var level = new LevelGame();
        var gm = level.Start();
        var icon = gm.ShootingPannelImg!.GetComponent<UiImage>()!;
        var controller = gm.ActivePlayer!.GetComponent<CharacterController>()!;
        var inventory = gm.ActivePlayer.GetComponent<Inventory>()!;
        Assert.Same(gm.Shooting, icon.Sprite);
        Assert.Contains(level.T.Lines, l => l.Line == "true run");

        inventory.Select(-1);
        // The log keeps the line written during the first frame, so it is emptied here; otherwise
        // the check that no new "true run" appears would fail on the old one.
        level.T.Lines.Clear();
        level.T.Step();
        Assert.Same(gm.HandSprite, icon.Sprite);
        Assert.DoesNotContain(level.T.Lines, l => l.Line == "true run");

        // The sword is already in slot 1 when the level starts, while the stick has to be added to
        // slot 2 before it can be selected.
        Assert.Same(controller.RightHandItems[GameManager.SwordItem], inventory.Slots[1]);
        inventory.Select(1);
        level.T.Step();
        Assert.Same(gm.SwordSprite, icon.Sprite);

        inventory.Add(controller.RightHandItems[GameManager.StickItem], 2);
        inventory.Select(2);
        level.T.Step();
        Assert.Same(gm.Stick, icon.Sprite);

        inventory.Select(0);
        level.T.Step();
        Assert.Same(gm.Shooting, icon.Sprite);
    }

    [Fact]
    public void A_held_item_outside_the_inventory_shows_the_bare_hand()
    {
        var level = new LevelGame();
        var gm = level.Start();
        // This puts the stick in the hand without adding it to a slot, so the stick icon would
        // appear here if the controller looked at the hand instead of the inventory.
        gm.ActivePlayer!.GetComponent<CharacterController>()!.SwitchToItem(GameManager.StickItem, rightHand: true);
        level.T.Step();

        Assert.Same(gm.HandSprite, gm.ShootingPannelImg!.GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void Wanted_stars_light_with_the_police_count_and_stay_lit_until_it_drops_to_zero()
    {
        var level = new LevelGame();
        var gm = level.Start();
        bool[] Lit() => [.. gm.ShineStars.Select(s => s.ActiveSelf)];

        Assert.Equal([false, false, false], Lit());
        Assert.True(gm.BlackStars[0].ActiveSelf);
        foreach (var (count, lit) in new[]
        {
            (1, new[] { true, false, false }),
            (2, new[] { true, true, false }),
            (3, new[] { true, true, true }),
            (5, new[] { true, true, true }),
        })
        {
            // The list is topped up rather than rebuilt, so stars lit by earlier rows carry over;
            // the last row goes from 3 officers to 5 and must leave all three lit.
            while (gm.PoliceMan.Count < count)
                gm.PoliceMan.Add(level.Engine.CreateObject("Officer"));
            level.T.Step();
            Assert.Equal(lit, Lit());
        }

        gm.PoliceMan.Clear();
        level.T.Step();
        // Dropping to zero puts out only the first star; the second and third keep the state they
        // had.
        Assert.Equal([false, true, true], Lit());
        Assert.True(gm.BlackStars[0].ActiveSelf);
    }

    [Fact]
    public void Two_officers_at_once_light_only_the_second_star()
    {
        var level = new LevelGame();
        var gm = level.Start();
        // Both officers arrive before the step, so the controller sees a count of 2 without ever
        // seeing 1, and the first star, which is lit at 1, stays dark.
        gm.PoliceMan.Add(level.Engine.CreateObject("Officer"));
        gm.PoliceMan.Add(level.Engine.CreateObject("Officer"));
        level.T.Step();

        Assert.Equal([false, true, false], gm.ShineStars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void The_cursor_is_unlocked_every_frame()
    {
        var level = new LevelGame();
        level.Start();
        level.Engine.App.CursorLocked = true;
        level.T.Step();

        Assert.False(level.Engine.App.CursorLocked);
    }
}
