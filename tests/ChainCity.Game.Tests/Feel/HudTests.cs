/*
 * Drives the yard scene with a scripted pointer and keys, then reads what the reticle, the item
 * panel and the ammo cue show. Each scene test builds its own Yard, finds the components in its
 * engine, changes a gun, a key or the pointer, and steps frames before it asserts, so the display
 * has caught up. Aiming goes from a bone's world position to a pixel through the camera. The ammo
 * test is one sequence: reload, dry fire and pick-up each start from the rounds set or left just
 * before.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Scenes;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tests.Feel;

/// <summary>The reticle, the item panel and the gun's cues, as the player sees them in the yard.</summary>
[Collection(ShellCollection.Name)]
public sealed class HudTests
{
    /// <summary>
    /// The far chest appears with three weapon states so that only reach differs: the pistol at its
    /// normal range turns the reticle red, the pistol cut to 10 m and the sword do not. The near
    /// chest then shows that the sword can turn it red too.
    /// </summary>
    [Theory]
    [InlineData("far chest", "pistol", true)]
    [InlineData("far chest", "pistol out of range", false)]
    [InlineData("far chest", "sword", false)]
    [InlineData("near chest", "sword", true)]
    [InlineData("sky", "pistol", false)]
    [InlineData("far over a crate that shields him from the muzzle", "pistol", false)]
    public void The_reticle_turns_red_on_a_living_target_the_held_weapon_reaches(string under, string weapon, bool onTarget)
    {
        var yard = new Yard();
        var reticle = yard.Engine.FindFirst<PlayerReticle>()!;
        if (weapon == "sword")
            yard.T.PressKey(Key.Digit2);
        if (weapon == "pistol out of range")
            yard.Pistol.Range = 10f;
        if (under.Contains("crate", StringComparison.Ordinal))
        {
            // The camera looks over it; the gun, lower down, would hit it.
            var crate = yard.Engine.CreateObject("Crate");
            // A centre at 0.75 and a height of 1.5 stand the box on y = 0 with its top at 1.5, low
            // enough for the camera's ray to pass above it.
            crate.Transform.Position = new Vector3(0f, 0.75f, 2f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.5f, 0.3f);
        }

        // The crate case has no arm of its own: it falls to the default and aims at the far chest,
        // exactly like the unobstructed rows.
        var point = under switch
        {
            "sky" => yard.Camera.Transform.Position + new Vector3(0f, 30f, 60f),
            "near chest" => Chest(yard.Target("NearTarget")),
            _ => Chest(yard.Target("FarTarget")),
        };
        yard.PointAt(yard.PixelOf(point));
        yard.T.Step();
        if (under.Contains("crate", StringComparison.Ordinal))
        {
            // Proves the premise of the crate row. If the crate also blocked the camera's ray, the
            // reticle would stay unlit for the wrong reason and the row would say nothing about
            // the muzzle.
            var ray = yard.Camera.ScreenPointToRay(yard.T.Input.PointerPosition);
            Assert.True(CharacterWorld.Of(yard.Engine).Queries.Raycast(ray.Origin, ray.Direction, 100f, CharacterLayers.ShotMask, out var seen));
            Assert.True(DamageRouter.BelongsTo(seen.Object, yard.Named("FarTarget")), "the camera sees him over the crate");
        }

        Assert.True(reticle.Shown);
        Assert.True(yard.Engine.App.CursorHidden);
        Assert.Equal(onTarget, reticle.OnTarget);
    }

    [Fact]
    public void The_reticle_pulses_on_a_hit_and_gives_the_pointer_back_while_paused()
    {
        var yard = new Yard();
        var reticle = yard.Engine.FindFirst<PlayerReticle>()!;
        yard.PointAt(yard.PixelOf(Chest(yard.Target("FarTarget"))));
        yard.Click();
        Assert.True(yard.T.StepUntil(() => reticle.Pulse > 0.5f, 1f));
        yard.T.StepSeconds(1f);
        Assert.Equal(0f, reticle.Pulse);

        // A zero time scale stands for the pause; the step still runs a frame, in which the
        // reticle hides and releases the cursor.
        yard.Engine.Time.TimeScale = 0f;
        yard.T.Step();
        Assert.False(reticle.Shown);
        Assert.False(yard.Engine.App.CursorHidden);
    }

    [Fact]
    public void R_reloads_with_its_cue_an_empty_gun_clicks_and_says_so_and_the_ammo_box_adds_spare_rounds()
    {
        var yard = new Yard();
        var gun = yard.Pistol;
        var info = yard.Engine.FindFirst<UIItemInformation>()!;
        var cue = yard.Engine.FindFirst<AmmoCue>()!;
        gun.RoundsInMagazine = 2;
        gun.TotalRounds = 20;
        yard.T.Step();
        Assert.Equal(("Pistol", "2/20", 2f / 12f), (info.ItemName!.Text, info.BulletQuantity!.Text, info.ItemHealth!.FillAmount));

        yard.T.PressKey(Key.R);
        Assert.True(gun.IsReloading);
        Assert.Equal(AmmoCue.Reloading, cue.Shown);
        // The magazine goes from 2 to 12, so 10 of the 20 spare rounds are used and the panel
        // reads 12/10. The extra 0.1 s carries the clock past the end of the reload.
        yard.T.StepSeconds(gun.ReloadTime + 0.1f);
        Assert.Equal(("12/10", ""), (info.BulletQuantity.Text, cue.Shown));

        // Spare rounds go to zero as well, so that the click finds nothing to fire and nothing to
        // load.
        gun.RoundsInMagazine = 0;
        gun.TotalRounds = 0;
        int dry = 0;
        gun.DryFired += _ => dry++;
        yard.T.StepSeconds(0.4f);
        yard.Click();
        yard.T.StepSeconds(0.3f);
        Assert.Equal(1, dry);
        Assert.Equal(AmmoCue.NoAmmo, cue.Shown);

        var box = yard.Named("AmmoPickup");
        yard.Player.Teleport(box.Transform.Position);
        yard.T.StepSeconds(0.2f);
        yard.T.PressKey(Key.E);
        // The spare count was zero before the pick-up, so the total must equal one box's rounds
        // exactly.
        Assert.Equal(CityLevel.AmmoBoxRounds, gun.TotalRounds);
        Assert.True(box.IsDestroyed);
    }

    /// <summary>
    /// 6 of 12 gives 0.5 and 0 of 12 gives 0, but a whole of 0 gives 1 whatever the part is, as in
    /// 3 of 0.
    /// </summary>
    [Theory]
    [InlineData(6, 12, 0.5f)]
    [InlineData(0, 0, 1f)]
    [InlineData(3, 0, 1f)]
    [InlineData(0, 12, 0f)]
    public void The_item_bar_is_a_share_and_a_whole_of_nothing_is_a_full_bar(int part, int whole, float fill) =>
        Assert.Equal(fill, UIItemInformation.Fill(part, whole));

    [Fact]
    public void Empty_hands_show_the_hand_and_a_full_bar_and_a_gun_without_a_magazine_no_nan()
    {
        var yard = new Yard();
        var info = yard.Engine.FindFirst<UIItemInformation>()!;
        yard.Player.SwitchToItem(-1, rightHand: true);
        yard.T.Step();
        Assert.Equal(("Hand", "", 1f, false), (info.ItemName!.Text, info.ItemQuantity!.Text, info.ItemHealth!.FillAmount, info.BulletLabel!.ActiveSelf));

        yard.Player.SwitchToItem(CharacterKit.PistolIndex, rightHand: true);
        // Zero rounds over a zero magazine would be 0/0, which is NaN in floating point; the panel
        // has to show a full bar instead.
        yard.Pistol.MagazineSize = 0;
        yard.Pistol.RoundsInMagazine = 0;
        yard.T.Step();
        Assert.Equal(1f, info.ItemHealth.FillAmount);
    }

    /// <summary>
    /// Reads the bone where the current pose has put it, so the result holds only for the moment of
    /// the call. A target without a rig or a chest bone makes this throw.
    /// </summary>
    private static Vector3 Chest(Health target) => target.GetComponent<HumanoidRig>()!.GetBone(HumanBone.Chest)!.Position;
}
