/*
 * Tests a firearm in the hands of a character: rate of fire, magazine and reload, muzzle flash,
 * bullet flight and hits, and the character's firing mode. Armed builds the scene with the gun
 * already in the right hand and aimed along +Z; the tests then pull the trigger through the
 * character's Fire and step time forward. Fire returns whether a shot went off, and the gun's
 * events hand over the bullet. Targets stand near the line of fire at a height of about 1.4.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class FirearmTests
{
    /// <summary>
    /// The spare rounds are counted apart from the magazine, which starts full. The fire rate of 5
    /// means 0.2 s between shots and a reload lasts 1 s; the waits in the tests are chosen around
    /// these two times.
    /// </summary>
    private static (SceneTest T, CharacterController Shooter, Firearm Gun) Armed(int magazine = 3, int spare = 4)
    {
        var t = new SceneTest();
        ShapeWorld.InstallIn(t.Engine);
        var shooter = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        var gun = Rig.Gun(shooter);
        gun.MagazineSize = magazine;
        gun.RoundsInMagazine = magazine;
        gun.TotalRounds = spare;
        gun.FireRate = 5f;
        gun.ReloadTime = 1f;
        shooter.SwitchToItem(0, rightHand: true);
        shooter.AimPoint = new Vector3(0f, 1.4f, 50f);
        // Lets the character take up the item before a test fires.
        t.Step();
        return (t, shooter, gun);
    }

    [Fact]
    public void Shots_empty_the_magazine_no_faster_than_the_fire_rate()
    {
        var (t, shooter, gun) = Armed(magazine: 10, spare: 0);
        int fired = 0;
        gun.Fired += (_, _) => fired++;

        // One second of pulling the trigger every frame: 5 shots a second at most.
        for (int i = 0; i < 60; i++)
        {
            shooter.Fire();
            t.Step();
        }

        // Shots 0.2 s apart fit five times into a second, or six when one falls on each end.
        Assert.InRange(fired, 5, 6);
        Assert.Equal(10 - fired, gun.RoundsInMagazine);
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_spare_rounds_and_a_reload_takes_its_time()
    {
        var (t, shooter, gun) = Armed(magazine: 3, spare: 4);
        for (int i = 0; i < 3; i++)
        {
            Assert.True(shooter.Fire());
            // 0.25 s is longer than the 0.2 s between shots, so the fire rate refuses none of
            // them.
            t.StepSeconds(0.25f);
        }

        Assert.Equal(0, gun.RoundsInMagazine);
        // Pulling the trigger on an empty magazine fires nothing but starts the reload, so the
        // call has an effect although it returns false.
        Assert.False(shooter.Fire());
        Assert.True(gun.IsReloading);
        t.StepSeconds(0.5f);
        Assert.False(shooter.Fire());
        Assert.Equal(0, gun.RoundsInMagazine);

        // 0.5 s and 0.6 s make 1.1 s, just past the reload time. Three of the four spare rounds
        // move over and one is left.
        t.StepSeconds(0.6f);
        Assert.False(gun.IsReloading);
        Assert.Equal((3, 1), (gun.RoundsInMagazine, gun.TotalRounds));

        // The last spare round: a reload moves only what is left.
        for (int i = 0; i < 3; i++)
        {
            shooter.Fire();
            t.StepSeconds(0.25f);
        }

        // The magazine is empty again, so this pull starts the second reload, which finds one
        // spare round for three places.
        shooter.Fire();
        t.StepSeconds(1.1f);
        Assert.Equal((1, 0), (gun.RoundsInMagazine, gun.TotalRounds));
    }

    [Fact]
    public void Each_shot_flashes_the_muzzle()
    {
        var (t, shooter, gun) = Armed();
        var flash = t.Engine.CreateObject("Flash", gun.Transform).AddComponent<ParticleEmitter>();
        // Must be off, or the emitter could have particles before the shot and the zero count
        // below would fail.
        flash.PlayOnStart = false;
        flash.Settings = ParticlePresets.MuzzleFlash();
        gun.MuzzleFlash = flash;
        t.Step();
        Assert.Equal(0, flash.Simulation.Count);
        shooter.Fire();
        // Read without a step in between: the flash is emitted within the Fire call itself.
        Assert.True(flash.Simulation.Count > 0);
    }

    [Fact]
    public void Nothing_left_to_load_dry_fires_and_a_full_magazine_does_not_reload()
    {
        var (t, shooter, gun) = Armed(magazine: 1, spare: 0);
        int dry = 0;
        gun.DryFired += _ => dry++;
        // The magazine is still full, so the reload is refused and Reload returns false.
        Assert.False(gun.Reload());
        shooter.Fire();
        // Waits out the fire interval, so the next refusal is due to the missing rounds and counts
        // as a dry fire.
        t.StepSeconds(0.3f);
        Assert.False(shooter.Fire());
        Assert.Equal(1, dry);
        Assert.False(gun.IsReloading);
    }

    [Fact]
    public void Putting_the_gun_away_cancels_its_reload()
    {
        var (t, shooter, gun) = Armed(magazine: 2, spare: 5);
        shooter.Fire();
        t.Step();
        Assert.True(gun.Reload());
        // An index of −1 empties the hand. The 2 s that follow are twice the reload time, so a
        // reload that was still running would have finished and changed the counts to (2, 4).
        shooter.SwitchToItem(-1, rightHand: true);
        t.StepSeconds(2f);
        shooter.SwitchToItem(0, rightHand: true);
        t.Step();
        Assert.False(gun.IsReloading);
        Assert.Equal((1, 5), (gun.RoundsInMagazine, gun.TotalRounds));
    }

    [Fact]
    public void Bullets_are_tagged_know_their_owner_and_hurt_the_body_part_they_hit()
    {
        var (t, shooter, gun) = Armed();
        var world = (ShapeWorld)CharacterWorld.Of(t.Engine).Queries;
        var target = Rig.Character(t.Engine, "Enemy", new Vector3(0f, 0f, 20f), tag: "Enemy");
        Rig.HitBox(world, target, "Head", 1.4f, 0.3f, multiplier: 5f);
        Bullet? bullet = null;
        gun.Fired += (_, b) => bullet = b;
        var reports = new List<HitReport>();
        CharacterWorld.Of(t.Engine).HitLanded += reports.Add;

        shooter.Fire();

        Assert.NotNull(bullet);
        Assert.Equal("Bullet", bullet.Object.Tag);
        Assert.Equal("Player", bullet.OwnerTag);
        Assert.Same(shooter.Object, bullet.Owner);
        t.StepSeconds(0.5f);

        // The head's multiplier of 5 applies to the health lost, whereas the report below carries
        // the gun's unmultiplied damage.
        Assert.Equal(100f - (gun.Damage * 5f), target.Health!.CurrentHealth);
        var report = Assert.Single(reports);
        // A hit box stands for its character: the report carries the character's tag, not the bone's.
        Assert.Equal(("Enemy", "Player", gun.Damage), (report.CollidedTag, report.OwnerTag, report.Damage));
        Assert.True(bullet.Object.IsDestroyed);
        // The bullet's object is destroyed by now, but its fields can still be read; its trail
        // ends exactly at the point of the hit.
        Assert.Equal(report.Point, bullet.TracerEnd);
    }

    [Fact]
    public void A_bullet_flies_one_physics_step_at_a_time_and_passes_its_own_shooter()
    {
        var (t, shooter, gun) = Armed();
        var world = (ShapeWorld)CharacterWorld.Of(t.Engine).Queries;

        // The shooter's own chest sits on the line of fire; a wall stands 30 m out.
        Rig.HitBox(world, shooter, "OwnChest", 1.4f, 0.8f);
        var wall = world.AddBox(t.Engine, "Wall", new Vector3(0f, 1.5f, 30f), new Vector3(10f, 3f, 0.5f));
        var hitObjects = new List<SceneObject>();
        CharacterWorld.Of(t.Engine).HitLanded += r => hitObjects.Add(r.Target);
        Bullet? bullet = null;
        gun.Fired += (_, b) => bullet = b;

        shooter.Fire();
        // Steps the engine by 0.02 s instead of a test frame, so the bullet has covered exactly
        // one physics step: its speed times 0.02.
        t.Engine.Step(0.02f);
        Assert.Equal(gun.BulletSpeed * 0.02f, Vector3.Distance(bullet!.TracerStart, bullet.TracerEnd), 3);
        var streak = bullet.Transform.GetChild(0);
        Assert.NotNull(streak.Object.GetComponent<MeshRenderer>());
        Assert.Equal(bullet.TracerLength, streak.LocalScale.Z, 3);
        // The streak trails the bullet: its centre lies half a tracer length behind the bullet's
        // position, so its front end meets it.
        Assert.True(Vector3.Distance(bullet.Transform.Position - (bullet.Direction * bullet.TracerLength / 2f), streak.Position) < 1e-3f);
        t.StepSeconds(0.5f);

        // The list holds the wall alone, so the shooter's own chest box was passed without a
        // report.
        Assert.Equal([wall], hitObjects);
        Assert.Equal(100f, shooter.Health!.CurrentHealth);
    }

    [Fact]
    public void A_bullet_tells_what_it_hit_and_the_parents_of_what_it_hit()
    {
        var (t, shooter, _) = Armed();
        var world = (ShapeWorld)CharacterWorld.Of(t.Engine).Queries;
        var car = t.Engine.CreateObject("Car");
        var handler = car.AddComponent<BulletCounter>();
        // The door has no handler of its own; its parent, the car, does, so the hit has to travel
        // up the hierarchy and arrive once.
        world.AddBox(t.Engine, "Door", new Vector3(0f, 1.4f, 10f), new Vector3(2f, 2f, 2f), parent: car.Transform);

        shooter.Fire();
        t.StepSeconds(0.3f);

        Assert.Equal(1, handler.Hits);
    }

    [Fact]
    public void Firing_enters_firing_mode_until_the_countdown_runs_out()
    {
        var (t, shooter, _) = Armed();
        shooter.FiringModeHoldTime = 1f;
        shooter.Fire();
        Assert.True(shooter.FiringMode && shooter.FiringModeIK);
        t.StepSeconds(0.8f);
        Assert.True(shooter.FiringMode);
        // 0.8 s and 0.4 s make 1.2 s, past the hold time of 1 s.
        t.StepSeconds(0.4f);
        Assert.False(shooter.FiringMode || shooter.FiringModeIK);

        // With no countdown pending, firing mode holds for whoever set it.
        shooter.FiringMode = true;
        // Zero means that no countdown is running, so nothing ends the mode set by hand, even
        // after 3 s.
        shooter.FireModeCountdown = 0f;
        t.StepSeconds(3f);
        Assert.True(shooter.FiringMode);
    }

    [Fact]
    public void An_item_that_blocks_firing_mode_never_enters_it()
    {
        var (t, shooter, gun) = Armed();
        gun.BlocksFiringMode = true;
        shooter.Fire();
        t.Step();
        Assert.False(shooter.FiringMode);
    }

    [Fact]
    public void A_character_that_may_not_move_does_not_fire()
    {
        var (t, shooter, gun) = Armed();
        shooter.CanMove = false;
        Assert.False(shooter.Fire());
        // Movement is allowed again before driving is set, so each condition is shown to block the
        // shot by itself.
        shooter.CanMove = true;
        shooter.IsDriving = true;
        Assert.False(shooter.Fire());
        t.Step();
        // A refused shot must not use up a round either.
        Assert.Equal(gun.MagazineSize, gun.RoundsInMagazine);
    }

    private sealed class BulletCounter : Behaviour, IBulletHitHandler
    {
        public int Hits { get; private set; }

        public void OnBulletHit(Bullet bullet, in QueryHit hit) => Hits++;
    }
}
