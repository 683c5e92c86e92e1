/*
 * Tests how a character's aim point follows the pointer or the right stick, and how the camera
 * assistant turns the camera toward a target. The constructor gives each test a fresh engine with
 * a character, a weapon pivot and a camera at (0, 1, -10) facing +Z. Tests script what lies ahead
 * by adding hits to ScriptedQueries. They then add the component under test, step the engine and
 * read AimPoint or the camera's target angles. The aim positions are static, so they are zeroed
 * before each test.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Level;

[Collection(ShellCollection.Name)]
public sealed class AimTests
{
    private readonly SceneTest t;
    private readonly ScriptedQueries world;
    private readonly CharacterController character;
    private readonly CameraController camera;

    public AimTests()
    {
        t = new SceneTest();
        world = ScriptedQueries.InstallIn(t.Engine);
        var cameraObject = t.Engine.CreateObject("Camera");
        cameraObject.Transform.SetPositionAndRotation(new Vector3(0f, 1f, -10f), Quaternion.Identity);
        camera = cameraObject.AddComponent<CameraController>();
        // The controller is off so that the camera stays where a test puts it; the stick test that
        // needs it turns it on.
        camera.Enabled = false;

        var body = t.Engine.CreateObject("Character");
        character = body.AddComponent<CharacterController>();
        character.CameraController = camera;
        var pivot = t.Engine.CreateObject("Pivot", body.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        character.WeaponPivot = pivot.Transform;
        character.SpineBone = pivot.Transform;
        t.Input.ScreenSize = new Vector2(1280, 720);
        // The middle of the 1280 by 720 screen, so the pointer ray runs straight along the
        // camera's view.
        t.Input.SetPointer(new Vector2(640, 360));
        // Static values outlive a test, and the pointer aim eases from the last one, so a leftover
        // would shift the next test's numbers.
        AimOnMousePosition.AimPosition = Vector3.Zero;
        AimOnRightJoystickDirection.AimPosition = Vector3.Zero;
    }

    [Fact]
    public void The_pointer_aim_is_zero_until_the_camera_is_known_then_eases_toward_the_lifted_hit()
    {
        var wall = Hit(new Vector3(0f, 1f, 20f), -Vector3.UnitZ);
        var aim = character.Object.AddComponent<AimOnMousePosition>();
        // The first step leaves the aim at zero because the camera is not known yet; aiming starts
        // with the second.
        t.Step();
        Assert.Equal(Vector3.Zero, character.AimPoint);

        t.Step();
        var target = wall.Point + (wall.Normal * aim.NormalOffset);
        // One step covers 10 * frame time of the way from zero to the target, which is (0, 1,
        // 19.9).
        AssertNear(target * (10f * t.FrameTime), AimOnMousePosition.AimPosition);
        Assert.Equal(AimOnMousePosition.AimPosition, character.AimPoint);

        // 10 * 0.25 is 2.5, more than the whole way, yet the step must land on the target and not
        // pass it.
        t.FrameTime = 0.25f;
        t.Step();
        AssertNear(target, character.AimPoint);
    }

    /// <summary>
    /// The second value scales the earlier aim: 0 expects a drop to zero, 1 expects no change.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Nothing_under_the_pointer_falls_back_to_zero_unless_the_aim_is_kept(bool keep, float kept)
    {
        Hit(new Vector3(0f, 1f, 20f), -Vector3.UnitZ);
        var aim = character.Object.AddComponent<AimOnMousePosition>();
        aim.PreventResetingAimPosition = keep;
        t.FrameTime = 0.25f;
        t.Step(2);
        var before = character.AimPoint;
        Assert.NotEqual(Vector3.Zero, before);

        world.Hits.Clear();
        t.Step();
        AssertNear(before * kept, character.AimPoint);
    }

    [Fact]
    public void The_pointer_aim_passes_the_characters_own_body_and_its_own_switch_holds_it_at_zero()
    {
        // The arm is 10 away and the wall 30, so the nearest hit is the character's own child and
        // must be skipped.
        var part = t.Engine.CreateObject("Arm", character.Transform);
        world.Hits.Add(new QueryHit(part, new Vector3(0f, 1f, 0f), -Vector3.UnitZ, 10f));
        var wall = Hit(new Vector3(0f, 1f, 20f), -Vector3.UnitZ);
        var aim = character.Object.AddComponent<AimOnMousePosition>();
        t.FrameTime = 0.25f;
        t.Step(2);
        AssertNear(wall.Point + (wall.Normal * 0.1f), character.AimPoint);

        aim.Enabled = false;
        t.Step();
        Assert.Equal(Vector3.Zero, character.AimPoint);
    }

    /// <summary>
    /// The rows fit a depth of -3 * (1 - side) that stops at 0: 0.5 gives -1.5, and 2 gives 0
    /// rather than 3.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f)]
    [InlineData(0.5f, -1.5f)]
    [InlineData(2f, 0f)]
    public void Side_view_aim_comes_toward_the_camera_when_the_pointer_is_above_the_character(float side, float depth)
    {
        camera.Transform.Position = new Vector3(side, 1f, -10f);
        var aim = character.Object.AddComponent<AimOnMousePosition>();
        aim.TwoDimensional = true;
        t.FrameTime = 0.25f;
        t.Step(2);

        Assert.Equal(side, character.AimPoint.X, 3);
        Assert.Equal(1f, character.AimPoint.Y, 3);
        Assert.Equal(depth, character.AimPoint.Z, 3);
    }

    [Fact]
    public void A_stick_never_pushed_aims_along_the_camera_and_a_push_aims_and_enters_firing_mode()
    {
        // A yaw of 90 degrees faces +X, which puts +Z on the camera's left. TargetYaw gets the
        // same angle because the controller is enabled here and should have no other yaw to turn
        // to.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        camera.TargetYaw = 90f;
        camera.Enabled = true;
        var aim = StickAim();
        t.Step();
        AssertNear(Pivot + (Vector3.UnitX * 5f), character.AimPoint);
        Assert.False(character.FiringMode);

        // A nonzero countdown is set first so that the reset to 0 by the push can be seen.
        character.FireModeCountdown = 1.5f;
        t.Input.SetGamepadAxis(GamepadAxis.RightX, -1f);
        t.Step();
        AssertNear(Pivot + (Vector3.UnitZ * 5f), character.AimPoint);
        Assert.True(character.FiringMode && character.FiringModeIK && aim.IsUsingJoystick);
        Assert.Equal(0f, character.FireModeCountdown);

        // -0.08 is too small to count as a push. Aiming ends, but the last direction stays and
        // Xinput still holds -1.
        t.Input.SetGamepadAxis(GamepadAxis.RightX, -0.08f);
        t.Step();
        AssertNear(Pivot + (Vector3.UnitZ * 5f), character.AimPoint);
        Assert.False(character.FiringMode || character.FiringModeIK || aim.IsUsingJoystick);
        Assert.Equal(-1f, aim.Xinput);
    }

    [Fact]
    public void Letting_go_clears_firing_mode_only_when_the_stick_set_it()
    {
        // The stick is never pushed here, so the flag set by hand is not the stick's to clear.
        StickAim();
        character.FiringMode = true;
        t.Step(3);

        Assert.True(character.FiringMode);
    }

    [Fact]
    public void An_item_that_blocks_firing_mode_keeps_the_flags_when_the_stick_is_pushed()
    {
        var sword = t.Engine.CreateObject("Sword", character.Transform).AddComponent<MeleeWeapon>();
        sword.BlocksFiringMode = true;
        character.RightHandItems.Add(sword);
        character.SwitchToItem(0, rightHand: true);
        var aim = StickAim();
        t.Input.SetGamepadAxis(GamepadAxis.RightY, 1f);
        t.Step();

        // The item holds back just the two firing flags; the stick still counts as used.
        Assert.False(character.FiringMode || character.FiringModeIK);
        Assert.True(aim.IsUsingJoystick);
    }

    /// <summary>
    /// The offset is 5 times the stick, with the Y axis flipped: (0.6, 0.8) gives (3, 4). A stick
    /// at rest gives the pivot itself, whereas the other mode then aims 5 along the camera.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.8f, 3f, 4f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Side_scroller_stick_aim_lies_in_the_stick_direction_from_the_pivot(float x, float y, float dx, float dy)
    {
        var aim = StickAim();
        aim.SidescrollerAimMode = true;
        t.Input.SetGamepadAxis(GamepadAxis.RightX, x);
        t.Input.SetGamepadAxis(GamepadAxis.RightY, -y);
        t.Step();

        AssertNear(Pivot + new Vector3(dx, dy, 0f), character.AimPoint);
    }

    [Fact]
    public void The_assistant_pulls_toward_a_listed_target_the_shorter_way_and_ignores_other_tags()
    {
        var assist = camera.Object.AddComponent<CameraAimAssistent>();
        var enemy = t.Engine.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        enemy.Transform.Position = new Vector3(-20f, 0f, -10f);
        world.Hits.Add(new QueryHit(enemy, Vector3.Zero, Vector3.UnitZ, 20f));
        camera.TargetYaw = 10f;
        camera.TargetPitch = 0f;
        t.Step();

        // The enemy lies at yaw -90. From 10 the short way is -100 and the long way +260, and one
        // step covers 3 * frame time of the short one.
        float k = 3f * t.FrameTime;
        Assert.Same(enemy, assist.ObjectInCameraCenter);
        Assert.Equal(MathX.WrapDegrees(10f + (-100f * k)), MathX.WrapDegrees(camera.TargetYaw), 2);
        float pitch = MathX.ToEuler(MathX.LookRotation(new Vector3(-20f, 0f, 0f))).X;
        Assert.Equal(0f, pitch, 3);

        // With a tag that is not listed the object is still reported as centred, but it no longer
        // pulls the camera.
        enemy.Tag = "Civilian";
        float yaw = camera.TargetYaw;
        t.Step();
        Assert.Equal(yaw, camera.TargetYaw);
        Assert.Same(enemy, assist.ObjectInCameraCenter);
    }

    /// <summary>
    /// From yaw 0 the target is 180 degrees off either way. The tie must go to +180, so the camera
    /// does start to turn.
    /// </summary>
    [Fact]
    public void A_target_exactly_behind_turns_the_positive_way()
    {
        camera.Object.AddComponent<CameraAimAssistent>();
        var enemy = t.Engine.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        enemy.Transform.Position = new Vector3(0f, 0f, -30f);
        world.Hits.Add(new QueryHit(enemy, Vector3.Zero, Vector3.UnitZ, 20f));
        camera.TargetYaw = 0f;
        camera.TargetPitch = 0f;
        t.Step();

        Assert.Equal(180f * 3f * t.FrameTime, camera.TargetYaw, 3);
    }

    [Fact]
    public void The_first_entry_for_a_tag_gives_the_offset_and_unknown_objects_get_none()
    {
        var assist = camera.Object.AddComponent<CameraAimAssistent>();
        // The second Enemy entry shows up in AllTags, but its 0.2 must not win over the 1.5 listed
        // before it.
        assist.TargetsTagsAndOffsets = [new("Enemy", 1.5f), new("Enemy", 0.2f), new("Boss", 2f)];
        var enemy = t.Engine.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        world.Hits.Add(new QueryHit(enemy, Vector3.Zero, Vector3.UnitZ, 20f));
        t.Step();

        Assert.Equal(["Enemy", "Enemy", "Boss"], assist.AllTags);
        Assert.Equal(1.5f, assist.UpOffset);
        Assert.Equal(0f, TargetTagOffset.GetUpOffset(assist.TargetsTagsAndOffsets, t.Engine.CreateObject("Other")));
        Assert.Equal(0f, TargetTagOffset.GetUpOffset(null, enemy));
        Assert.Equal(0f, TargetTagOffset.GetUpOffset(assist.TargetsTagsAndOffsets, null));
        Assert.Equal("Enemy", new TargetTagOffset().Tag);
    }

    [Fact]
    public void Nothing_within_reach_leaves_the_camera_alone()
    {
        var assist = camera.Object.AddComponent<CameraAimAssistent>();
        var enemy = t.Engine.CreateObject("Enemy");
        enemy.Tag = "Enemy";
        // 60 is beyond the assistant's reach, while the 20 used by the other tests is within it.
        world.Hits.Add(new QueryHit(enemy, Vector3.Zero, Vector3.UnitZ, 60f));
        camera.TargetYaw = 33f;
        t.Step();

        Assert.Null(assist.ObjectInCameraCenter);
        Assert.Equal(33f, camera.TargetYaw);
    }

    // Nothing holds the character up in this empty world, so the pivot is read after each step.
    private Vector3 Pivot => character.WeaponPivot!.Position;

    /// <summary>
    /// DrivesCharacter goes off before the first step, so the character is not driven by this
    /// PlayerInput while a test reads its aim and flags.
    /// </summary>
    private AimOnRightJoystickDirection StickAim()
    {
        var aim = character.Object.AddComponent<AimOnRightJoystickDirection>();
        character.Object.AddComponent<PlayerInput>().DrivesCharacter = false;
        return aim;
    }

    /// <summary>
    /// The distance is measured from where the camera stands now, so a test that moves the camera
    /// must do so before calling this. From the starting position, (0, 1, 20) is 30 away.
    /// </summary>
    private QueryHit Hit(Vector3 point, Vector3 normal)
    {
        var wall = t.Engine.CreateObject("Wall");
        var hit = new QueryHit(wall, point, normal, Vector3.Distance(point, camera.Transform.Position));
        world.Hits.Add(hit);
        return hit;
    }

    /// <summary>
    /// Points less than 0.001 apart count as equal, which absorbs float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
