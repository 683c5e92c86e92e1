/*
 * Drives the civilian, police and enemy brains in a headless scene and checks their states,
 * movement and shots as the player or an alarm comes near. Street builds the ground and the
 * player, Npc adds a character with the brain under test, and stepping the SceneTest lets them
 * act. Most tests place characters on a line at chosen distances, so the distance decides the
 * outcome; the last one adds a walkable surface and an obstacle to check path finding.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class BrainTests
{
    /// <summary>
    /// Puts the player at the origin, so an NPC's coordinates also give its distance from the
    /// player until one of them moves. No step has run yet when this returns.
    /// </summary>
    private static (SceneTest T, ShapeWorld World, CharacterController Player) Street()
    {
        var t = new SceneTest();
        var world = ShapeWorld.InstallIn(t.Engine);
        Rig.Ground(world, t.Engine);
        var player = Rig.Character(t.Engine, "Player", Vector3.Zero, tag: "Player", player: true);
        return (t, world, player);
    }

    /// <summary>
    /// Uses the tag as the object's name too. The brain is added last, when an armed character
    /// already holds its gun, and the 1000 rounds keep a long burst from running out of ammunition.
    /// </summary>
    private static (CharacterController Body, T Brain) Npc<T>(SceneTest t, string tag, Vector3 at, bool armed = false)
        where T : CharacterBrain, new()
    {
        var c = Rig.Character(t.Engine, tag, at, tag: tag);
        if (armed)
        {
            var gun = Rig.Gun(c);
            gun.TotalRounds = 1000;
            c.SwitchToItem(0, rightHand: true);
        }

        return (c, c.Object.AddComponent<T>());
    }

    [Fact]
    public void A_civilian_wanders_near_home_and_runs_away_from_a_shot_it_hears()
    {
        var (t, _, player) = Street();
        var (civilian, brain) = Npc<CivilianBrain>(t, "Civilian", new Vector3(10f, 0f, 0f));
        brain.WanderRadius = 8f;
        t.StepSeconds(20f);
        // The limit is 8 × 1.5 + 1 = 13 units from home, which leaves some slack beyond the wander
        // radius itself.
        Assert.True(Vector3.Distance(civilian.Transform.Position, new Vector3(10f, 0f, 0f)) < 8f * 1.5f + 1f);

        var gun = Rig.Gun(player);
        player.SwitchToItem(0, rightHand: true);
        // The player stands 3 units to the side and aims along Z, past the civilian, so the fright
        // comes from the noise and not from a hit.
        player.Transform.Position = civilian.Transform.Position + new Vector3(-3f, 0f, 0f);
        player.AimPoint = player.Transform.Position + new Vector3(0f, 1f, 20f);
        var frights = new List<Alarm>();
        brain.Frightened += (_, a) => frights.Add(a);
        float before = Vector3.Distance(civilian.Transform.Position, player.Transform.Position);

        Assert.True(player.Fire());
        t.StepSeconds(3f);

        // Single also demands that one shot raises one alarm, not one per frame.
        Assert.Equal(AlarmKind.Shot, Assert.Single(frights).Kind);
        Assert.Equal(CivilianState.Fleeing, brain.State);
        Assert.True(civilian.Running);
        // The distance before the shot was 3, so the civilian has to be more than 11 units away
        // after three seconds.
        Assert.True(Vector3.Distance(civilian.Transform.Position, player.Transform.Position) > before + 8f);
        Assert.Equal(1, gun.MagazineSize - gun.RoundsInMagazine);
    }

    [Fact]
    public void Civilians_beyond_earshot_and_dead_ones_do_not_flee()
    {
        var (t, _, player) = Street();
        // At 80 units the first civilian is too far to hear the shot. The second, at 5, is near
        // enough, so only its death can keep it from fleeing.
        var (_, far) = Npc<CivilianBrain>(t, "Far", new Vector3(80f, 0f, 0f));
        var (nearBody, near) = Npc<CivilianBrain>(t, "Near", new Vector3(5f, 0f, 0f));
        t.Step();
        nearBody.Health!.TakeDamage(1000f, null, nearBody.Transform.Position);

        // Reports the shot directly to the shared CharacterWorld, so no gun or aim is involved.
        CharacterWorld.Of(t.Engine).ReportShot(player.Transform.Position, player.Object);
        t.Step();

        Assert.NotEqual(CivilianState.Fleeing, far.State);
        Assert.NotEqual(CivilianState.Fleeing, near.State);
    }

    [Fact]
    public void A_death_nearby_frightens_a_civilian_too()
    {
        var (t, _, _) = Street();
        var (_, brain) = Npc<CivilianBrain>(t, "Witness", new Vector3(4f, 0f, 0f));
        var victim = Rig.Character(t.Engine, "Victim", new Vector3(6f, 0f, 0f));
        t.Step();
        victim.Health!.TakeDamage(1000f, null, Vector3.Zero);
        // No step runs after the damage, so the alarm has to reach the witness within the
        // TakeDamage call.
        Assert.Equal(CivilianState.Fleeing, brain.State);
    }

    [Theory]
    [InlineData(30f, PoliceState.Chasing)]
    [InlineData(10f, PoliceState.Shooting)]
    [InlineData(60f, PoliceState.Idle)]
    public void Police_chase_the_player_within_range_and_shoot_when_close(float distance, PoliceState expected)
    {
        var (t, _, player) = Street();
        var (officer, brain) = Npc<PoliceBrain>(t, "Police", new Vector3(0f, 0f, distance), armed: true);
        t.StepSeconds(0.5f);
        Assert.Equal(expected, brain.State);
        // Each effect must appear in exactly one state. At 30 units the officer must have moved
        // closer without firing, at 10 it must have fired and hurt the player without advancing,
        // and at 60 it must have done neither.
        Assert.Equal(expected == PoliceState.Shooting, brain.ShotsFired > 0);
        Assert.Equal(expected == PoliceState.Chasing, officer.Transform.Position.Z < distance - 0.5f);
        Assert.Equal(expected == PoliceState.Shooting, player.Health!.CurrentHealth < 100f);
    }

    [Fact]
    public void A_chasing_officer_closes_in_then_shoots_and_stops_when_the_player_is_dead()
    {
        var (t, _, player) = Street();
        var (_, brain) = Npc<PoliceBrain>(t, "Police", new Vector3(0f, 0f, 25f), armed: true);
        Assert.True(t.StepUntil(() => brain.State == PoliceState.Shooting, 10f));

        player.Health!.CurrentHealth = 0f;
        // Half a second lets the brain notice the death before the shots are counted; the count
        // must then stay the same for two more seconds.
        t.StepSeconds(0.5f);
        int shots = brain.ShotsFired;
        t.StepSeconds(2f);
        Assert.Equal(shots, brain.ShotsFired);
        Assert.Equal(PoliceState.Idle, brain.State);
    }

    [Fact]
    public void An_enemy_guards_its_spot_and_shoots_only_while_the_player_is_close()
    {
        var (t, _, player) = Street();
        // Moved out of range before the enemy is created, so the enemy's first look finds nobody
        // close.
        player.Transform.Position = new Vector3(0f, 0f, 40f);
        var (enemy, brain) = Npc<EnemyBrain>(t, "Enemy", Vector3.Zero, armed: true);
        t.StepSeconds(3f);
        Assert.Equal((EnemyState.Guarding, 0), (brain.State, brain.ShotsFired));

        player.Transform.Position = new Vector3(0f, 0f, 10f);
        t.StepSeconds(2f);
        Assert.Equal(EnemyState.Shooting, brain.State);
        Assert.True(brain.ShotsFired >= 2);
        Assert.True(player.Health!.CurrentHealth < 100f);

        player.Transform.Position = new Vector3(0f, 0f, 30f);
        // Time for the enemy to drop back to guarding; shots fired during this change are not held
        // against it.
        t.StepSeconds(0.5f);
        int shots = brain.ShotsFired;
        t.StepSeconds(3f);
        Assert.Equal(shots, brain.ShotsFired);
        Assert.Equal(EnemyState.Guarding, brain.State);
        Assert.True(Vector3.Distance(enemy.Transform.Position, Vector3.Zero) < 1f);
    }

    [Fact]
    public void A_wall_between_them_keeps_an_enemy_from_shooting()
    {
        var (t, world, player) = Street();
        player.Transform.Position = new Vector3(0f, 0f, 8f);
        // The wall is 3 high and spans Z 3.85 to 4.15, between the enemy at 0 and the player at 8.
        // Another test sees an enemy shoot at 10 units, so here it is the wall that prevents it.
        world.AddBox(t.Engine, "Wall", new Vector3(0f, 1.5f, 4f), new Vector3(6f, 3f, 0.3f));
        var (_, brain) = Npc<EnemyBrain>(t, "Enemy", Vector3.Zero, armed: true);
        t.StepSeconds(2f);
        Assert.Equal(0, brain.ShotsFired);
    }

    [Fact]
    public void Brains_with_path_agents_walk_the_walkable_surface_around_what_blocks_it()
    {
        var (t, world, player) = Street();
        var square = t.Engine.CreateObject("Square");
        square.AddComponent<WalkableArea>().Size = new Vector2(40f, 40f);
        var block = t.Engine.CreateObject("Block");
        block.Transform.Position = new Vector3(0f, 0f, 10f);
        // The same 16 by 4 footprint is set up twice: as an obstacle for path finding, and below
        // as a solid box in the shape world, which blocks sight and movement.
        block.AddComponent<NavObstacle>().Size = new Vector2(16f, 4f);
        world.AddBox(t.Engine, "BlockWalls", new Vector3(0f, 2f, 10f), new Vector3(16f, 4f, 4f));
        player.Transform.Position = new Vector3(0f, 0f, 18f);

        var (officer, brain) = Npc<PoliceBrain>(t, "Police", new Vector3(0f, 0f, 0f), armed: true);
        officer.Object.AddComponent<NavAgent>();
        // The agent is added after the controller was set up, so the controller has to look up its
        // components again to use it.
        officer.RefreshComponents();
        var (walker, civilian) = Npc<CivilianBrain>(t, "Civilian", new Vector3(-15f, 0f, -15f));
        walker.Object.AddComponent<NavAgent>();
        walker.RefreshComponents();
        civilian.WanderRadius = 30f;

        bool insideBlock = false;
        bool walkerLeftSquare = false;
        var navigation = t.Engine.Navigation;
        Assert.True(t.StepUntil(() =>
        {
            var p = officer.Transform.Position;
            // The block covers X −8 to 8 and Z 8 to 12; the test region is half a unit smaller on
            // each side, so brushing along a wall doesn't count as entering. The |= keeps a single
            // bad moment from being forgotten.
            insideBlock |= MathF.Abs(p.X) < 7.5f && MathF.Abs(p.Z - 10f) < 1.5f;
            walkerLeftSquare |= !navigation.Surface.IsWalkable(walker.Transform.Position);
            return brain.State == PoliceState.Shooting;
        }, 20f));

        Assert.False(insideBlock, "walked round the block");
        Assert.True(MathF.Abs(officer.Transform.Position.X) > 7f, "came round a corner to see the player");
        // The state can turn to Shooting before the first round leaves, so up to two more seconds
        // are allowed.
        Assert.True(brain.ShotsFired > 0 || t.StepUntil(() => brain.ShotsFired > 0, 2f));
        // The officer may finish early, so the walker is watched for another 600 steps to give it
        // time to reach the edges of the square.
        for (int i = 0; i < 600; i++)
        {
            t.Step();
            walkerLeftSquare |= !navigation.Surface.IsWalkable(walker.Transform.Position);
        }

        Assert.False(walkerLeftSquare);
        Assert.NotEqual(new Vector3(-15f, 0f, -15f), walker.Transform.Position);
    }
}
