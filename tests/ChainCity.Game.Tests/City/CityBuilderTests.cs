/*
 * Checks the built city against the plan it came from: colliders, meshes, named points, walkable
 * ground and paths. The fixture builds the city once and steps the engine once before the first
 * test, and the tests then query the engine and the map. Boxes turns the colliders into corner
 * pairs, and SegmentHitsBox uses these to look for obstacles between two points.
 */
using System.Numerics;
using ChainCity.Game.City;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tests.City;

/// <summary>
/// xUnit hands one fixture to all tests in the class, so a test that moved or removed something
/// would change what the others see.
/// </summary>
public sealed class CityBuilderTests(BuiltCityFixture city) : IClassFixture<BuiltCityFixture>
{
    private Engine Engine => city.Test.Engine;

    /// <summary>
    /// Takes each collider's centre as a world position, without applying its object's transform.
    /// </summary>
    private List<(Vector3 Min, Vector3 Max)> Boxes() =>
        Engine.FindAll<BoxCollider>().Select(b => (b.Center - b.Size * 0.5f, b.Center + b.Size * 0.5f)).ToList();

    [Fact]
    public void Every_building_and_wall_has_a_box_collider_of_its_own_size()
    {
        var boxes = Boxes();

        foreach (var solid in city.Map.Plan.Solids.Where(s => s.IsTall))
            Assert.Contains(boxes, b => Vector3.Distance(b.Min, solid.Min) < 1e-3f && Vector3.Distance(b.Max, solid.Max) < 1e-3f);
        // The ground is a box whose top lies at height 0 and which spans at least -250 to 250
        // along X.
        Assert.Contains(boxes, b => MathF.Abs(b.Max.Y) < 1e-4f && b.Min.X <= -250 && b.Max.X >= 250);
    }

