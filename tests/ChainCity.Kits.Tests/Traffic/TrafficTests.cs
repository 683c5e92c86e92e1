/*
 * Tests traffic from the road graph up to whole cars: graph checks and routes, lane keeping,
 * passing a parked car, seated drivers, a player taking a car, and the removal of distant
 * population. Block makes a closed ring of 16 nodes, and Driving builds the road network from it
 * and places one car with a VehicleDriver on its first side. The driving tests step the scene and
 * watch the driver's state and the car's position. The remover test needs no roads and builds its
 * own scene around a TrafficManager.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Tests.Vehicles;
using ChainCity.Kits.Traffic;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Traffic;

public class TrafficTests
{
    // A 60 m square block: two-way streets with a node every 15 m, corners as junction nodes.
    private static RoadGraph Block()
    {
        var g = new RoadGraph();
        var corners = new[] { new Vector3(-30f, 0f, -30f), new Vector3(30f, 0f, -30f), new Vector3(30f, 0f, 30f), new Vector3(-30f, 0f, 30f) };
        int first = -1, previous = -1;
        // Nodes are numbered side * 4 + step, so the corners are 0, 4, 8 and 12. The step stops at
        // 3 because the fourth would be the next side's corner. Node 3, for example, is at (15, 0,
        // -30).
        for (int side = 0; side < 4; side++)
        {
            for (int step = 0; step < 4; step++)
            {
                var at = Vector3.Lerp(corners[side], corners[(side + 1) % 4], step / 4f);
                int node = g.AddNode(at, 10f, $"side {side} #{step}", junction: step == 0);
                if (previous >= 0)
                    g.Connect(previous, node);
                else
                    first = node;
                previous = node;
            }
        }

        // Closes the ring by linking node 15 back to node 0.
        g.Connect(previous, first);
        return g;
    }

    private static (SceneTest T, RoadNetwork Roads, Vehicle Car, VehicleDriver Driver) Driving()
    {
        var t = VehicleRig.Flat();
        var roads = RoadNetwork.Build(t.Engine, Block());
        // Node 1 is at (-15, 0, -30) and yaw 90 faces +X, towards node 2. The right-hand side of
        // that direction is -Z, so the offset of -2.5 puts the car in its own lane from the start.
        var car = VehicleRig.Car(t, roads[1].Transform.Position + new Vector3(0f, 0.3f, -2.5f), yaw: 90f);
        var d = car.Object.AddComponent<VehicleDriver>();
        d.Place(roads[1], roads[2]);
        return (t, roads, car, d);
    }

    [Fact]
    public void The_graph_check_names_a_dead_end_and_a_cut_off_piece_and_routes_follow_the_links()
    {
        var sound = Block();
        Assert.Empty(sound.Check());
        // Node 9 is half-way round from node 1, 8 links or 120 m either way, so the expected list
        // also fixes which direction is taken.
        var route = sound.FindRoute(1, 9);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], route);

        var deadEnd = Block();
        int spur = deadEnd.AddNode(new Vector3(0f, 0f, -60f), 10f, "Spur");
        // One way in and no way out makes a dead end. The stub below is linked both ways, so a car
        // can leave it, but only by turning back, which the check reports separately.
        deadEnd.Connect(2, spur, twoWay: false);
        Assert.Contains(deadEnd.Check(), f => f.Contains("'Spur'") && f.Contains("dead end"));
        var stub = Block();
        stub.Connect(2, stub.AddNode(new Vector3(0f, 0f, -60f), 10f, "Stub"));
        Assert.Contains(stub.Check(), f => f.Contains("'Stub'") && f.Contains("back the way it came"));
        // Building a network runs into the same findings: a graph with a dead end is refused with
        // an exception.
        Assert.Throws<RoadGraphException>(() => RoadNetwork.Build(new SceneTest().Engine, deadEnd));

        var island = Block();
        int a = island.AddNode(new Vector3(200f, 0f, 0f), 10f, "Island A");
        int b = island.AddNode(new Vector3(220f, 0f, 0f), 10f, "Island B");
        int c = island.AddNode(new Vector3(210f, 0f, 20f), 10f, "Island C");
        // The three nodes form a ring, so a car there always has a way on and the fault left to
        // find is that no link joins them to the block.
        island.Connect(a, b);
        island.Connect(b, c);
        island.Connect(c, a);
        Assert.Contains(island.Check(), f => f.Contains("cut off"));
    }

    [Fact]
    public void A_traffic_car_goes_round_the_block_on_its_lane_reaching_every_node_in_turn()
    {
        var (t, roads, car, driver) = Driving();
        var reached = new List<int>();
        driver.NodeReached += (_, n) => reached.Add(n.Index);
        float worst = 0f;
        // Runs until 17 nodes are reached, one more than a full lap, or until 40 s have passed.
        for (float s = 0f; s < 40f && reached.Count < 17; s += 0.1f)
        {
            t.StepSeconds(0.1f);
            // Links that touch a corner are left out, because there the car is turning and is not
            // expected to hold the straight lane line.
            if (driver.Current is { } c && driver.Next is { } n && !n.IsJunction && !c.IsJunction)
            {
                // Distance from the lane: the line 2.5 m right of the centre line between the two nodes.
                var way = Vector3.Normalize(n.Transform.Position - c.Transform.Position);
                // The right-hand side of the direction of travel: for way (1, 0, 0) it is (0, 0,
                // -1). The dot product below keeps only the sideways part of the offset, so
                // progress along the street does not count.
                var right = new Vector3(way.Z, 0f, -way.X);
                var p = car.Transform.Position - (c.Transform.Position + (right * 2.5f));
                float off = MathF.Abs(Vector3.Dot(p, right));
                worst = MathF.Max(worst, off);
            }
        }

        Assert.True(reached.Count >= 16, $"reached only {reached.Count} nodes");
        for (int i = 1; i < reached.Count; i++)
            Assert.Equal((reached[i - 1] + 1) % 16, reached[i]);
        Assert.True(worst < 1.5f, $"strayed {worst} m from its lane");
        Assert.False(car.IsDown);
    }

    [Fact]
    public void A_traffic_car_stops_short_of_a_stopped_car_and_after_a_while_goes_round_it()
    {
        var (t, roads, car, driver) = Driving();
        // Parked at node 3 in the same lane, 30 m ahead of the start.
        var parked = VehicleRig.Car(t, roads[3].Transform.Position + new Vector3(0f, 0.3f, -2.5f), yaw: 90f);
        parked.Park();
        Assert.True(t.StepUntil(() => driver.IsBlocked && car.CurrentSpeed < 0.3f, 15f));
        float gap = Vector3.Distance(car.Transform.Position, parked.Transform.Position);
        // The gap runs between the two cars' positions, not between their bumpers, so even a near
        // stop leaves several metres.
        Assert.InRange(gap, 4.3f, 12f);
        // Both cars are on the side that runs along +X, so a larger X means further on. Being 5 m
        // past is x = 20, still short of the corner at 30.
        Assert.True(t.StepUntil(() => car.Transform.Position.X > parked.Transform.Position.X + 5f, 25f), "went round");
        Assert.True(Vector3.Distance(parked.Transform.Position, roads[3].Transform.Position + new Vector3(0f, 0.3f, -2.5f)) < 1f, "without ramming it");
    }

    [Fact]
    public void A_seated_driver_rides_along_and_when_the_car_is_shot_it_stops_for_good_and_the_driver_runs()
    {
        var (t, roads, car, driver) = Driving();
        var civilian = t.Engine.CreateObject("Driver");
        civilian.Transform.Position = car.Seat!.Position;
        CharacterKit.Build(civilian, CharacterRole.Civilian);
        var seat = civilian.AddComponent<VehicleDriving>();
        // Keeps this seat from answering the keys, as the traffic driver steers the car while the
        // civilian just rides in it.
        seat.ReadsInput = false;
        Assert.True(seat.SitIn(car));
        t.StepSeconds(6f);
        Assert.True(driver.NodesReached >= 2, "the car drives with its driver in it");
        var c = civilian.GetComponent<CharacterController>()!;
        Assert.True(c.IsDriving);
        Assert.True(Vector3.Distance(civilian.Transform.Position, car.Seat.Position) < 0.5f);

        // Being put out of the seat takes effect within the call, which is why both checks come
        // before any step. Stopping the car and running away take time and are read 3 s later.
        driver.Knock(null);
        Assert.True(driver.Knocked);
        Assert.False(c.IsDriving);
        t.StepSeconds(3f);
        Assert.InRange(car.CurrentSpeed, 0f, 0.3f);
        Assert.Equal(CivilianState.Fleeing, civilian.GetComponent<CivilianBrain>()!.State);
    }

    [Fact]
    public void The_player_can_take_a_traffic_car_its_driver_is_put_out_and_the_traffic_driver_lets_go()
    {
        var (t, roads, car, driver) = Driving();
        var civilian = t.Engine.CreateObject("Driver");
        civilian.Transform.Position = car.Seat!.Position;
        CharacterKit.Build(civilian, CharacterRole.Civilian);
        var seat = civilian.AddComponent<VehicleDriving>();
        seat.ReadsInput = false;
        Assert.True(seat.SitIn(car));
        var player = VehicleRig.Player(t, car.Transform.Position + new Vector3(0f, 0f, 6f));
        t.StepSeconds(0.5f);

        // GetIn returns true when boarding starts, and the civilian is out by then. The player
        // himself is seated only some time later, hence the wait.
        Assert.True(player.GetComponent<VehicleDriving>()!.GetIn(car));
        Assert.True(driver.Knocked);
        Assert.False(civilian.GetComponent<CharacterController>()!.IsDriving);
        Assert.True(t.StepUntil(() => player.IsDriving, 5f));
        Assert.Same(player, car.Driver);
        t.HoldKey(ChainCity.Platform.Input.Key.W, 1.5f);
        // The traffic driver has to be off, or it would go on steering against the player's keys.
        Assert.False(driver.Enabled);
        Assert.True(car.ForwardSpeed > 1f, "the keys drive it now");
    }

    [Fact]
    public void The_remover_takes_far_unseen_population_and_lowers_the_count_but_spares_the_players_vehicle()
    {
        var t = VehicleRig.Flat(1000f);
        var manager = t.Engine.CreateObject("Traffic").AddComponent<TrafficManager>();
        var remover = manager.Object.AddComponent<PopulationRemover>();
        var player = VehicleRig.Player(t, Vector3.Zero);
        manager.Player = player.Transform;
        var camera = t.Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 2f, -5f), Quaternion.Identity);

        // Raises the matching count beside the call to Track, so that the remover's lowering of it
        // can be read at the end.
        SceneObject Track(string name, Vector3 at, PopulationKind kind)
        {
            var obj = t.Engine.CreateObject(name);
            obj.Transform.Position = at;
            manager.Track(obj, kind);
            if (kind == PopulationKind.Vehicle) manager.VehicleCount++; else manager.PedestrianCount++;
            return obj;
        }

        // The three objects after FarBehind or before it each lack one reason for removal: Near is
        // behind the camera but only 100 m off, FarAhead is 300 m off but in view, and the
        // player's own car is far and unseen but driven.
        var near = Track("Near", new Vector3(0f, 0f, -100f), PopulationKind.Vehicle);
        var farBehind = Track("FarBehind", new Vector3(0f, 0f, -300f), PopulationKind.Vehicle);
        var farAhead = Track("FarAhead", new Vector3(0f, 0f, 300f), PopulationKind.Pedestrian);
        var mine = VehicleRig.Car(t, new Vector3(0f, 0.3f, -400f));
        manager.Track(mine.Object, PopulationKind.Vehicle);
        manager.VehicleCount++;
        player.DrivenVehicle = mine.Object;
        t.StepSeconds(1f);

        Assert.True(farBehind.IsDestroyed);
        Assert.False(near.IsDestroyed);
        Assert.False(farAhead.IsDestroyed, "in sight");
        Assert.False(mine.Object.IsDestroyed, "the player's vehicle");
        // Three vehicles were counted and one was removed; the single pedestrian stays.
        Assert.Equal(2, manager.VehicleCount);
        Assert.Equal(1, manager.PedestrianCount);
        Assert.Equal(1, remover.Removed);
    }
}
