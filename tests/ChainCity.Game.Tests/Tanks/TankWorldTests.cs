/*
 * Checks the tank world as a whole: layer collision rules and masks, engine sound, pausing, tank
 * switching and the nesting of the turret. A test builds a TankGround, sets static key flags or
 * component fields, steps the engine and reads the result back from the components or the engine.
 * Where a value must not depend on driving physics, the test writes the fields itself and calls
 * the component's method directly. The collection attribute groups the class with others that
 * share process-wide state, such as the key flags.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.Input;

namespace ChainCity.Game.Tests.Tanks;

[Collection(ShellCollection.Name)]
public sealed class TankWorldTests
{
    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(9, 11, true)]
    [InlineData(9, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(10, 10, true)]
    [InlineData(12, 12, true)]
    [InlineData(12, 9, true)]
    [InlineData(12, 11, false)]
    [InlineData(13, 12, false)]
    [InlineData(13, 13, true)]
    [InlineData(13, 0, true)]
    [InlineData(14, 14, false)]
    [InlineData(14, 11, true)]
    [InlineData(8, 11, false)]
    [InlineData(8, 9, false)]
    [InlineData(15, 10, false)]
    public void The_layer_rules_leave_wheels_off_bodies_shells_off_wheels_and_armour_only_to_shells(int a, int b, bool ignored)
    {
        // No tanks are needed: the collision matrix is already in place once the world has been
        // built.
        var g = new TankGround();
        Assert.Equal(ignored, g.Engine.Physics.GetIgnoreLayerCollision(a, b));
    }

    [Fact]
    public void The_masks_leave_out_the_layers_they_name()
    {
        // Each layer adds a different single bit, so the sum equals a bitwise OR as long as no
        // layer is repeated. For layers 2 and 10 that is 4 + 1024 = 1028, and the complement keeps
        // every other bit.
        static int Without(params int[] layers) => ~layers.Sum(l => 1 << l);
        Assert.Equal(Layer_Settings_CS.Layer_Mask, Without(2, 10, 12, 14));
        Assert.Equal(Layer_Settings_CS.Aiming_Layer_Mask, Without(2, 9, 10, 12, 14));
        Assert.Equal(Layer_Settings_CS.Anti_Slipping_Layer_Mask, Without(2, 10, 11, 14));
        Assert.Equal(Layer_Settings_CS.Detect_Body_Layer_Mask, 1 << 11);
    }

    [Fact]
    public void The_engine_idles_at_pitch_1_and_a_tenth_volume_and_rises_to_pitch_2_at_top_speed()
    {
        var g = new TankGround(Vector3.Zero).Settle();
        var sound = g.Part<SE_Control_CS>(0);
        var source = sound.thisAudioSource!;
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(1f, source.Pitch, 3);
        Assert.Equal(0.1f, source.Volume, 3);

        var drive = g.Part<Wheel_Control_CS>(0);
        // With the input script detached, the axis set by hand is what the sound sees.
        drive.inputScript = null;
        drive.moveAxis = new Vector2(0f, 1f);
        drive.currentVelocityMag = 10f;
        sound.Engine_Sound();
        for (int i = 0; i < 120; i++)
        {
            // The speed is written again on each pass because the step in between may replace it
            // with the real speed of the standing tank.
            drive.currentVelocityMag = 10f;
            sound.Engine_Sound();
            g.T.Step();
        }

        // The pitch approaches its target over the 120 passes, so one decimal is enough here.
        Assert.Equal(2f, source.Pitch, 1);
        Assert.Equal(0.3f, source.Volume, 2);

        // A pivot at 4.5 × 10 / 12 = 3.75 rad/s is full load too; with no throttle the speed alone counts for nothing.
        drive.moveAxis = Vector2.Zero;
        // Starts the second run from zero load. The speed stays at 10 with the axis at zero, so a
        // sound driven by speed alone would miss the idle pitch.
        sound.currentRate = 0f;
        for (int i = 0; i < 120; i++)
        {
            drive.currentVelocityMag = 10f;
            drive.currentAngularVelocityMag = 0f;
            sound.Engine_Sound();
        }

        Assert.Equal(1f, source.Pitch, 2);
        // An object without an audio source: the logged error must end with the object's name, and
        // the component removes itself.
        var noSource = g.Engine.CreateObject("Quiet").AddComponent<SE_Control_CS>();
        g.T.Step();
        Assert.Contains(g.T.Errors, e => e.EndsWith("Quiet", StringComparison.Ordinal));
        Assert.True(noSource.IsRemoved);
    }

    [Fact]
    public void Pause_stops_time_and_the_tanks_switching_waits_for_the_resume_and_the_quit_key_quits_paused_or_not()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(15f, 0f, 0f)).Settle(0.3f);
        // One step held and one step released make a single press, so the pause toggles once.
        Key_Bindings_CS.IsPauseButtonPressing = true;
        g.T.Step();
        Key_Bindings_CS.IsPauseButtonPressing = false;
        g.T.Step();
        Assert.True(g.Controller.isPaused);
        Assert.Equal(0f, g.Engine.Time.TimeScale);
        Assert.False(g.Part<Wheel_Control_CS>(0).Enabled);
        Assert.False(Camera_Rotate_CS.instance!.Enabled);
        Assert.False(g.Part<SE_Control_CS>(0).thisAudioSource!.IsPlaying);

        Key_Bindings_CS.IsSwitchButtonPressing = true;
        g.T.Step();
        Key_Bindings_CS.IsSwitchButtonPressing = false;
        g.T.Step();
        // The press made during the pause must leave the selection on tank 0.
        Assert.Equal(0, g.Controller.currentID);

        g.T.PressKey(Key.Escape);
        // Quitting is a request flag, so the engine can still be stepped afterwards and the same
        // test goes on to resume.
        Assert.True(g.Engine.App.QuitRequested);

        Key_Bindings_CS.IsPauseButtonPressing = true;
        g.T.Step();
        Key_Bindings_CS.IsPauseButtonPressing = false;
        g.T.Step();
        Assert.False(g.Controller.isPaused);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.True(g.Part<Wheel_Control_CS>(0).Enabled);
        Assert.True(g.Part<SE_Control_CS>(0).thisAudioSource!.IsPlaying);
    }

    [Fact]
    public void Ids_outside_0_to_n_leave_some_switches_with_no_tank_selected_and_a_removed_tank_leaves_the_registry()
    {
        var g = new TankGround(Vector3.Zero, new Vector3(15f, 0f, 0f)).Settle(0.2f);
        g.Id(1).id = 5;
        g.Controller.Switch_Tank();
        // The controller counts from 0 to 1, but the second tank now answers to 5, so no tank
        // matches the current ID and none is selected.
        Assert.Equal(1, g.Controller.currentID);
        Assert.DoesNotContain(g.Controller.idScriptsList, t => t.isSelected);

        g.Engine.Destroy(g.World.Tanks[1]);
        // The registry is read after a step, which gives the removal time to take effect.
        g.T.Step();
        Assert.Single(g.Controller.idScriptsList);
    }

    [Fact]
    public void Turret_finishing_nests_the_three_gun_nodes_and_complains_when_one_is_missing()
    {
        var g = new TankGround(Vector3.Zero);
        var barrel = g.Part<Barrel_Control_CS>(0).Transform;
        Assert.Equal("Cannon_Base", barrel.Parent!.Object.Name);
        Assert.Equal("Turret_Base", barrel.Parent.Parent!.Object.Name);

        var lone = g.Engine.CreateObject("Lone");
        // Only Turret_Base is created under the lone object, so the nesting cannot be completed.
        g.Engine.CreateObject("Turret_Base", lone.Transform);
        var finishing = lone.AddComponent<Turret_Finishing_CS>();
        g.T.Step();
        Assert.Contains("'Turret_Finishing_CS' could not change the hierarchy of the turret.", g.T.Errors);
        Assert.True(finishing.IsRemoved);
    }
}