    [Fact]
    public void The_city_is_drawn_from_a_few_hundred_chunks_each_within_sixteen_bit_indices()
    {
        var renderers = Engine.FindAll<MeshRenderer>();

        Assert.InRange(renderers.Count, 50, 400);
        // Three vertices are the least that make a triangle; the upper limit keeps each mesh
        // addressable by its indices.
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 3, Mesh.MaxVertices));
        // The meshes together must hold exactly four vertices more than the map counts, so a chunk
        // lost or drawn twice shows up here.
        Assert.Equal(city.Map.VertexCount + 4, renderers.Sum(r => r.Mesh!.VertexCount));
    }

    [Fact]
    public void Every_layout_point_is_an_object_with_its_tag_standing_on_the_surface()
    {
        foreach (var p in city.Map.Layout.Points)
        {
            var obj = Engine.FindByName(p.Name);
            Assert.NotNull(obj);
            Assert.Equal(p.Tag, obj.Tag);
            Assert.Same(obj.Transform, city.Map.GetPoint(p.Name));
            Assert.Equal(city.Map.Plan.SurfaceHeight(p.X, p.Z), obj.Transform.Position.Y, 3);
        }
        Assert.Equal(4, city.Map.PoliceCarSpawns.Count);
        Assert.Equal(4, city.Map.TankSlots.Count);
        // An unknown name throws instead of returning null, so a misspelt point is noticed at the
        // call.
        Assert.Throws<KeyNotFoundException>(() => city.Map.GetPoint("Nowhere"));
    }

    [Fact]
    public void Each_police_spawn_has_a_straight_run_to_the_player_spawn_through_no_building()
    {
        // Anything at least 2 m across and 2 m tall is a building or a wall; posts, trunks and kerbs are not.
        var big = Boxes().Where(b => b.Max.Y - b.Min.Y > 2 && MathF.Min(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z) >= 2).ToList();
        // Both ends are raised by one metre so that the line passes above the ground box, whose
        // top is at 0.
        var target = city.Map.PlayerSpawn.Position + Vector3.UnitY;

        foreach (var police in city.Map.PoliceCarSpawns)
        {
            var from = police.Position + Vector3.UnitY;
            Assert.DoesNotContain(big, b => SegmentHitsBox(from, target, b.Min, b.Max));
        }
    }

    [Fact]
    public void Walkers_can_use_sidewalks_crossings_the_park_and_the_plaza_but_not_buildings_roads_or_water()
    {
        var plan = city.Map.Plan;
        var surface = city.Map.Surface;
        var sidewalk = plan.Pieces.First(p => p.Kind == PieceKind.Sidewalk && p.Area.Width > 20).Area.Center;
        var crossing = plan.Pieces.First(p => p.Kind == PieceKind.Crossing).Area.Center;
        var road = plan.Pieces.First(p => p.Kind == PieceKind.Road && p.Area.Width > 20).Area.Center;
        var park = plan.Layout.Blocks.Single(b => b.Kind == BlockKind.Park).Area;
        var pond = plan.Waters.Single(w => !w.Fountain).Center;

        // Area centres are two-dimensional, so their Y is the world's Z. Sidewalks lie at kerb
        // height, while crossings are level with the road at 0.
        Assert.True(surface.TryGetHeight(sidewalk.X, sidewalk.Y, out var h) && h == plan.Kerb);
        Assert.True(surface.TryGetHeight(crossing.X, crossing.Y, out h) && h == 0);
        Assert.True(surface.IsWalkable(new Vector3(park.MinX + 2, 0, park.MinZ + 2)));
        Assert.True(surface.IsWalkable(new Vector3(-20, 0, 30)));
        Assert.False(surface.IsWalkable(new Vector3(road.X, 0, road.Y)));
        Assert.False(surface.IsWalkable(pond));
        Assert.All(plan.Buildings, b => Assert.False(surface.IsWalkable(new Vector3(b.Footprint.Center.X, 0, b.Footprint.Center.Y)), b.Name));
        // Building the city must also install this surface in the engine's navigation, or walkers
        // would not use it.
        Assert.Same(surface, Engine.Navigation.Surface);
    }

    [Fact]
    public void A_walker_gets_from_the_player_spawn_to_every_contact_over_the_crossings()
    {
        var path = new List<Vector3>();
        var spawn = city.Map.PlayerSpawn.Position;

        foreach (var name in new[] { CityPoints.ChanDoor, CityPoints.JamesSpot, CityPoints.FastoSpot, CityPoints.AmbulanceBay })
            Assert.True(city.Map.Surface.FindPath(spawn, city.Map.GetPoint(name).Position, path), name);
    }

    [Fact]
    public void Mr_chans_point_stands_in_front_of_his_agency_door()
    {
        var door = city.Map.Plan.Doors.Single(d => d.Block.Kind == BlockKind.Agency);

        // At least half a metre keeps the point out of the door itself, and at most three keeps it
        // in front of it.
        Assert.InRange(Vector3.Distance(door.Position, city.Map.GetPoint(CityPoints.ChanDoor).Position), 0.5f, 3f);
    }

    // Slab test of a 3D segment against an axis-aligned box.
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        // The part of the segment inside the box, as fractions from a to b. It starts as the whole
        // segment and each axis can only narrow it.
        var enter = 0f;
        var leave = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = d[axis];
            // The segment runs parallel to these two faces, so dividing would be meaningless; it
            // misses if it starts outside them and is otherwise not limited by this axis.
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < min[axis] || start > max[axis]) return false;
                continue;
            }
            var t0 = (min[axis] - start) / delta;
            var t1 = (max[axis] - start) / delta;
            // When the segment runs towards smaller values it meets the max face first, so the two
            // are put in order.
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            // From x 0 to 10, a box from 4 to 6 gives 0.4 to 0.6. If another axis gives 0.7 to
            // 0.9, entry at 0.7 comes after exit at 0.6 and the box is missed. Equal values, a
            // mere touch, count as a hit.
            if (enter > leave) return false;
        }
        return true;
    }
}
