/*
 * Checks how CreateAI finds road nodes and walkable ground round itself and puts cars and
 * pedestrians into a TrafficManager, which holds the templates, counts and caps. The constructor
 * builds the common scene; a test then adds nodes or ground, switches a kind of spawning on or
 * off, and steps the engine. The tests of distance and timing let the spawner's own scan run,
 * while the lane tests turn it off and call InstantiateVehicle directly. A test whose result hangs
 * on the first scan calls Settle once its nodes are placed.
 */
using System.Numerics;
using ChainCity.Game.Population;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Population;

/// <summary>
/// The spawner at the origin on a flat ground, the main camera on it looking along +Z, road nodes placed by hand
/// on the node layer, and a traffic manager with one small car and one small pedestrian template.
/// </summary>
public sealed class CreateAITests
{
    private readonly SceneTest t = new();
    private readonly TrafficManager manager;
    private readonly CreateAI spawner;

    public CreateAITests()
    {
        var ground = t.Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(800f, 1f, 800f);
        var camera = t.Engine.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 1.5f, 0f);
        camera.AddComponent<Camera>();

        manager = t.Engine.CreateObject("Traffic").AddComponent<TrafficManager>();
        manager.VehicleTemplates.Add(new Template("Car", root =>
        {
            root.Tag = CreateAI.VehicleTag;
            root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            root.AddComponent<VehicleDriver>();
        }));
        spawner = t.Engine.CreateObject("Player").AddComponent<CreateAI>();
        spawner.nodeMask = 1 << RoadNetwork.NodeLayer;
        spawner.createHumans = false;
    }

    /// <summary>
    /// Makes a node with its previous and next points 15 m to either side along X. Those two are
    /// bare transforms without a collider, so they give the road its direction but are not found as
    /// nodes themselves. The one-metre box on the node layer is what the spawner's nodeMask picks
    /// out.
    /// </summary>
    private RoadNode Node(Vector3 at, string mode = RoadNode.TwoWay, float width = 10f)
    {
        var obj = t.Engine.CreateObject($"Node {at}");
        obj.Layer = RoadNetwork.NodeLayer;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        var node = obj.AddComponent<RoadNode>();
        node.Mode = mode;
        node.Width = width;
        var previous = t.Engine.CreateObject("Previous").Transform;
        previous.Position = at - new Vector3(15f, 0f, 0f);
        var next = t.Engine.CreateObject("Next").Transform;
        next.Position = at + new Vector3(15f, 0f, 0f);
        node.PreviousNode = previous;
        node.NextNode = next;
        return node;
    }

    // Colliders reach the physics world at its next step; the first frame's scan must already see them.
    private void Settle()
    {
        t.Engine.Physics.SyncTransforms();
        t.Step();
    }

    /// <summary>
    /// Matches the name as well as the tag, since a parked vehicle in a test carries the same tag.
    /// Objects already being destroyed are left out.
    /// </summary>
    private List<SceneObject> Cars() => [.. t.Engine.FindAllWithTag(CreateAI.VehicleTag).Where(o => o.Name == CreateAI.VehicleName && !o.IsDestroying)];

    /// <summary>
    /// The second case shows the clamp: 0.3 - 0.5 would give -0.2, but the timer ends at 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 1.5f)]
    [InlineData(0.3f, 0.5f, 0f)]
    [InlineData(0f, 0.5f, 0f)]
    public void A_running_timer_counts_down_by_the_frame_and_stops_exactly_at_zero(float timer, float dt, float expected) =>
        Assert.Equal(expected, CreateAI.CountDown(timer, dt));

    [Fact]
    public void Only_a_node_strictly_between_15_and_50_metres_and_wholly_out_of_view_gets_a_car()
    {
        // The camera sees ±45.7° across a 1280 × 720 screen with its 60° field of view: this node straddles the edge.
        float edge = MathF.Atan(MathF.Tan(30f * MathX.Deg2Rad) * (1280f / 720f));
        // The first two nodes lie exactly on the 15 m and 50 m limits, the third is in plain view,
        // and the fourth's one-metre box crosses the edge of the view, so each is refused for a
        // reason of its own.
        Node(new Vector3(0f, 0f, -15f));
        Node(new Vector3(0f, 0f, -50f));
        Node(new Vector3(0f, 0f, 30f));
        Node(new Vector3(MathF.Sin(edge) * 30f, 0.5f, MathF.Cos(edge) * 30f));
        // About 31 m away (the root of 30² + 8²) and some 105° off the view direction, so it meets
        // both conditions.
        var behind = Node(new Vector3(-30f, 0f, -8f));
        Settle();

        var car = Assert.Single(Cars());
        Assert.Same(car, spawner.AiVehicleCreated);
        // The car stands in a lane, not on the node: a quarter of the 10 m width puts it 2.5 m to
        // the side.
        Assert.InRange(Vector3.Distance(car.Transform.Position, behind.Transform.Position), 0f, 3.2f);
        Assert.Equal(1, manager.VehicleCount);
        Assert.Contains(manager.Tracked, p => p.Object == car && p.Kind == PopulationKind.Vehicle);
        Assert.Equal(spawner.InstantiateTime, spawner.vehicleTimer);
    }

    [Fact]
    public void A_car_disarms_spawning_for_two_seconds_and_the_timer_pauses_every_attempt()
    {
        Node(new Vector3(-30f, 0f, -8f));
        Node(new Vector3(30f, 0f, -20f));
        Settle();
        Assert.Single(Cars());
        Assert.False(spawner.IsCreatAiCar);

        // The second node qualified in the same scan, but spawning was disarmed.
        float start = t.Engine.Time.Time;
        Assert.True(t.StepUntil(() => spawner.IsCreatAiCar, 3f));
        Assert.InRange(t.Engine.Time.Time - start, 1.95f, 2.05f);
        Assert.Single(Cars());
        Assert.True(t.StepUntil(() => Cars().Count == 2, 0.1f));
    }

    [Fact]
    public void A_vehicle_near_the_node_blocks_it_saying_so_once_per_collider_and_a_full_count_still_resets_the_timer()
    {
        Node(new Vector3(-30f, 0f, -8f));
        var parked = t.Engine.CreateObject("Parked");
        parked.Tag = CreateAI.VehicleTag;
        parked.Transform.Position = new Vector3(-30f, 0.7f, -28f);
        // The vehicle has two colliders, which is why two "Vehicle" lines are expected from a
        // single attempt.
        parked.AddComponent<BoxCollider>().Size = Vector3.One;
        parked.AddComponent<SphereCollider>().Radius = 1f;
        Settle();

        Assert.Empty(Cars());
        Assert.Equal(2, t.Lines.Count(l => l.Line == "Vehicle"));
        Assert.Equal(spawner.InstantiateTime, spawner.vehicleTimer);

        // With the blocker gone, the count set to its maximum is what stops a car. The wait brings
        // the timer to 0; the next step then makes an attempt that spawns nothing and still sets
        // the timer back to InstantiateTime.
        t.Engine.Destroy(parked);
        manager.VehicleCount = manager.MaxVehicles;
        Assert.True(t.StepUntil(() => spawner.vehicleTimer == 0f, 3f));
        t.Step();
        Assert.Empty(Cars());
        Assert.Equal(spawner.InstantiateTime, spawner.vehicleTimer);
    }

    [Fact]
    public void On_a_two_way_node_about_half_the_cars_take_the_left_lane_facing_back_and_every_car_stands_in_a_lane()
    {
        var node = Node(new Vector3(-30f, 0f, -8f));
        // The spawner's own scan is off, so the cars are those the loop asks for, and the high cap
        // leaves room for all of them.
        spawner.createVehicles = false;
        manager.MaxVehicles = 1000;
        Settle();
        int left = 0;
        for (int i = 0; i < 60; i++)
        {
            // Each car disarms spawning, so it is armed by hand before the next call.
            spawner.IsCreatAiCar = true;
            spawner.InstantiateVehicle(node);
            var car = Assert.Single(Cars());
            var driver = car.GetComponent<VehicleDriver>()!;
            bool isLeft = driver.LaneSide == LaneSide.Left;
            Assert.Equal(isLeft ? 1 : 2, spawner.randomWay);
            // The pairing is easy to get backwards: a left-lane car has NextPointStatus and heads
            // for PreviousNode, a right-lane car has PreviousPointStatus and heads for NextNode.
            Assert.Equal(isLeft ? VehicleDriver.NextPointStatus : VehicleDriver.PreviousPointStatus, driver.Status);
            Assert.Same(node.Transform, driver.CurrentNode);
            var facing = isLeft ? node.PreviousNode! : node.NextNode!;
            Assert.Same(facing, driver.NextNode);
            Assert.True(Vector3.Dot(car.Transform.Forward, facing.Position - node.Transform.Position) > 0f);

            // A quarter of the road's width to the right of the way it faces: the middle of its lane.
            var side = car.Transform.Position - node.Transform.Position;
            Assert.Equal(node.Width * 0.25f, Vector3.Dot(side, car.Transform.Right), 2);
            left += isLeft ? 1 : 0;
            t.Engine.Destroy(car);
            t.Step();
        }

        // Sixty even draws average 30 with a deviation of about 3.9, so the range allows roughly
        // three deviations either way.
        Assert.InRange(left, 18, 42);
    }

    [Fact]
    public void On_a_one_way_node_cars_keep_right_face_the_next_node_and_stand_within_half_the_width()
    {
        var node = Node(new Vector3(-30f, 0f, -8f), mode: "OneWay", width: 8f);
        spawner.createVehicles = false;
        manager.MaxVehicles = 1000;
        Settle();
        for (int i = 0; i < 20; i++)
        {
            spawner.IsCreatAiCar = true;
            spawner.InstantiateVehicle(node);
            var car = Assert.Single(Cars());
            var driver = car.GetComponent<VehicleDriver>()!;
            Assert.Equal((LaneSide.Right, VehicleDriver.PreviousPointStatus), (driver.LaneSide, driver.Status));
            Assert.Same(node.NextNode, driver.NextNode);
            // The place across the road is checked against a bound, not a fixed lane: half of the
            // 8 m width is 4 m, plus 0.01 for rounding.
            Assert.InRange(Vector3.Dot(car.Transform.Position - node.Transform.Position, car.Transform.Right), -4.01f, 4.01f);
            t.Engine.Destroy(car);
            t.Step();
        }
    }

    private void WalkableSquare(Vector3 centre)
    {
        var area = t.Engine.CreateObject("Walk");
        area.Transform.Position = centre;
        area.AddComponent<WalkableArea>().Size = new Vector2(10f, 10f);
    }

    [Fact]
    public void Pedestrians_appear_on_the_walkable_surface_every_interval_up_to_the_cap_and_never_near_an_enemy()
    {
        spawner.createHumans = true;
        spawner.createVehicles = false;
        manager.PedestrianTemplates.Add(new Template("Walker", _ => { }));
        manager.MaxPedestrians = 3;
        // Round the spawner: every point within 200 m of it lies within 200 m of the square.
        WalkableSquare(Vector3.Zero);
        t.Step();
        Assert.Equal(1, manager.PedestrianCount);

        t.StepSeconds(10f);
        Assert.Equal(3, manager.PedestrianCount);
        var walkers = t.Engine.AllObjects().Where(o => o.Name == "Walker").ToList();
        Assert.Equal(3, walkers.Count);
        // The corners of the 10 m square lie √(5² + 5²) ≈ 7.07 m from its centre, so a point on it
        // is at most that far out.
        Assert.All(walkers, w => Assert.InRange(new Vector2(w.Transform.Position.X, w.Transform.Position.Z).Length(), 0f, 7.1f));
        Assert.Equal(3, manager.Tracked.Count(p => p.Kind == PopulationKind.Pedestrian));

        // A pedestrian taken away by anyone leaves the count once, so the spawner fills its place.
        t.Engine.Destroy(walkers[0]);
        t.Step();
        var remover = manager.Object.AddComponent<PopulationRemover>();
        remover.Sweep(manager, spawner.Transform);
        // The second sweep must find nothing more to subtract: the count goes from 3 to 2, not to
        // 1.
        remover.Sweep(manager, spawner.Transform);
        Assert.Equal(2, manager.PedestrianCount);

        // The count is one below the cap, so there is room for a pedestrian; the enemy in the
        // middle of the square is what keeps that place empty.
        var enemy = t.Engine.CreateObject("Gangster");
        enemy.Tag = CreateAI.EnemyTag;
        enemy.Transform.Position = new Vector3(0f, 1f, 0f);
        enemy.AddComponent<SphereCollider>().Radius = 0.5f;
        t.StepSeconds(6f);
        Assert.Equal(2, manager.PedestrianCount);
    }

    [Fact]
    public void Empty_template_lists_spawn_nothing_and_leave_the_timers_at_zero()
    {
        spawner.createHumans = true;
        manager.VehicleTemplates.Clear();
        Node(new Vector3(-30f, 0f, -8f));
        // A node and walkable ground are both present, and no pedestrian template was added, so
        // the empty lists are what prevents a spawn. The timers stay at 0 because no attempt sets
        // them again.
        WalkableSquare(new Vector3(20f, 0f, 20f));
        t.StepSeconds(1f);

        Assert.Equal((0, 0), (manager.VehicleCount, manager.PedestrianCount));
        Assert.Equal((0f, 0f), (spawner.vehicleTimer, spawner.humanTimer));
    }
}
