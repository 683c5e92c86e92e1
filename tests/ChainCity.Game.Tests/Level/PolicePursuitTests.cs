/*
 * Checks the police car's drive to the player, the officer who follows him, and the city layout
 * that the drive relies on. Apart from the layout test, these run in a bare scene with no city:
 * the constructor creates a controller with only the player and stars, and each test adds a car or
 * an officer at a chosen distance. The player stays at the origin, so a car's Z or an officer's X
 * is also its distance from him.
 */
using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Game.Population;
using ChainCity.Game.Shell;
using ChainCity.Game.Templates;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Level;

[Collection(ShellCollection.Name)]
public sealed class PolicePursuitTests
{
    private readonly SceneTest t = new();
    private readonly GameManager gm;
    private readonly SceneObject player;

    /// <summary>
    /// The test framework creates a new instance of the class for each case, so officers, stars and
    /// log lines do not carry over.
    /// </summary>
    public PolicePursuitTests()
    {
        gm = t.Engine.CreateObject("GameManager").AddComponent<GameManager>();
        player = t.Engine.CreateObject("Player");
        gm.ActivePlayer = player;
        gm.ShineStars = [.. Enumerable.Range(0, 3).Select(i => t.Engine.CreateObject($"Star{i}"))];
        gm.BlackStars = [t.Engine.CreateObject("Black")];
    }

    /// <summary>
    /// Exactly 25 m already counts as arrived, so both rows drop the officer and stop; only the
    /// freezing of the body differs, and at exactly 25 m it does not happen.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(25f, false)]
    public void A_car_already_within_25_m_drops_its_officer_at_once_and_never_moves(float distance, bool frozen)
    {
        var car = Car(distance);
        var start = car.Transform.Position;
        t.Step(30);

        var ai = car.GetComponent<PoliceAI>()!;
        var officer = Assert.Single(gm.PoliceMan);
        Assert.Same(ai.PoliceMen, officer);
        // The officer should appear at the car's PosPolice child, so his distance from the car
        // equals the length of that child's local offset.
        float side = car.Transform.Find("PosPolice")!.LocalPosition.Length();
        Assert.Equal(side, Vector3.Distance(car.Transform.Position, officer.Transform.Position), 3);
        Assert.False(ai.Enabled);
        Assert.Equal(start, car.Transform.Position);
        Assert.Equal(frozen, car.GetComponent<RigidBody>()!.Constraints == BodyConstraints.FreezeAll);
        Assert.Single(t.Lines, l => l.Line == "If run");
    }

    [Fact]
    public void A_far_car_drives_straight_at_the_player_turning_toward_him_and_stops_at_25_m()
    {
        var car = Car(60f);
        // The car starts turned a quarter to the side; with X still 0 after a step, it must be
        // moving toward the player and not along its own heading.
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        t.Step();
        var ai = car.GetComponent<PoliceAI>()!;
        Assert.Equal(60f - (5f * t.FrameTime), car.Transform.Position.Z, 3);
        Assert.Equal(0f, car.Transform.Position.X, 4);
        Assert.Empty(gm.PoliceMan);

        // From 60 m to 25 m is 35 m, which takes 7 s at 5 m/s; the car is still driving just
        // before that and has stopped just after.
        t.StepSeconds(6.9f);
        Assert.Empty(gm.PoliceMan);
        t.StepSeconds(0.3f);
        Assert.Single(gm.PoliceMan);
        // The car halts in the first frame that finds it within range, so it may end slightly
        // closer than 25 m.
        Assert.InRange(car.Transform.Position.Z, 24.9f, 25f);
        Assert.False(ai.Enabled);
        Assert.Equal(BodyConstraints.FreezeAll, car.GetComponent<RigidBody>()!.Constraints);
        Assert.True(Vector3.Dot(car.Transform.Forward, -Vector3.UnitZ) > 0.99f);

        var stopped = car.Transform.Position;
        t.StepSeconds(2f);
        Assert.Equal(stopped, car.Transform.Position);
        Assert.Single(gm.PoliceMan);
    }

    [Fact]
    public void A_car_without_a_player_says_so_once_and_stays()
    {
        gm.ActivePlayer = null;
        var car = Car(60f);
        t.Step(10);

        // Ten frames without a player must give one error, not one for each frame.
        Assert.Single(t.Errors);
        Assert.Equal(60f, car.Transform.Position.Z);
    }

    /// <summary>
    /// The limits differ in kind: at exactly 12 m the officer does not yet turn, while at exactly
    /// 35 m he is already removed, as 34.9 m against 35 m shows.
    /// </summary>
    [Theory]
    [InlineData(8f, false, false)]
    [InlineData(12f, false, false)]
    [InlineData(20f, true, false)]
    [InlineData(34.9f, true, false)]
    [InlineData(35f, true, true)]
    public void An_officer_faces_a_player_beyond_12_m_and_gives_up_at_35_m(float distance, bool turned, bool removed)
    {
        var officer = t.Engine.CreateObject("Officer");
        // Placed along +X from the player, so facing him means a forward vector of -X.
        officer.Transform.Position = new Vector3(distance, 0f, 0f);
        var follow = officer.AddComponent<PoliceFollow>();
        gm.PoliceMan.Add(officer);
        gm.ShineStars[0].SetActive(true);
        t.Step();

        bool facing = Vector3.Dot(officer.Transform.Forward, -Vector3.UnitX) > 0.999f;
        Assert.Equal(turned, facing);
        Assert.Equal(removed, officer.IsDestroyed);
        // Giving up also puts out the first star, which was lit by hand above so that the change
        // can be seen.
        Assert.Equal(!removed, gm.ShineStars[0].ActiveSelf);
        Assert.Contains(t.Lines, l => l.Line == follow.distance.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Removed officers stay counted, so the level controller lights the first star again.
        t.Step();
        Assert.True(gm.ShineStars[0].ActiveSelf);
    }

    [Fact]
    public void Every_police_point_of_the_city_has_a_straight_run_to_the_player_start_clear_of_buildings()
    {
        // Uses the default city layout, not the small one of LevelGame, and needs only the plan,
        // without building a scene.
        var plan = CityPlan.Create(CityLayout.LoadDefault());
        var spawn = plan.Layout.FindPoint(CityPoints.PlayerSpawn)!.Ground;
        var police = plan.Layout.PointsOf(PointKind.Police).ToList();

        Assert.True(police.Count >= CityPoints.MinimumPoliceCars);
        // A car drives in a straight line and does not steer around anything, so a building on
        // that line would stand in its way.
        Assert.All(police, p => Assert.Null(plan.FirstObstacleBetween(p.Ground, spawn)));
        // A point nearer than the stopping distance would make the car drop its officer at once
        // instead of driving up.
        Assert.All(police, p => Assert.True(Vector2.Distance(p.Ground, spawn) > PoliceAI.StopDistance));
    }

    /// <summary>
    /// Puts an unturned car on the +Z axis at the given distance, with an officer template that
    /// does nothing, so that only the car's own code moves things.
    /// </summary>
    private SceneObject Car(float distance)
    {
        var officer = new Template("Officer", _ => { });
        return t.Engine.Instantiate(PoliceCarTemplate.Create(officer), new Vector3(0f, 0f, distance), Quaternion.Identity);
    }
}
