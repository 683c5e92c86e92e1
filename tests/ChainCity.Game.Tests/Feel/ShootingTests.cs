/*
 * Fires the pistol in the yard scene by pointing at a pixel and clicking, then checks where the
 * bullet goes and what it does. The range test compares the bullet's line with the camera's ray
 * through the same pixel, both captured inside the Fired event. The other tests turn a bone or
 * wall point into a pixel with PixelOf, click, and wait for damage, death, blood or dust. A bullet
 * needs time to arrive, so results are polled or awaited over simulated time.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Scenes;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;
using ChainCity.Platform.Animation;

namespace ChainCity.Game.Tests.Feel;

/// <summary>What the player points at is what the gun hits: one ray from the pointer through the drawn camera.</summary>
[Collection(ShellCollection.Name)]
public sealed class ShootingTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(70f)]
    [InlineData(180f)]
    [InlineData(290f)]
    public void The_bullet_flies_along_the_ray_through_the_pointer_at_every_range(float yaw)
    {
        var yard = new Yard();
        yard.Stand(new Vector3(0f, 0f, -20f), yaw);
        foreach (float range in new[] { 5f, 20f, 50f })
        {
            var wall = yard.WallAhead(yaw, range);
            // The pointer first rests elsewhere for 0.6 s, so the body's aim settles on the wrong
            // spot and the jump to the tested pixel is a real one.
            yard.PointAt(new Vector2(560f, 420f));
            yard.T.StepSeconds(0.6f);

            // Clicked the moment the pointer arrives, before the body's eased aim has caught up with it.
            var pixel = new Vector2(760f, 300f);
            yard.PointAt(pixel);
            Vector3? pointed = null;
            (Vector3 From, Vector3 Direction)? flew = null;
            // Both the ray and the bullet are read at the instant of firing, because the camera
            // and the gun may move on in later frames.
            void Fired(Firearm gun, Bullet bullet)
            {
                var ray = yard.Camera.ScreenPointToRay(pixel);
                Assert.True(CharacterWorld.Of(yard.Engine).Queries.Raycast(ray.Origin, ray.Direction, 500f, CharacterLayers.ShotMask, out var hit));
                pointed = hit.Point;
                flew = (bullet.Transform.Position, bullet.Direction);
                Assert.True(yard.Player.FiringModeIK, "the gun is up when the shot leaves");
            }

            yard.Pistol.Fired += Fired;
            yard.Click();
            yard.T.StepSeconds(0.6f);
            // The handler writes to this pass's variables, so it is removed before the next range
            // adds its own.
            yard.Pistol.Fired -= Fired;

            Assert.True(flew is not null, $"no shot at {range} m, yaw {yaw}");
            var (from, direction) = flew!.Value;
            // The length of the cross product with a unit direction is the distance from the point
            // to the bullet's line. An offset of (1, 0, 5) with direction (0, 0, 1) gives (0, -1,
            // 0), a miss of 1 m.
            var miss = Vector3.Cross(pointed!.Value - from, direction).Length();
            Assert.True(miss < 0.1f, $"at {range} m, yaw {yaw}: the bullet passes {miss:F3} m from the point under the pointer");
            Assert.True(Vector3.Distance(from, yard.Pistol.Muzzle!.Position) < 0.35f, "the bullet leaves from the muzzle");
            // Without this the 5 m wall would stop the shots meant for 20 m and 50 m.
            yard.Engine.Destroy(wall);
        }
    }

    [Fact]
    public void A_click_on_a_pedestrians_chest_hurts_him_he_flinches_and_bleeds_and_a_third_click_fells_him_for_good()
    {
        var yard = new Yard();
        var target = yard.Target("FarTarget");
        var chest = ((HumanoidRig)target.GetComponent<HumanoidRig>()!).GetBone(HumanBone.Chest)!.Position;
        yard.PointAt(yard.PixelOf(chest));
        var effects = yard.Engine.FindFirst<HitEffects>()!;

        yard.Click();
        Assert.True(yard.T.StepUntil(() => target.CurrentHealth < target.MaxHealth, 1f), "the first click hits");
        Assert.True(target.GetComponent<HitReaction>()!.IsFlinching);
        Assert.True(effects.Made.Blood >= 1);

        // At most two further clicks, three in all; the loop ends early if the second already
        // kills him.
        for (int shot = 0; shot < 2 && !target.IsDead; shot++)
        {
            yard.T.StepSeconds(0.4f);
            // The world point stays the one read at the start, but its pixel is worked out anew in
            // case the view has shifted since the last shot.
            yard.PointAt(yard.PixelOf(chest));
            yard.Click();
            yard.T.StepSeconds(0.3f);
        }

        Assert.True(target.IsDead, $"three clicks leave him at {target.CurrentHealth}");
        // Two seconds on, he must still exist and lie fallen, so death neither removes him nor
        // lets him get up.
        yard.T.StepSeconds(2f);
        Assert.False(target.Object.IsDestroyed);
        Assert.True(target.GetComponent<CharacterRagdoll>()!.IsFallen);
    }

    [Fact]
    public void A_head_shot_kills_at_once_and_a_shot_at_a_wall_raises_dust()
    {
        var yard = new Yard();
        var target = yard.Target("FarTarget");
        // Aims 0.08 m above the head bone's own position.
        var head = target.GetComponent<HumanoidRig>()!.GetBone(HumanBone.Head)!.Position + new Vector3(0f, 0.08f, 0f);
        yard.PointAt(yard.PixelOf(head));
        yard.Click();
        Assert.True(yard.T.StepUntil(() => target.IsDead, 1f), $"one head shot leaves him at {target.CurrentHealth}");

        var effects = yard.Engine.FindFirst<HitEffects>()!;
        yard.PointAt(yard.PixelOf(new Vector3(TargetsScene.WallX, 1.5f, 12f)));
        yard.T.StepSeconds(0.4f);
        yard.Click();
        Assert.True(yard.T.StepUntil(() => effects.Made.Dust >= 1, 1f));
    }
}
