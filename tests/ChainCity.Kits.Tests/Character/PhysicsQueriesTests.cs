/*
 * Runs the kit's camera, bullets and sword against box colliders in the engine's physics rather
 * than against ShapeWorld shapes. Each test makes its own SceneTest, places objects, steps the
 * scene so that the components act, and then reads positions, hit reports or health. No test here
 * assigns CharacterWorld's queries, so the ones a new engine comes with do the answering.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

/// <summary>The kit's rays and overlaps on the engine's own physics world.</summary>
public class PhysicsQueriesTests
{
    private static SceneObject Box(SceneTest t, string name, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var obj = t.Engine.CreateObject(name);
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    [Fact]
    public void The_camera_keeps_in_front_of_a_physics_wall()
    {
        var t = new SceneTest();
        var target = t.Engine.CreateObject("Target");
        Box(t, "Wall", new Vector3(0f, 1.5f, -2.5f), new Vector3(10f, 4f, 0.4f));
        var camera = t.Engine.CreateObject("Camera").AddComponent<CameraController>();
        camera.Target = target.Transform;
        camera.TargetPitch = 0f;
        camera.Distance = 6f;
        t.Step(2);
        // The wall's face nearest the target is at z = -2.5 + 0.4 / 2 = -2.3, well inside the
        // requested distance of 6. The factor 0.9 allows a tenth of the radius as slack.
        Assert.True(camera.Transform.Position.Z > -2.3f + (camera.CollisionRadius * 0.9f), $"{camera.Transform.Position}");
    }

    [Fact]
    public void A_bullet_passes_trigger_volumes_and_stops_at_a_physics_wall()
    {
        var t = new SceneTest();
        var shooter = t.Engine.CreateObject("Shooter");
        shooter.Tag = "Player";
        // This volume spans z = 3 to 7 across the bullet's line, so the bullet must cross it
        // before it reaches the wall.
        Box(t, "MissionPoint", new Vector3(0f, 1.5f, 5f), new Vector3(4f, 4f, 4f), trigger: true);
        var wall = Box(t, "Wall", new Vector3(0f, 1.5f, 15f), new Vector3(10f, 4f, 0.4f));
        var hits = new List<HitReport>();
        // Subscribed before the shot, so a report from the trigger volume would also land in the
        // list and fail the Single check.
        CharacterWorld.Of(t.Engine).HitLanded += hits.Add;
        t.Step(2);

        var bullet = Bullet.Spawn(t.Engine, new Vector3(0f, 1.5f, 0f), Vector3.UnitZ, shooter, 10f, 100f, 50f, CharacterLayers.ShotMask);
        t.StepSeconds(0.5f);

        var hit = Assert.Single(hits);
        Assert.Same(wall, hit.Target);
        Assert.Equal(15f - 0.2f, hit.Point.Z, 2);
        Assert.Equal("Player", hit.OwnerTag);
        Assert.True(bullet.Object.IsDestroyed);
    }

    [Fact]
    public void A_sword_swing_finds_a_kit_character_by_overlap()
    {
        var t = new SceneTest();
        Box(t, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        CharacterController? player = null;
        CharacterController? enemy = null;
        t.Engine.Construct(() =>
        {
            player = CharacterKit.Build(t.Engine.CreateObject("Player"), CharacterRole.Player);
            var e = t.Engine.CreateObject("Enemy");
            e.Transform.Position = new Vector3(0f, 0f, 1.2f);
            enemy = CharacterKit.Build(e, CharacterRole.Enemy);
        });
        // With the brain disabled, it cannot steer the enemy out of the sword's reach during the
        // swing.
        enemy!.GetComponent<EnemyBrain>()!.Enabled = false;
        player!.SwitchToItem(CharacterKit.SwordIndex, rightHand: true);
        var sword = (MeleeWeapon)player.HeldItem!;
        t.Step(3);

        Assert.True(player.Fire());
        t.StepSeconds(0.4f);

        // The equality is exact, so a swing that hit the same enemy twice would fail as well as
        // one that missed.
        Assert.Equal(enemy.Health!.MaxHealth - sword.Damage, enemy.Health.CurrentHealth);
    }
}
