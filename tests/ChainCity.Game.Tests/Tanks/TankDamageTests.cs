/*
 * Checks what damage does to a tank: the loss of durability and its label, death by height or
 * roll, the wreck that remains, the loss of a lock, and crates that break under a moving hull. A
 * test builds a TankGround with one tank for each position given, lets it settle, then works on
 * the components of a tank by index; where there are two, tank 0 looks and aims and tank 1 is the
 * target. Get_Damage changes the durability at once, while the label, its fade and parts of the
 * destruction need later frames, so the tests step before reading those.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.UI;

namespace ChainCity.Game.Tests.Tanks;

[Collection(ShellCollection.Name)]
public sealed class TankDamageTests
{
    /// <summary>
    /// Durability starts at 300 and stays within 0 to 300. A hit of 299.5 leaves 0.5, which the
    /// label shows as 1 while the tank still lives; 400 ends at 0, and -50 ends at 300 because
    /// negative damage cannot raise it above full.
    /// </summary>
    [Theory]
    [InlineData(300f, true, "")]
    [InlineData(299.5f, false, "1/300")]
    [InlineData(400f, true, "")]
    [InlineData(-50f, false, "300/300")]
    public void Damage_lowers_the_durability_shows_the_label_and_destroys_at_zero(float damage, bool destroyed, string label)
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 30f)).Settle(0.2f);
        var target = g.Part<Damage_Control_CS>(1);
        target.Get_Damage(damage);
        g.T.Step();

        Assert.Equal(destroyed, target.isDead);
        Assert.Equal(Math.Clamp(300f - damage, 0f, 300f), target.currentDurability, 3);
        if (label.Length > 0)
        {
            var text = target.displayScript!.thisText!;
            Assert.Equal(label, text.Text);
            Assert.True(text.Enabled);
            Assert.Same(g.Engine.FindByName("Canvas_Texts")!.Transform, text.Transform.Parent);
        }
    }

    /// <summary>
    /// Height and roll are judged apart from durability. Exactly 90 degrees survives and 90.1 does
    /// not, and the last row takes a hit of 1e9 without dying, since infinity less any finite
    /// damage is still infinity.
    /// </summary>
    [Theory]
    [InlineData(0f, -70f, false, true)]
    [InlineData(90f, 0f, false, false)]
    [InlineData(90.1f, 0f, false, true)]
    [InlineData(0f, 0f, true, false)]
    public void A_tank_is_destroyed_below_the_kill_height_or_rolled_past_90_degrees_even_when_it_cannot_be_damaged(float roll, float height, bool damageOnly, bool destroyed)
    {
        var g = new TankGround(Vector3.Zero).Settle(0.2f);
        var damage = g.Part<Damage_Control_CS>(0);
        // The label from the first set-up is removed before Initialize runs again, so the null
        // check below proves that a tank with infinite durability is given no new one.
        g.Engine.Destroy(damage.displayScript!.Object);
        damage.displayScript = null;
        damage.durability = float.PositiveInfinity;
        damage.Initialize();
        Assert.Null(damage.displayScript);
        if (damageOnly)
            damage.Get_Damage(1e9f);

        var body = g.Body(0).Transform;
        // The hull is made kinematic and the check is called directly, with no step in between, so
        // the pose set here is exactly the one judged. A height of 0 in the data means height is
        // not under test and becomes 3.
        g.Rigid(0).IsKinematic = true;
        body.Position = new Vector3(0f, height == 0f ? 3f : height, 0f);
        body.Rotation = MathX.Euler(0f, 0f, roll);
        damage.Check_Height_And_Rotation();
        Assert.Equal(destroyed, damage.isDead);
    }

    [Fact]
    public void Destruction_leaves_a_wreck_each_part_reacting_its_own_way()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 30f)).Settle();
        // These references are taken before the hit, because destruction removes several of the
        // components and Part then returns null for them.
        var damage = g.Part<Damage_Control_CS>(1);
        var turret = g.Part<Turret_Control_CS>(1);
        var turretObject = turret.Object;
        var cannon = g.Part<Cannon_Control_CS>(1);
        var wheels = g.Parts<Wheel_Rotate_CS>(1);
        var sound = g.Part<SE_Control_CS>(1).Object;
        var gunCamera = g.Part<GunCamera_Control_CS>(1).Object;
        float depression = cannon.maxDepression;
        damage.Get_Damage(1000f);
        g.T.Step();

        var root = g.World.Tanks[1];
        Assert.Equal("Finish", root.Tag);
        Assert.False(damage.Object.ActiveSelf);
        Assert.True(g.Body(1).ActiveInHierarchy, "the hull went with the damage component");
        Assert.NotNull(g.Body(1).Transform.Find("WreckFire"));
        Assert.True(turret.IsRemoved && cannon.IsRemoved);
        Assert.NotNull(turretObject.GetComponent<RigidBody>());
        Assert.Same(root.Transform, turretObject.Transform.Parent);
        // The barrel drops to its lowest angle. An Euler angle can read 350 where the limit is
        // -10, so DeltaAngle from 0 brings it back to a signed value before comparing.
        Assert.Equal(depression, MathX.DeltaAngle(0f, cannon.Transform.LocalEulerAngles.X), 2);
        // Infinite angular drag locks the wheels of the wreck. The rigid bodies outlive the
        // removed scripts and are still reached through the old references.
        Assert.All(wheels, w => Assert.True(w.IsRemoved && float.IsPositiveInfinity(w.thisRigidbody!.AngularDrag)));
        Assert.True(sound.IsDestroyed && gunCamera.IsDestroyed);
        Assert.True(g.Part<Fire_Control_CS>(1) is null);
        Assert.True(g.Part<Aiming_Control_CS>(1) is null);
        // Wheel_Control_CS is given three more frames to go. The hull must then have no
        // constraints, or a tank destroyed while parked would stay frozen in place.
        g.T.Step(3);
        Assert.True(g.Part<Wheel_Control_CS>(1) is null);
        Assert.Equal(BodyConstraints.None, g.Rigid(1).Constraints);

        g.T.StepSeconds(3f);
        Assert.True(turretObject.Transform.Position.Y > 0f, "the turret fell through the ground");
        Assert.Contains(g.Id(1), g.Controller.idScriptsList);
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void A_locked_tank_that_is_destroyed_is_dropped_and_cannot_be_locked_again()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 40f)).Settle();
        var aiming = g.Part<Aiming_Control_CS>(0);
        g.LockOn(1);
        Assert.NotNull(aiming.targetTransform);
        g.Part<Damage_Control_CS>(1).Get_Damage(1000f);
        g.T.Step(2);
        Assert.Null(aiming.targetTransform);
        Assert.Equal(2, aiming.mode);
        g.LockOn(1);
        Assert.Null(aiming.targetTransform);
    }

    [Fact]
    public void A_second_hit_takes_over_the_label_fade_and_the_label_hides_when_it_ends()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 30f)).Settle(0.2f);
        var damage = g.Part<Damage_Control_CS>(1);
        damage.Get_Damage(10f);
        // The second hit lands at 1 s, and the label must still show at 2 s and be gone by 2.7 s.
        // One hit's fade thus lasts between 1 and 1.7 s, so the first fade, left running, would
        // have hidden the label before the check at 2 s.
        g.T.StepSeconds(1f);
        damage.Get_Damage(10f);
        var label = damage.displayScript!;
        g.T.StepSeconds(1f);
        Assert.True(label.thisText!.Enabled);
        Assert.Equal("280/300", label.thisText.Text);
        g.T.StepSeconds(0.7f);
        Assert.False(label.thisText.Enabled);
        Assert.Equal(0, label.displayingID);
    }

    [Fact]
    public void The_label_floats_over_a_tank_in_view_and_sits_at_the_bottom_at_double_size_for_ones_own_tank_behind_the_camera()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(0f, 0f, 30f)).Settle(0.5f);
        var other = g.Part<Damage_Control_CS>(1);
        other.Get_Damage(10f);
        g.T.Step();
        var s = g.World.OrbitCamera.WorldToScreen(g.Body(1).Transform.Position);
        var rect = other.displayScript!.thisText!.Rect!;
        // Screen Y grows downwards, so a smaller Y is higher up the screen.
        Assert.True(rect.Position.Y < s.Y, "the label is not above the tank");
        Assert.Equal(s.X, rect.Position.X, 0);

        // In the gun view the camera sits in the turret, in front of the body's middle.
        g.Part<GunCamera_Control_CS>(0).Switch_Mode(1);
        var own = g.Part<Damage_Control_CS>(0);
        own.Get_Damage(10f);
        g.T.Step();
        var label = own.displayScript!;
        Assert.True(label.thisText!.Enabled);
        // The screen is 720 pixels high, which puts the label at Y 620, 100 pixels up from the
        // bottom edge.
        Assert.Equal(720f - 100f, label.thisText.Rect!.Position.Y, 0);
        Assert.Equal(new Vector3(2f, 2f, 1f), label.Transform.LocalScale);
    }

    [Fact]
    public void Crates_break_when_a_tank_drives_into_them_but_not_when_they_stand_on_the_ground()
    {
        var g = new TankGround(Vector3.Zero);
        var crate = g.Engine.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, 8f);
        var box = crate.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0f, 0.5f, 0f);
        crate.AddComponent<RigidBody>().Mass = 60f;
        var zone = g.Engine.CreateObject("BreakZone", crate.Transform);
        var trigger = zone.AddComponent<BoxCollider>();
        // The zone reaches 0.15 m beyond each side of the 1 m crate, so a hull touches it first.
        // Its height runs from 0.45 to 0.95 m, clear of the ground, which would otherwise break
        // the crate as it stands.
        trigger.Size = new Vector3(1.3f, 0.5f, 1.3f);
        trigger.Center = new Vector3(0f, 0.7f, 0f);
        trigger.IsTrigger = true;
        crate.AddComponent<Break_Object_CS>().lagTime = 0.2f;
        // Waits well beyond the lag time of 0.2 s, so a crate set off by the ground would already
        // be gone at the check.
        g.Settle(1.5f);
        Assert.False(crate.IsDestroyed);

        Key_Bindings_CS.IsForwardButtonPressing = true;
        Assert.True(g.T.StepUntil(() => crate.IsDestroyed, 6f), "the crate did not break");
        Assert.Contains(g.T.Lines, l => l.Line == "Crate broke.");
    }

    [Fact]
    public void A_missing_label_canvas_is_a_warning_and_damage_still_counts()
    {
        var g = new TankGround(Vector3.Zero);
        var damage = g.Part<Damage_Control_CS>(0);
        // The canvas is looked up by name in Initialize, so the wrong name only matters once that
        // runs again.
        damage.canvasName = "NoCanvas";
        damage.Initialize();
        damage.Get_Damage(20f);
        Assert.Contains(g.T.Lines, l => l.Line == "NoCanvas cannot be found in the scene.");
        Assert.Equal(280f, damage.currentDurability);
        _ = g.Engine.FindFirst<UiCanvas>();
    }
}
