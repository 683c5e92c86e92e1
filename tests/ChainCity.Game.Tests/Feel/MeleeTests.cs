/*
 * Swings the sword in the yard scene and checks which item key 2 brings, the path the hand takes,
 * and who is hurt in what order. Hits are observed through each target's Damaged event, subscribed
 * before the swing starts. The first test swings by a click at the near pedestrian; the second
 * calls Swing directly among dummies that Dummy has placed, stopped from acting and given enough
 * health to survive.
 */
using System.Numerics;
using ChainCity.Game.Templates;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Tests.Feel;

[Collection(ShellCollection.Name)]
public sealed class MeleeTests
{
    [Fact]
    public void Key_2_takes_the_sword_and_a_click_sweeps_it_across_the_front_onto_the_pedestrian_at_arms_length()
    {
        var yard = new Yard();
        var near = yard.Target("NearTarget");
        yard.T.PressKey(Key.Digit2);
        var sword = Assert.IsType<MeleeWeapon>(yard.Player.HeldItem);
        Assert.Equal("Sword", sword.ItemName);

        // In guard the blade runs on from the fist, out in front, not back through the body.
        yard.T.Step();
        // Takes a point 0.8 m along the blade. The dot product with the player's forward gives how
        // far in front of him it lies, whatever way he faces.
        var tip = sword.Transform.Position + (sword.Transform.Forward * 0.8f);
        Assert.True(Vector3.Dot(tip - yard.Player.Transform.Position, yard.Player.Transform.Forward) > 0.4f);

        yard.PointAt(yard.PixelOf(near.Transform.Position + new Vector3(0f, 1.2f, 0f)));
        var hand = yard.Player.GetComponent<HumanoidRig>()!.GetBone(HumanBone.RightHand)!;
        var sides = new List<float>();
        int hits = 0;
        near.Damaged += (_, _) => hits++;
        yard.Click();
        while (sword.IsSwinging)
        {
            // Projected on the player's right, the hand's offset is positive on his right side and
            // negative on his left. Sampling needs the swing to be still running after Click
            // returns; with no samples, Max below would throw.
            var local = hand.Position - yard.Player.Transform.Position;
            sides.Add(Vector3.Dot(local, yard.Player.Transform.Right));
            yard.T.Step();
        }

        // The hand is drawn back to the right, then crosses to the left: an arc, not a poke.
        Assert.True(sides.Max() > 0.3f && sides.Min() < -0.05f, $"the hand stays between {sides.Min():F2} and {sides.Max():F2}");
        // One swing counts as one hit, however many frames the blade spends on him.
        Assert.Equal(1, hits);
        Assert.True(near.IsDead);
    }

    [Fact]
    public void The_sweep_reaches_those_on_the_right_before_those_on_the_left_and_none_behind()
    {
        var yard = new Yard();
        yard.T.PressKey(Key.Digit2);
        var sword = (MeleeWeapon)yard.Player.HeldItem!;
        // The yard's own near pedestrian is removed so that only the three dummies are within the
        // sword's reach.
        yard.Engine.Destroy(yard.Named("NearTarget"));
        var right = Dummy(yard, "Right", new Vector3(1f, 0f, 1f));
        var left = Dummy(yard, "Left", new Vector3(-1f, 0f, 1f));
        // At 1.2 m from the origin this one is closer than the two in front, at about 1.41 m, so
        // distance cannot be what spares him.
        var behind = Dummy(yard, "Behind", new Vector3(0f, 0f, -1.2f));
        var order = new List<string>();
        foreach (var h in new[] { right, left, behind })
            h.Damaged += (hurt, _) => order.Add(hurt.Object.Name);

        Assert.True(sword.Swing());
        yard.T.StepSeconds(sword.SwingTime + 0.1f);

        // The exact list also rules out a second hit on either dummy.
        Assert.Equal(["Right", "Left"], order);
        Assert.Equal(behind.MaxHealth, behind.CurrentHealth);
    }

    /// <summary>
    /// Spawns a civilian who stays where he is put: his brains are disabled, and 500 health keeps a
    /// sword blow from killing him. The closing step runs a frame with him in place before the test
    /// goes on.
    /// </summary>
    private static Health Dummy(Yard yard, string name, Vector3 at)
    {
        var obj = yard.Engine.Instantiate(CivilianTemplate.Create(), at, Quaternion.Identity);
        obj.Name = name;
        foreach (var brain in obj.GetComponents<CharacterBrain>())
            brain.Enabled = false;
        var health = obj.GetComponent<Health>()!;
        health.MaxHealth = 500f;
        health.CurrentHealth = 500f;
        yard.T.Step();
        return health;
    }
}
