/*
 * Checks the lines that DebugView draws for colliders, the walkable surface, rays and agent paths,
 * and that drawing does not alter the simulation. The constructor adds a view to the scene's
 * engine, and tests switch drawing on through Engine.Debug.Visible. A step then fills
 * Engine.Debug.Lines, which the tests sort by DebugPalette colour and compare with positions
 * worked out by hand. One test instead runs two identical scenes, one shown and one hidden, and
 * compares where things end up.
 */
using System.Numerics;
using ChainCity.Platform.Debugging;
using ChainCity.Platform.Navigation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;
using ChainCity.Platform.Tests.Physics;

namespace ChainCity.Platform.Tests.Debugging;

public sealed class DebugViewTests
{
    private readonly SceneTest test = new();

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the engine, its view and the
    /// visible flag are not shared between tests.
    /// </summary>
    public DebugViewTests()
    {
        View = new DebugView(Engine);
        Engine.AddSystem(View);
    }

    private Engine Engine => test.Engine;

    private DebugView View { get; }

    [Fact]
    public void A_hidden_view_pushes_nothing_and_keeps_no_rays()
    {
        Engine.Ground();
        Engine.Crate("Crate", new Vector3(0f, 0.5f, 0f));
        test.Step();
        // This ray is cast while the view is hidden, so the world must neither record it nor hold
        // it for later drawing.
        Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY);
        test.Step();

