/*
 * Checks small mission components one at a time in a bare SceneTest, with no level or mission
 * around them. Each test builds its objects, steps the clock by hand and looks at the state around
 * the moment when something should change.
 */
using ChainCity.Game.Missions;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Missions;

public sealed class SmallBehaviourTests
{
    // Each shot: the health left and whether the smoke shows right after it and half a second later.
    [Theory]
    [InlineData(20, new[] { 10, 0, 0 }, new[] { true, true, true }, new[] { false, true, true })]
    [InlineData(15, new[] { 5, -5, -15 }, new[] { true, true, true }, new[] { false, false, false })]
    public void A_shot_car_smokes_for_half_a_second_and_for_good_once_at_exactly_0(int health, int[] left, bool[] during, bool[] after)
    {
        var t = new SceneTest();
        var car = t.Engine.CreateObject("Car").AddComponent<CarDestory>();
        car.CarHealth = health;
        car.Effect_Particles = t.Engine.CreateObject("Smoke");
        car.Effect_Particles.SetActive(false);
        t.Step();
        for (int i = 0; i < left.Length; i++)
        {
            car.OnBulletHit(null!, default);
            Assert.Equal((left[i], during[i]), (car.CarHealth, car.Effect_Particles.ActiveSelf));
            t.StepSeconds(0.55f);
            // With health 20 the second shot lands on exactly 0, and this extra one must neither
            // lower it nor put the smoke out: the third shot still reads 0. With health 15 the
            // count goes 5, -5, -15, passing 0 by, so the smoke stops each time.
            if (i == 1 && left[i] == 0)
                car.OnBulletHit(null!, default);
            Assert.Equal(after[i], car.Effect_Particles.ActiveSelf);
        }
    }

    [Fact]
    public void Empty_holders_remove_their_parent_2_s_on_and_temporary_objects_go_after_1_s()
    {
        var t = new SceneTest();
        var parent = t.Engine.CreateObject("Crate");
        t.Engine.CreateObject("Holder", parent.Transform).AddComponent<CheckInChild>();
        var temporary = t.Engine.CreateObject("Flash");
        temporary.AddComponent<DestroyObj>();
        // The clock reads 0.9, 1.1 and 2.1 s at the three looks: on either side of 1 s for the
        // flash, and past 2 s for the crate.
        t.StepSeconds(0.9f);
        Assert.False(temporary.IsDestroyed);
        t.StepSeconds(0.2f);
        Assert.True(temporary.IsDestroyed);
        Assert.False(parent.IsDestroyed);
        t.StepSeconds(1.0f);
        Assert.True(parent.IsDestroyed);
    }

    [Fact]
    public void The_weapon_display_turns_by_whole_degrees_a_frame_about_its_own_z()
    {
        var t = new SceneTest();
        var display = t.Engine.CreateObject("Display").AddComponent<RotateWeaponHolder>();
        display.Value = 3;
        t.Step(10);
        // Ten frames of 3 degrees make 30; the frame time does not enter into it.
        Assert.Equal(30f, display.Transform.EulerAngles.Z, 3);
    }
}
