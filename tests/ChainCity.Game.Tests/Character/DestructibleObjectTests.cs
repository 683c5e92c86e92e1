/*
 * Checks when crates and barrels break, what replaces them and how a hit slows time. The
 * constructor lays a floor and adds a shooter and a SlowMotion component, and Crate, Shoot and
 * Named build props, fire at them and find the results by object name. Simulated time moves only
 * when a test steps it, so each test sets up, steps, then asserts. Some tests start the break
 * routine directly to leave bullets out of the matter. xUnit creates a new instance for each case,
 * so no scene is shared.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Game.Templates;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Character;

public sealed class DestructibleObjectTests
{
    private readonly SceneTest t = new();
    private readonly SceneObject shooter;

    public DestructibleObjectTests()
    {
        var ground = t.Engine.CreateObject("Ground");
        // The box is 1 m thick and centred at -0.5, which puts its top at height zero where the
        // props stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        shooter = t.Engine.CreateObject("Shooter");
        shooter.Tag = "Player";
        t.Engine.CreateObject("Slow motion").AddComponent<SlowMotion>();
    }

    /// <summary>
    /// Clearing FracturedObject after instantiation leaves a prop with nothing to swap to, as the
    /// tests without a copy need.
    /// </summary>
    private DestructibleObject Crate(Vector3 at, float timeToFracture = 0f, bool withCopy = true)
    {
        var prop = t.Engine.Instantiate(PropTemplates.Crate(), at, Quaternion.Identity).GetComponent<DestructibleObject>()!;
        prop.TimeToFracture = timeToFracture;
        if (!withCopy)
            prop.FracturedObject = null;
        return prop;
    }

    /// <summary>
    /// The bullet starts 3 m short of the prop on Z and 0.45 m above its base, then flies along +Z
    /// into it.
    /// </summary>
    private void Shoot(DestructibleObject prop) =>
        Bullet.Spawn(t.Engine, prop.Transform.Position + new Vector3(0f, 0.45f, -3f), Vector3.UnitZ, shooter, 10f, 300f, 20f,
            CharacterLayers.ShotMask);

    /// <summary>
    /// Leaves out objects already being destroyed, so counts cover live ones.
    /// </summary>
    private List<SceneObject> Named(string name) => [.. t.Engine.AllObjects().Where(o => o.Name == name && !o.IsDestroying)];

    [Fact]
    public void Each_bullet_before_the_swap_shows_an_effect_but_only_one_copy_appears_and_both_go_in_their_time()
    {
        var prop = Crate(Vector3.Zero, timeToFracture: 0.5f);
        t.Step();
        Shoot(prop);
        t.Step(2);
        // Four frames at 60 a second are about 0.07 s, so the second bullet lands well inside the
        // 0.5 s delay, while the prop is still whole.
        Shoot(prop);
        t.Step(2);

        Assert.Equal(2, Named("Splinters").Count(s => s.Transform.Parent == prop.Transform));
        Assert.False(prop.IsFractured);
        t.StepSeconds(0.5f);

        Assert.True(prop.IsFractured);
        Assert.True(prop.Object.IsDestroyed);
        // Two hits have started the break twice, yet exactly one broken copy may exist.
        var copy = Assert.Single(Named("Crate (broken)"));
        var plank = copy.Transform.Find("Plank0")!;
        float start = plank.Position.Y;
        // A changed height after a second shows that the pieces move on their own once the copy
        // appears.
        t.StepSeconds(1f);
        Assert.NotEqual(start, plank.Position.Y);
        // Added to the second already stepped, this runs past the lifetime of the pieces, so the
        // copy must be gone.
        t.StepSeconds(PropTemplates.PiecesSeconds);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void A_swap_with_no_delay_still_waits_for_the_scheduler()
    {
        var prop = Crate(Vector3.Zero);
        t.Step();
        // Even with a delay of zero the routine yields before the swap, so the prop is whole until
        // the next step resumes it.
        prop.StartRoutine(prop._DestroyObject());

        Assert.False(prop.IsFractured);
        t.Step();
        Assert.True(prop.IsFractured);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(6f, true)]
    public void A_body_breaks_the_prop_only_when_it_strikes_faster_than_five_metres_a_second(float speed, bool breaks)
    {
        var prop = Crate(new Vector3(0f, 0f, 3f));
        var ball = t.Engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(0f, 0.45f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<RigidBody>();
        // Without gravity the ball keeps its height of 0.45 m and meets the crate instead of
        // dropping to the floor.
        body.UseGravity = false;
        t.Step();
        body.Velocity = new Vector3(0f, 0f, speed);

        // At 4.9 m/s the ball could cover 7.35 m in this time and the crate is 3 m away, so the
        // slow case also reaches it, and the speed makes the difference.
        t.StepSeconds(1.5f);

        Assert.Equal(breaks, prop.IsFractured);
    }

    [Fact]
    public void A_prop_without_a_copy_never_breaks_and_says_so_at_every_hit_yet_still_slows_time()
    {
        var prop = Crate(Vector3.Zero, withCopy: false);
        prop.DoSlowmotionWhenDestroy = true;
        t.Step();
        Shoot(prop);
        // The gap keeps the two hits apart, so the warning must be logged twice.
        t.Step(3);
        Shoot(prop);
        t.Step(30);

        Assert.Equal(2, t.Lines.Count(l => l.Line == "There is no 'Fractured Object' linked in Crate"));
        Assert.False(prop.IsFractured);
        Assert.False(prop.Object.IsDestroyed);
        // A range and not a fixed value, because 30 frames have passed since the last hit.
        Assert.InRange(t.Engine.Time.TimeScale, 0.1f, 0.3f);
    }

    [Fact]
    public void The_jump_slow_motion_asks_whether_the_player_is_airborne_not_the_first_character_found()
    {
        // Created before the player, so a search that took the first character in the scene would
        // find this one.
        var civilian = t.Engine.CreateObject("Civilian").AddComponent<CharacterController>();
        var obj = t.Engine.CreateObject("Player");
        obj.Layer = CharacterLayers.CharacterBody;
        var capsule = obj.AddComponent<CapsuleCollider>();
        // A centre of 0.9 m with a height of 1.8 m puts the capsule's base at the object's origin,
        // on the floor.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        obj.AddComponent<RigidBody>().Mass = 70f;
        obj.Transform.Position = new Vector3(5f, 0f, 0f);
        var player = obj.AddComponent<CharacterController>();
        player.IsPlayer = true;
        // With no copy the prop survives the first run of the routine, so the same one can be used
        // again once the player is in the air.
        var prop = Crate(Vector3.Zero, withCopy: false);
        prop.DoSlowmotionWhenPlayerIsJumping = true;
        // Gives the player time to settle on the floor, so that the first check sees him standing.
        t.StepSeconds(0.3f);

        prop.StartRoutine(prop._DestroyObject());
        Assert.Equal(1f, t.Engine.Time.TimeScale);

        player.Jump();
        Assert.True(t.StepUntil(() => player.IsJumping, 1f));
        Assert.False(civilian.IsJumping);
        prop.StartRoutine(prop._DestroyObject());
        Assert.Equal(0.1f, t.Engine.Time.TimeScale, 3);
    }

    [Fact]
    public void A_shot_red_barrel_explodes_sets_its_neighbour_off_and_breaks_the_crate_beside_it()
    {
        ExplosiveBarrel Red(Vector3 at) =>
            t.Engine.Instantiate(PropTemplates.Barrel(explosive: true), at, Quaternion.Identity).GetComponent<ExplosiveBarrel>()!;
        var red = Red(Vector3.Zero);
        // The neighbour is 4 m from the shot barrel, and the crate is 7 m from it but 3 m from the
        // neighbour, so the damage can travel along the row.
        var neighbour = Red(new Vector3(4f, 0f, 0f));
        var crate = Crate(new Vector3(7f, 0f, 0f));
        var grey = t.Engine.Instantiate(PropTemplates.Barrel(explosive: false), new Vector3(0f, 0f, 20f), Quaternion.Identity)
            .GetComponent<DestructibleObject>()!;
        t.Step();

        Bullet.Spawn(t.Engine, new Vector3(0f, 0.5f, -4f), Vector3.UnitZ, shooter, 10f, 300f, 10f, CharacterLayers.ShotMask);
        t.StepSeconds(0.3f);

        Assert.True(red.HasExploded);
        Assert.True(neighbour.HasExploded);
        Assert.True(crate.IsFractured);
        Assert.False(grey.IsFractured);
        // One broken copy for each red barrel; the crate's copy has another name and isn't
        // counted.
        Assert.Equal(2, Named("Barrel (broken)").Count);
    }
}
