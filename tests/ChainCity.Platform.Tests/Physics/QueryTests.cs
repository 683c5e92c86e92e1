/*
 * Tests ray casts, sphere overlaps and ray recording against a fresh physics world. The
 * constructor puts three thin walls across +Z, and xUnit makes a new instance for each test case,
 * so a test may add colliders or flip world settings without touching the others; Dispose then
 * releases the world. Many queries start at or near the origin and look along +Z, so the expected
 * answers follow from the wall positions and layers. Hits are matched to walls by reference, or by
 * the short names that Name gives them.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsWorld world = new();
    private readonly PhysicsCollider near;
    private readonly PhysicsCollider middle;
    private readonly PhysicsCollider far;

    public QueryTests()
    {
        // Three walls across the +Z axis at 5, 10 and 15 m, on layers 0, 2 (ignore-rays) and 8.
        near = Wall(5f, 0);
        middle = Wall(10f, PhysicsWorld.IgnoreRaycastLayer);
        far = Wall(15f, 8);
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_nearest_hit_reports_collider_point_normal_and_distance()
    {
        Assert.True(world.Raycast(new Vector3(0.3f, 0.2f, 0f), Vector3.UnitZ * 3f, out var hit));

        Assert.Same(near, hit.Collider);
        // The wall is 0.2 m thick and centred at 5, so its front face is at 4.9. The direction
        // passed in has length 3, so this also checks that distances are in metres and not in
        // multiples of the direction.
        Assert.Equal(4.9f, hit.Distance, 3);
        ColliderTests.AssertNear(new Vector3(0.3f, 0.2f, 4.9f), hit.Point);
        ColliderTests.AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The front faces are at 4.9, 9.9 and 14.9 m: 12 m reaches only near, and 4.8 m stops just
    /// short of it. Mask ~1 clears bit 0 and so drops near. The last case names layer 2 alone and
    /// still expects nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, 100f, "near,far")]
    [InlineData(PhysicsWorld.AllLayers, 12f, "near")]
    [InlineData(PhysicsWorld.AllLayers, 4.8f, "")]
    [InlineData(~1, 100f, "far")]
    [InlineData(1 << PhysicsWorld.IgnoreRaycastLayer, 100f, "")]
    public void All_hits_come_nearest_first_within_the_distance_and_the_mask_and_never_on_layer_2(int mask, float distance, string expected)
    {
        var hits = world.RaycastAll(Vector3.Zero, Vector3.UnitZ, distance, mask);

        Assert.Equal(expected, string.Join(",", hits.Select(Name)));
        // The single cast must agree with the list: it succeeds exactly when the list has entries,
        // and returns the same first hit.
        Assert.Equal(hits.Length > 0, world.Raycast(Vector3.Zero, Vector3.UnitZ, out var nearest, distance, mask));
        if (hits.Length > 0)
        {
            Assert.Equal(hits[0], nearest);
        }
    }

    [Fact]
    public void Triggers_are_hit_only_when_the_query_or_the_world_says_so()
    {
        // The sphere spans z = 1 to 3, so it lies in front of near and is the first thing a ray
        // from the origin meets.
        var zone = world.CreateCollider(ColliderGeometry.Sphere(1f), null, new Vector3(0f, 0f, 2f), Quaternion.Identity);
        zone.IsTrigger = true;

        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(zone, hit.Collider);
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(near, hit.Collider);

        // The world setting decides only when the query passes no trigger option; the explicit
        // Collide below overrides it.
        world.QueriesHitTriggers = false;
        Assert.Same(near, world.RaycastAll(Vector3.Zero, Vector3.UnitZ)[0].Collider);
        Assert.Same(zone, world.RaycastAll(Vector3.Zero, Vector3.UnitZ, triggers: QueryTriggerInteraction.Collide)[0].Collider);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_report_it()
    {
        // The ray starts at the centre of near. Middle comes next but is on the ignored layer, so
        // far is the expected hit.
        Assert.True(world.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit));

        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void Rays_through_the_edges_and_corners_of_a_mesh_ground_still_hit_it()
    {
        // The grid spans -5 to 5 in x and z. Half-metre steps put each ray on a vertex, a cell
        // edge or a cell's diagonal, where rounding could let a ray slip between two triangles.
        var ground = world.CreateCollider(ColliderGeometry.FromMesh(Worlds.GridMesh(10)), null, new Vector3(0f, -3f, 0f), Quaternion.Identity);
        int missed = 0;
        for (float x = -4f; x <= 4f; x += 0.5f)
        {
            for (float z = -4f; z <= 4f; z += 0.5f)
            {
                bool found = world.Raycast(new Vector3(x, 0f, z), -Vector3.UnitY, out var hit, 10f);
                // A hit on another collider, or a distance off by 0.1 mm or more, counts as a miss
                // too.
                missed += found && hit.Collider == ground && MathF.Abs(hit.Distance - 3f) < 1e-4f ? 0 : 1;
            }
        }

        Assert.Equal(0, missed);
        // From y = -5 the ground is 2 m above, so a 1.9 m ray must end before it.
        Assert.False(world.Raycast(new Vector3(0.3f, -5f, 0.3f), Vector3.UnitY, out _, 1.9f));
    }

    [Fact]
    public void A_sphere_overlap_finds_the_colliders_it_touches_on_the_mask()
    {
        var ball = world.CreateBody(new Vector3(0f, 0f, 7f));
        var ballCollider = world.CreateCollider(ColliderGeometry.Sphere(0.5f), ball);
        ballCollider.Layer = 8;

        // From z = 6 the ball's surface is 0.5 m away and near's back face 0.9 m, both within
        // 1.05. Near is still expected first, so this list is not sorted by distance.
        Assert.Equal([near, ballCollider], world.OverlapSphere(new Vector3(0f, 0f, 6f), 1.05f));
        Assert.Equal([ballCollider], world.OverlapSphere(new Vector3(0f, 0f, 6f), 1.05f, 1 << 8));
        // Middle is found here although rays skip its layer.
        Assert.Equal([middle], world.OverlapSphere(new Vector3(0f, 3f, 10f), 0.2f));
        // The faces of middle and far are both 2.4 m from z = 12.5, beyond the 2 m radius.
        Assert.Empty(world.OverlapSphere(new Vector3(0f, 0f, 12.5f), 2f));
    }

    [Fact]
    public void Recorded_rays_are_kept_only_while_asked_and_only_the_latest()
    {
        world.Raycast(Vector3.Zero, Vector3.UnitZ, out _);
        Assert.Equal(0, world.RecordedRayCount);

        world.RecordsRays = true;
        world.Raycast(new Vector3(0.3f, 0.2f, 0f), Vector3.UnitZ, out _);
        world.RaycastAll(Vector3.Zero, -Vector3.UnitZ, 3f);
        // A ray without direction leaves no record, which is why the total below is 2 and not 3.
        world.Raycast(Vector3.Zero, Vector3.Zero, out _);
        var rays = new List<RecordedRay>();
        // The return value is a running total of recorded rays; passing it back later copies only
        // the newer ones.
        long seen = world.CopyRecordedRays(0, rays);
        Assert.Equal(2, seen);
        Assert.Equal(new RecordedRay(new Vector3(0.3f, 0.2f, 0f), new Vector3(0.3f, 0.2f, 4.9f), true), rays[0], RayComparer.Instance);
        Assert.Equal(new RecordedRay(Vector3.Zero, new Vector3(0f, 0f, -3f), false), rays[1], RayComparer.Instance);

        // At y = 20 these rays pass above the walls, whose tops are at y = 5. Ten more than the
        // capacity are cast, so the total grows by all of them while only the latest are copied.
        for (int i = 0; i < PhysicsWorld.RecordedRayCapacity + 10; i++)
        {
            world.Raycast(new Vector3(i, 20f, 0f), Vector3.UnitX, out _, 1f);
        }

        rays.Clear();
        Assert.Equal(seen + PhysicsWorld.RecordedRayCapacity + 10, world.CopyRecordedRays(seen, rays));
        Assert.Equal(PhysicsWorld.RecordedRayCapacity, rays.Count);
        Assert.Equal(new Vector3(PhysicsWorld.RecordedRayCapacity + 9, 20f, 0f), rays[^1].Origin);
    }

    private PhysicsCollider Wall(float z, int layer)
    {
        var wall = world.CreateCollider(ColliderGeometry.Box(new Vector3(10f, 10f, 0.2f)), null, new Vector3(0f, 0f, z), Quaternion.Identity);
        wall.Layer = layer;
        return wall;
    }

    /// <summary>
    /// The "?" makes an unexpected collider show up in the joined text.
    /// </summary>
    private string Name(PhysicsRayHit hit) =>
        hit.Collider == near ? "near" : hit.Collider == middle ? "middle" : hit.Collider == far ? "far" : "?";

    private sealed class RayComparer : IEqualityComparer<RecordedRay>
    {
        public static RayComparer Instance { get; } = new();

        public bool Equals(RecordedRay a, RecordedRay b) =>
            a.Hit == b.Hit && Vector3.Distance(a.Origin, b.Origin) < 1e-4f && Vector3.Distance(a.End, b.End) < 1e-3f;

        /// <summary>
        /// Rays that are equal within the tolerance can differ in their coordinates, so only Hit
        /// can go into the hash without breaking the rule that equal items share one.
        /// </summary>
        public int GetHashCode(RecordedRay ray) => ray.Hit.GetHashCode();
    }
}