        Assert.Empty(Engine.Debug.Lines);
        Assert.False(Engine.Physics.World.RecordsRays);
        Assert.Equal(0, Engine.Physics.World.RecordedRayCount);
    }

    [Fact]
    public void A_turned_box_is_drawn_on_its_corners_and_each_kind_of_collider_in_its_colour()
    {
        var turn = MathX.Euler(new Vector3(20f, 35f, 10f));
        // Without a body the crate counts as a static collider, which gives its lines a colour of
        // their own, apart from the ball's and the triggers'.
        var wall = Engine.Crate("Wall", new Vector3(3f, 1f, 2f), body: false);
        wall.Transform.Rotation = turn;
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(2f, 1f, 4f);
        var ball = Engine.CreateObject("Ball");
        ball.Transform.Position = new Vector3(-3f, 4f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<RigidBody>().UseGravity = false;
        var zone = Engine.Zone("Zone", new Vector3(0f, 0f, 6f), Vector3.One);
        zone.AddComponent<CapsuleCollider>().IsTrigger = true;
        Engine.Crate("Far away", new Vector3(500f, 0f, 0f), body: false);
        test.Step(2);
        Engine.Debug.Visible = true;

        test.Step();

        var lines = Engine.Debug.Lines;
        var corners = new List<Vector3>();
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the signs of the half sizes 1, 0.5 and 2. For i = 5,
            // binary 101, the corner is (1, -0.5, 2) before the turn.
            var local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -2f : 2f);
            corners.Add(new Vector3(3f, 1f, 2f) + Vector3.Transform(local, turn));
        }

        var wallLines = lines.Where(l => l.Color == DebugPalette.StaticCollider).ToList();
        // A box has 12 edges. Both ends of each must lie on a turned corner, so a box drawn along
        // the world axes would fail.
        Assert.Equal(12, wallLines.Count);
        Assert.All(wallLines, l =>
        {
            Assert.Contains(corners, c => Vector3.Distance(c, l.From) < 1e-3f);
            Assert.Contains(corners, c => Vector3.Distance(c, l.To) < 1e-3f);
        });
        // Points on the ball's outline lie 0.5 from its centre, the radius it has without being
        // given one.
        Assert.Contains(lines, l => l.Color == DebugPalette.DynamicCollider && MathF.Abs(Vector3.Distance(l.From, ball.Transform.Position) - 0.5f) < 1e-3f);
        // The zone's box alone accounts for 12 edges, so a higher count shows that the capsule on
        // the same object is drawn too.
        Assert.True(lines.Count(l => l.Color == DebugPalette.Trigger) > 12, "the box and capsule triggers are not both drawn");
        // The crate at x = 500 is static as well, yet it must leave no lines, which also keeps the
        // count of wall lines at 12.
        Assert.DoesNotContain(lines, l => l.From.X > 400f);
    }

    [Fact]
    public void The_walkable_outline_runs_round_the_area_and_its_holes_at_their_height()
    {
        var camera = Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // From (0, 10, -10), a pitch of 45 degrees points the camera down at the origin, where the
        // area lies.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), MathX.Euler(new Vector3(45f, 0f, 0f)));
        camera.AddComponent<Camera>();
        var area = Engine.CreateObject("Area");
        area.Transform.Position = new Vector3(0f, 0.5f, 0f);
        area.AddComponent<WalkableArea>().Size = new Vector2(6f, 6f);
        var block = Engine.CreateObject("Block");
        block.Transform.Position = new Vector3(1f, 0.5f, 1f);
        block.AddComponent<NavObstacle>().Size = new Vector2(2f, 2f);
        Engine.Debug.Visible = true;

        test.Step();

        var outline = Engine.Debug.Lines.Where(l => l.Color == DebugPalette.SurfaceOutline).ToList();
        // The 6 by 6 area has a perimeter of 24. The block covers 0 to 2 on both axes, wholly
        // inside the area's -3 to 3, so it adds a hole with a perimeter of 8.
        Assert.Equal(24f + 8f, outline.Sum(l => Vector3.Distance(l.From, l.To)), 3);
        // The area lies at 0.5 and the outline is drawn 0.05 above it.
        Assert.All(outline, l => Assert.Equal(0.55f, l.From.Y, 3));
        Assert.Contains(Engine.Debug.Lines, l => l.Color == DebugPalette.SurfaceCells);
    }

    [Fact]
    public void Rays_cast_while_shown_are_drawn_to_their_hit_or_their_reach_and_linger_briefly()
    {
        Engine.Ground();
        Engine.Debug.Visible = true;
        test.Step();
        // The direction has length 2, but the reach of 12 is measured in metres along it: the miss
        // must end at z = -30 + 12 = -18, not at -6.
        Engine.Physics.Raycast(new Vector3(0f, 5f, -30f), Vector3.UnitZ * 2f, 12f);
        test.Step();
        Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY);

        test.Step();

        var rays = Engine.Debug.Lines.Where(l => l.Color == DebugPalette.RayHit || l.Color == DebugPalette.RayMiss).ToList();
        Assert.Contains(rays, l => l.Color == DebugPalette.RayMiss && Vector3.Distance(l.To, new Vector3(0f, 5f, -18f)) < 1e-4f);
        Assert.Contains(rays, l => l.Color == DebugPalette.RayHit && Vector3.Distance(l.To, Vector3.Zero) < 0.02f);
        // The missed ray was cast a step earlier than the hit and is still shown, but it must
        // appear once and not once per frame.
        Assert.Equal(1, rays.Count(l => l.Color == DebugPalette.RayMiss));

        // The extra 0.1 s takes both rays past the time that the view keeps them.
        test.StepSeconds(View.RaySeconds + 0.1f);
        Assert.DoesNotContain(Engine.Debug.Lines, l => l.Color == DebugPalette.RayHit || l.Color == DebugPalette.RayMiss);
    }

    [Fact]
    public void An_agents_path_is_drawn_from_where_it_stands_to_its_destination()
    {
        var area = Engine.CreateObject("Area");
        area.AddComponent<WalkableArea>().Size = new Vector2(20f, 20f);
        var wall = Engine.CreateObject("Wall");
        wall.AddComponent<NavObstacle>().Size = new Vector2(12f, 1f);
        var walker = Engine.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0f, 0f, -5f);
        var agent = walker.AddComponent<NavAgent>();
        test.Step();
        var goal = new Vector3(0f, 0f, 5f);
        agent.SetDestination(goal);
        // The agent walks for a second before the view is shown, so the line has to begin at its
        // present position and not where the path was first searched.
        test.StepSeconds(1f);
        Engine.Debug.Visible = true;

        test.Step();

        var path = Engine.Debug.Lines.Where(l => l.Color == DebugPalette.Path && l.From.Y > 0.01f && l.To != l.From).ToList();
        var lift = new Vector3(0f, 0.05f, 0f);
        // Path lines are raised by 0.05, so both the walker's position and the goal are lifted by
        // that much before comparing.
        Assert.Contains(path, l => Vector3.Distance(l.From, walker.Transform.Position + lift) < 1e-4f);
        Assert.Contains(path, l => Vector3.Distance(l.To, goal + lift) < 1e-3f);
    }

    [Fact]
    public void The_world_runs_the_same_with_the_view_on_as_off()
    {
        var quiet = new SceneTest();
        var (cratesOn, walkerOn) = Busy(test);
        var (cratesOff, walkerOff) = Busy(quiet);
        Engine.Debug.Visible = true;
        quiet.Engine.AddSystem(new DebugView(quiet.Engine));
        // 180 frames are three seconds. Both scenes get the same steps and the same ray casts, so
        // the one difference between them is whether the view is shown.
        for (int frame = 0; frame < 180; frame++)
        {
            test.Step();
            Engine.Physics.Raycast(new Vector3(0f, 8f, 0f), -Vector3.UnitY);
            quiet.Step();
            quiet.Engine.Physics.Raycast(new Vector3(0f, 8f, 0f), -Vector3.UnitY);
        }

        Assert.NotEmpty(Engine.Debug.Lines);
        // Positions and rotations are compared exactly, without a tolerance, so even a rounding
        // difference caused by drawing would fail.
        Assert.Equal(cratesOff.Select(c => c.Transform.Position), cratesOn.Select(c => c.Transform.Position));
        Assert.Equal(cratesOff.Select(c => c.Transform.Rotation), cratesOn.Select(c => c.Transform.Rotation));
        Assert.Equal(walkerOff.Transform.Position, walkerOn.Transform.Position);
    }

    /// <summary>A falling stack, a walker on its way and a main camera.</summary>
    private static (List<SceneObject> Crates, SceneObject Walker) Busy(SceneTest t)
    {
        var e = t.Engine;
        var camera = e.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 6f, -12f);
        camera.AddComponent<Camera>();
        e.Ground();
        // Crates rise by 1.05 and shift by 0.2 from one to the next, so the last starts at (0.8,
        // 4.8, 0) and the stack leans as it falls.
        var crates = Enumerable.Range(0, 5)
            .Select(i => e.Crate($"Crate {i}", new Vector3(i * 0.2f, 0.6f + (i * 1.05f), 0f)))
            .ToList();
        e.CreateObject("Area").AddComponent<WalkableArea>().Size = new Vector2(20f, 20f);
        var walker = e.CreateObject("Walker");
        walker.Transform.Position = new Vector3(-5f, 0f, -5f);
        var agent = walker.AddComponent<NavAgent>();
        t.Step();
        agent.SetDestination(new Vector3(6f, 0f, 7f));
        return (crates, walker);
    }
}
