/*
 * Checks how deaths in the level turn into police. Most tests start a whole LevelGame, take
 * civilians from Civilians and shoot them with Kill, then let game time run and read the counts,
 * flags and log lines kept on the GameManager. The timing test instead builds a bare GameManager
 * and runs its delay routine many times. A death count acts only while the watch is armed, which
 * OnlyOnce shows and TrueObj restores, so the order of kills, re-arming and waiting decides each
 * result.
 */
using System.Numerics;
using ChainCity.Game.Population;
using ChainCity.Game.Shell;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Level;

public sealed class PoliceEscalationTests
{
    [Fact]
    public void Two_deaths_disarm_the_watch_and_after_re_arming_four_bring_two_officers_and_six_three()
    {
        var level = new LevelGame();
        var gm = level.Start();
        ((Behaviour)level.Engine.FindFirst<PoliceDispatch>()!).Enabled = false;

        // Still spawn points and officers who stand where they appeared, so each can be found at his point.
        level.Engine.FindFirst<PoliceSpawnRing>()!.Enabled = false;
        gm.PoliceObj = new Template("Officer", _ => { });
        var civilians = Civilians(level);

        // The second death reaches the count that logs "This is run" and leaves OnlyOnce false, so
        // the watch is now disarmed.
        Kill(level, civilians[0], civilians[1]);
        Assert.Equal(2, gm.NumberOfCivilansDied);
        Assert.Single(level.T.Lines, l => l.Line == "This is run");
        Assert.False(gm.OnlyOnce);

        // These deaths carry the count through 4 while the watch is disarmed. Ten seconds outlast
        // the longest delay of 9 s, so an empty list means that nobody was called, not that
        // someone is still on the way.
        Kill(level, civilians[2], civilians[3]);
        level.T.StepSeconds(10f);
        Assert.Empty(gm.PoliceMan);

        // Puts the count back to 3 so that the next death lands on 4 again, this time with the
        // watch armed.
        gm.NumberOfCivilansDied = 3;
        gm.TrueObj();
        Kill(level, civilians[4]);
        Assert.Equal(2, level.T.Lines.Count(l => l.Line == "2nd is run"));
        // 2.9 s ends just short of the shortest delay of 3 s. The further 6.2 s bring the total to
        // 9.1 s, past the longest delay of 9 s, so both officers have arrived by then.
        level.T.StepSeconds(2.9f);
        Assert.Empty(gm.PoliceMan);
        level.T.StepSeconds(6.2f);
        Assert.Equal(2, gm.PoliceMan.Count);

        gm.TrueObj();
        // Deaths five and six: three more officers join the two already there, which makes the 5
        // expected below.
        Kill(level, civilians[5], civilians[6]);
        level.T.StepSeconds(9.2f);
        Assert.Equal(5, gm.PoliceMan.Count);
        var points = gm.PositionOfPoliceCar.Take(3).Select(p => p.Position).ToList();
        Assert.All(gm.PoliceMan, officer => Assert.Contains(officer.Transform.Position, points));
        // This counter is a different field from NumberOfCivilansDied, despite the near-identical
        // spelling; that one has passed 4 by now.
        Assert.Equal(1, gm.NumberOfCivialnsDied);
    }

    [Fact]
    public void Officers_come_after_whole_delays_of_3_to_9_s_at_the_first_three_police_points()
    {
        // A frame of 0.25 s is exact in binary, so the summed times below meet whole seconds
        // without rounding and can be compared for equality.
        var t = new SceneTest(frameTime: 0.25f);
        var gm = t.Engine.CreateObject("GameManager").AddComponent<GameManager>();
        gm.PoliceObj = new Template("Officer", _ => { });
        // Four points at x = 0, 10, 20 and 30. The last is there to show that it goes unused: an
        // officer at 30 would break the position check.
        gm.PositionOfPoliceCar = [.. Enumerable.Range(0, 4).Select(i => Point(t.Engine, new Vector3(i * 10, 0, 0)))];
        // Eighty routines run side by side so that all seven delays and all three points can be
        // expected to turn up among the random picks.
        for (int i = 0; i < 80; i++)
            gm.StartRoutine(gm.WaitForDelay());

        var arrivals = new List<float>();
        for (float time = 0.25f; time <= 10f; time += 0.25f)
        {
            // The growth of the list during one step is the number of officers who arrived in it;
            // the time is recorded once for each. Two arrivals in the step that ends at 3 s add 3
            // and 3.
            int before = gm.PoliceMan.Count;
            t.Step();
            arrivals.AddRange(Enumerable.Repeat(time, gm.PoliceMan.Count - before));
        }

        Assert.Equal(80, arrivals.Count);
        Assert.Equal([3f, 4f, 5f, 6f, 7f, 8f, 9f], arrivals.Distinct().Order());
        Assert.Equal([0f, 10f, 20f], gm.PoliceMan.Select(o => o.Transform.Position.X).Distinct().Order());
        Assert.All(gm.PoliceMan, o => Assert.Equal(Quaternion.Identity, o.Transform.Rotation));
    }

