/*
 * Checks a melee swing on simple shapes in a ShapeWorld: whom it hurts, when, and what it costs
 * the weapon. Fire starts the swing, and the damage lands only after some scene time has passed.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class MeleeWeaponTests
{
    [Fact]
    public void A_swing_hurts_each_character_in_front_once_and_wears_the_weapon()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        var sword = Rig.Sword(player);
        sword.Damage = 30f;
        sword.WearPerHit = 10f;
        player.SwitchToItem(0, rightHand: true);

        var front = Rig.Character(t.Engine, "Front", new Vector3(0.3f, 0f, 1f));
        Rig.HitBox(world, front, "Chest", 1.2f, 0.25f);
        // Two hit boxes on one character, both near the blade, test that a swing counts a
        // character once and not once per box.
        Rig.HitBox(world, front, "Head", 1.6f, 0.15f, multiplier: 5f);
        var behind = Rig.Character(t.Engine, "Behind", new Vector3(0f, 0f, -1f));
        Rig.HitBox(world, behind, "Chest", 1.2f, 0.25f);
        var far = Rig.Character(t.Engine, "Far", new Vector3(0f, 0f, 4f));
        Rig.HitBox(world, far, "Chest", 1.2f, 0.25f);
        var reports = new List<HitReport>();
        CharacterWorld.Of(t.Engine).HitLanded += reports.Add;

        Assert.True(player.Fire());
        // The first swing is still under way, so a second is refused.
        Assert.False(player.Fire());
        t.StepSeconds(0.1f);
        Assert.Equal(100f, front.Health!.CurrentHealth);
        t.StepSeconds(0.2f);

        // One hit of 30 leaves 70. The characters behind and 4 m away keep their full health.
        Assert.Equal((70f, 100f, 100f), (front.Health.CurrentHealth, behind.Health!.CurrentHealth, far.Health!.CurrentHealth));
        // Wear counts down: one hit costs 10 and leaves 90.
        Assert.Equal(90f, sword.Wear);
        Assert.Equal("Player", Assert.Single(reports).OwnerTag);
    }

    [Fact]
    public void A_worn_out_weapon_does_not_swing()
    {
        var t = new SceneTest();
        ShapeWorld.InstallIn(t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, player: true);
        var stick = Rig.Sword(player, "Stick");
        // Zero wear means used up.
        stick.Wear = 0f;
        player.SwitchToItem(0, rightHand: true);
        Assert.False(player.Fire());
    }
}
