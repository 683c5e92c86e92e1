/*
 * Checks how Health clamps its value, takes damage and handles death. Damage arrives through
 * TakeDamage, directly or through a body part that scales it first, and a fall to zero leads to a
 * death rule or to the default death. NewHealth makes a bare component for the tests of the
 * numbers, while Rig.Character supplies a whole character where a body or weapon matters.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class HealthTests
{
    /// <summary>
    /// The maximum is set first because current health is clamped to it; in the other order, a
    /// value above the old maximum would be cut down.
    /// </summary>
    private static Health NewHealth(SceneTest t, float max = 100f)
    {
        var health = t.Engine.CreateObject("Someone").AddComponent<Health>();
        health.MaxHealth = max;
        health.CurrentHealth = max;
        return health;
    }

    /// <summary>
    /// Too much is cut to the maximum and a negative value to zero. NaN leaves 100, which here is
    /// both the value before the call and the maximum.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(250f, 100f)]
    [InlineData(-30f, 0f)]
    [InlineData(float.NaN, 100f)]
    public void Health_is_clamped_to_zero_and_maximum(float set, float expected)
    {
        var health = NewHealth(new SceneTest());
        health.CurrentHealth = set;
        Assert.Equal(expected, health.CurrentHealth);
    }

    [Fact]
    public void Lowering_the_maximum_lowers_health_with_it()
    {
        var health = NewHealth(new SceneTest());
        health.MaxHealth = 40f;
        Assert.Equal(40f, health.CurrentHealth);
    }

    [Fact]
    public void Death_is_raised_once_and_again_only_after_health_rose_above_zero()
    {
        var t = new SceneTest();
        var health = NewHealth(t);
        int deaths = 0;
        health.Died += _ => deaths++;

        health.TakeDamage(60f, null, Vector3.Zero);
        // The first hit leaves 40 and this one takes it to zero, which is the one death. Setting
        // zero again or hitting the dead character must not add another.
        health.TakeDamage(60f, null, Vector3.Zero);
        health.CurrentHealth = 0f;
        health.TakeDamage(10f, null, Vector3.Zero);
        Assert.Equal(1, deaths);
        Assert.True(health.IsDead);
        Assert.Equal(0f, health.CurrentHealth);

        health.CurrentHealth = 0f;
        Assert.Equal(1, deaths);

        health.Heal(20f);
        Assert.False(health.IsDead);
        // Healing to 20 makes a new death possible. Setting the value below zero kills just as
        // damage does, so the setter raises Died too.
        health.CurrentHealth = -5f;
        Assert.Equal(2, deaths);
    }

    [Fact]
    public void A_death_rule_runs_instead_of_the_default_death()
    {
        var t = new SceneTest();
        var health = NewHealth(t);
        var ragdoll = health.Object.AddComponent<CharacterRagdoll>();
        var ruled = new List<Health>();
        int deathEvents = 0;
        health.Died += _ => deathEvents++;
        health.DeathRule = h => ruled.Add(h);

        health.TakeDamage(500f, null, Vector3.Zero);

        Assert.Equal([health], ruled);
        // With a rule in place neither the fall nor the Died event happens by itself; both are
        // left to the rule.
        Assert.False(ragdoll.IsFallen);
        Assert.Equal(0, deathEvents);

        // The rule decides when the death event goes out.
        health.DeathRule = h => h.RaiseDied();
        // Health must rise above zero first, since damage to a dead character does not cause
        // another death. Ten up and ten down brings it back to zero.
        health.Heal(10f);
        health.TakeDamage(10f, null, Vector3.Zero);
        Assert.Equal(1, deathEvents);
    }

    [Fact]
    public void A_scene_wide_death_rule_covers_every_character_without_its_own()
    {
        var t = new SceneTest();
        var world = CharacterWorld.Of(t.Engine);
        var ruledByScene = new List<Health>();
        world.DeathRule = ruledByScene.Add;
        var plain = NewHealth(t);
        var own = NewHealth(t);
        bool ownRan = false;
        own.DeathRule = _ => ownRan = true;

        plain.TakeDamage(100f, null, Vector3.Zero);
        own.TakeDamage(100f, null, Vector3.Zero);

        // The character's own rule wins over the scene's, so only the plain one reaches the
        // scene's list.
        Assert.Equal([plain], ruledByScene);
        Assert.True(ownRan);
    }

    [Fact]
    public void The_default_death_tips_the_character_over_switches_its_weapons_off_and_raises_the_event()
    {
        var t = new SceneTest();
        var c = Rig.Character(t.Engine, "Bob", Vector3.Zero);
        c.Object.AddComponent<CharacterRagdoll>();
        var gun = Rig.Gun(c);
        var health = c.Health!;
        bool died = false;
        health.Died += _ => died = true;

        health.TakeDamage(1000f, null, Vector3.Zero);
        // The second gives the body time to tip over. A dot product below 0.1 means that its up
        // axis leans more than about 84 degrees from vertical.
        t.StepSeconds(1f);

        Assert.True(died);
        Assert.True(c.IsRagdoll);
        Assert.False(gun.Enabled);
        Assert.True(Vector3.Dot(c.Transform.Up, Vector3.UnitY) < 0.1f, "lying down");
    }

    [Fact]
    public void Damage_events_carry_amount_source_and_hit_point_and_stop_after_death()
    {
        var t = new SceneTest();
        var health = NewHealth(t, 30f);
        var shooter = t.Engine.CreateObject("Shooter");
        var events = new List<DamageEvent>();
        health.Damaged += (_, e) => events.Add(e);

        health.TakeDamage(12f, shooter, new Vector3(1, 2, 3));
        // Zero and negative amounts raise no event, and neither does the last hit, which comes
        // after death.
        health.TakeDamage(0f, shooter, Vector3.Zero);
        health.TakeDamage(-4f, shooter, Vector3.Zero);
        // Only 18 of the 30 health is left, yet the event carries the full 40: the amount is not
        // cut to what remained.
        health.TakeDamage(40f, null, Vector3.Zero);
        health.TakeDamage(5f, null, Vector3.Zero);

        Assert.Equal([new DamageEvent(12f, shooter, new Vector3(1, 2, 3)), new DamageEvent(40f, null, Vector3.Zero)], events);
    }

    [Fact]
    public void A_body_part_multiplies_damage_before_it_reaches_health()
    {
        var t = new SceneTest();
        var c = Rig.Character(t.Engine, "Bob", Vector3.Zero);
        var head = t.Engine.CreateObject("Head", c.Transform).AddComponent<BodyPartDamageReceiver>();
        head.DamageMultiplier = 5f;
        var neck = t.Engine.CreateObject("Neck", c.Transform).AddComponent<BodyPartDamageReceiver>();
        var seen = new List<float>();
        c.Health!.Damaged += (_, e) => seen.Add(e.Amount);

        head.TakeDamage(10f, null, Vector3.Zero);
        neck.TakeDamage(10f, null, Vector3.Zero);

        // The head turns 10 into 50, while the neck keeps its default multiplier and passes 10 on.
        // Together they take 60 and leave 40.
        Assert.Equal([50f, 10f], seen);
        Assert.Equal(40f, c.Health.CurrentHealth);
    }
}