    /// <summary>
    /// PoliceDispatch stays enabled here, unlike in the first test, and the test never calls
    /// TrueObj itself.
    /// </summary>
    [Fact]
    public void In_the_city_every_death_re_arms_the_watch_so_the_fourth_brings_officers_and_a_patrol_car()
    {
        var level = new LevelGame();
        var gm = level.Start();
        var dispatch = level.Engine.FindFirst<PoliceDispatch>()!;
        var civilians = Civilians(level);

        Kill(level, civilians[0], civilians[1], civilians[2], civilians[3]);
        Assert.Single(level.T.Lines, l => l.Line == "This is run");
        Assert.Equal(2, level.T.Lines.Count(l => l.Line == "2nd is run"));
        // The fourth death has only started the delays: the car is sent later, within the 9.2 s
        // that follow.
        Assert.Null(dispatch.SentCar);

        level.T.StepSeconds(9.2f);
        Assert.True(gm.PoliceMan.Count >= 2);
        var car = Assert.IsType<PoliceAI>(dispatch.SentCar);
        Assert.True(car.Object.ActiveSelf);
        // All cars but one are inactive, so exactly one patrol car is out.
        Assert.Equal(dispatch.Cars.Count - 1, dispatch.Cars.Count(c => !c.Object.ActiveSelf));
    }

    [Fact]
    public void Each_count_calls_the_police_once_per_level_run_and_an_officer_shot_dead_calls_no_one()
    {
        var level = new LevelGame();
        var gm = level.Start();

        // The officers shoot: a player who can take it keeps the count where the test puts it.
        gm.ActivePlayer!.GetComponent<Health>()!.MaxHealth = 1e9f;
        gm.ActivePlayer!.GetComponent<Health>()!.Heal(1e9f);
        var civilians = Civilians(level);
        Kill(level, civilians[0], civilians[1], civilians[2], civilians[3]);
        // Waits well past the longest delay of 9 s, so the number taken next is final and a later
        // rise could only come from a new call.
        level.T.StepSeconds(15f);
        int called = gm.PoliceMan.Count;
        Assert.True(called >= 2);
        Assert.Equal((4, false), (gm.NumberOfCivilansDied, gm.OnlyOnce));

        // The dead character is an officer, so the count must stay at 4 and the watch must stay
        // disarmed.
        Kill(level, gm.PoliceMan[0]);
        Assert.Equal((4, false), (gm.NumberOfCivilansDied, gm.OnlyOnce));

        // Re-armed by hand at the count that already acted: nothing more in this level run.
        gm.TrueObj();
        level.T.StepSeconds(9.2f);
        Assert.Equal(called, gm.PoliceMan.Count);
        Assert.Equal(2, level.T.Lines.Count(l => l.Line == "2nd is run"));
    }

    [Fact]
    public void Police_deaths_are_not_counted_and_the_officer_stays_frozen_where_he_fell()
    {
        var level = new LevelGame();
        var gm = level.Start();
        var officer = level.Engine.Instantiate(gm.PoliceObj!, new Vector3(20, 0.15f, 20), Quaternion.Identity);
        level.T.Step();
        officer.GetComponent<Health>()!.TakeDamage(1000f, null, Vector3.Zero);
        // Six seconds are longer than the 5 s after which a dead civilian is removed, so an
        // officer who still exists is one who stays.
        level.T.StepSeconds(6f);

        Assert.Equal(0, gm.NumberOfCivilansDied);
        Assert.False(officer.IsDestroyed);
        Assert.False(officer.GetComponent<ChainCity.Platform.Physics.CapsuleCollider>()!.Enabled);
        Assert.Equal(ChainCity.Platform.Physics.BodyConstraints.FreezeAll, officer.GetComponent<ChainCity.Platform.Physics.RigidBody>()!.Constraints);
        Assert.All(officer.GetComponentsInChildren<IDamageDealer>(includeInactive: true), d => Assert.False(d.Enabled));
        // A civilian's death logs this line, as the next test shows; an officer's must not.
        Assert.DoesNotContain(level.T.Lines, l => l.Line == "This is ");
    }

    [Fact]
    public void A_civilian_stops_walking_falls_and_is_removed_5_s_after_its_death()
    {
        var level = new LevelGame();
        level.Start();
        var civilian = Civilians(level)[0];
        var health = civilian.GetComponent<Health>()!;
        int died = 0;
        health.Died += _ => died++;
        level.T.StepSeconds(1f);

        // No step follows before the checks, so the agent, the brain, the animator flag and the
        // log line must all have changed inside the TakeDamage call.
        health.TakeDamage(1000f, null, Vector3.Zero);
        var agent = civilian.GetComponent<ChainCity.Platform.Navigation.NavAgent>()!;
        Assert.Equal((0f, false), (agent.Speed, agent.Enabled));
        Assert.False(civilian.GetComponent<CivilianBrain>()!.Enabled);
        Assert.True(civilian.GetComponent<ChainCity.Platform.Animation.Animator>()!.GetBool("Die"));
        Assert.Single(level.T.Lines, l => l.Line == "This is ");
        Assert.Equal(1, died);

        // 4.9 s leaves the body just inside its 5 s; the next 0.2 s takes it to 5.1 s and past
        // removal.
        level.T.StepSeconds(4.9f);
        Assert.False(civilian.IsDestroyed);
        level.T.StepSeconds(0.2f);
        Assert.True(civilian.IsDestroyed);
    }

    [Fact]
    public void Any_character_in_the_city_dies_by_its_rule_and_the_menu_gets_the_kits_own_back()
    {
        var level = new LevelGame();
        var gm = level.Start();
        SceneObject walker = null!;
        level.Engine.Construct(() =>
        {
            // This walker is built directly with the character kit and the test wires nothing to
            // its death, so the count rises only if the level's rule reaches characters it did not
            // place itself.
            walker = level.Engine.CreateObject("Walker");
            walker.Transform.Position = new Vector3(20f, 0.15f, 20f);
            CharacterKit.Build(walker, CharacterRole.Civilian);
        });
        Kill(level, walker);
        Assert.Equal(1, gm.NumberOfCivilansDied);

        // Leaving for the menu takes time, hence the wait of 3.1 s before looking at the rule,
        // which must be null again there.
        gm.Home();
        level.T.StepSeconds(3.1f);
        Assert.Null(CharacterWorld.Of(level.Engine).DeathRule);
    }

    /// <summary>
    /// Returns a list fixed at the time of the call, so indexes keep their meaning while civilians
    /// die. Use an index for one kill only: the object behind it is destroyed 5 s after its death.
    /// </summary>
    internal static List<SceneObject> Civilians(LevelGame level) =>
        [.. level.Engine.FindAll<CivilianBrain>().Select(b => b.Object)];

    /// <summary>
    /// Kills in the order given and steps one frame after each death, so the counts are passed one
    /// by one and the call itself uses one frame of game time per character.
    /// </summary>
    internal static void Kill(LevelGame level, params SceneObject[] characters)
    {
        foreach (var c in characters)
        {
            c.GetComponent<Health>()!.TakeDamage(10_000f, null, c.Transform.Position);
            level.T.Step();
        }
    }

    private static Transform Point(Engine engine, Vector3 at)
    {
        var p = engine.CreateObject("Point");
        p.Transform.Position = at;
        return p.Transform;
    }
}
