/*
 * Checks the minimap's route planning, its target dot and the turned texture window. Scene puts a
 * driving player and a target at opposite corners of the road grid made by Grid and wires up a 200
 * by 200 map image. The tests then move the player or target, step, and read the route, the dot
 * and a running count of replans. That count shows both that a change led to a new plan and that a
 * small one did not.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Kits.Minimap;
using ChainCity.Kits.Traffic;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;
using ChainCity.Platform.UI;

namespace ChainCity.Kits.Tests.Minimap;

public class MinimapTests
{
    // A 3 × 3 grid of junctions 100 m apart, joined along x and z.
    private static RoadGraph Grid()
    {
        // Node index is z * 3 + x, so 0 is the corner at (-100, -100) and 8 the one at (100, 100).
        // All nodes are added before any link, because links point ahead to higher indices.
        var g = new RoadGraph();
        for (int z = 0; z < 3; z++)
        {
            for (int x = 0; x < 3; x++)
                g.AddNode(new Vector3((x - 1) * 100f, 0f, (z - 1) * 100f), 10f, $"{x},{z}", junction: true);
        }

        for (int z = 0; z < 3; z++)
        {
            for (int x = 0; x < 3; x++)
            {
                // Links go only to the next column and the next row, which joins neighbours once
                // and skips the far edges: 6 + 6 = 12 links.
                if (x < 2) g.Connect((z * 3) + x, (z * 3) + x + 1);
                if (z < 2) g.Connect((z * 3) + x, ((z + 1) * 3) + x);
            }
        }

        return g;
    }

    private static (SceneTest T, Kits.Minimap.Minimap Map, CharacterController Player, SceneObject Target) Scene()
    {
        var t = new SceneTest();
        var player = t.Engine.CreateObject("Player");
        player.Transform.Position = new Vector3(-100f, 0f, -100f);
        var controller = player.AddComponent<CharacterController>();
        controller.IsDriving = true;
        var target = t.Engine.CreateObject("Target");
        target.Transform.Position = new Vector3(100f, 0f, 100f);

        var hud = t.Engine.CreateObject("Hud");
        hud.AddComponent<UiCanvas>();
        var image = t.Engine.CreateObject("Map", hud.Transform).AddComponent<UiImage>();
        UiRect.Add(image.Object, UiAnchor.Center, Vector2.Zero, new Vector2(200f, 200f));
        var dot = UiRect.Add(t.Engine.CreateObject("Dot", image.Transform), UiAnchor.Center, Vector2.Zero, new Vector2(10f, 10f));
        var map = hud.AddComponent<Kits.Minimap.Minimap>();
        // The projection covers 500 m from -250 in 256 pixels, so 100 m is about 51 pixels and the
        // world origin falls on pixel 128.
        map.Projection = new MinimapProjection(-250f, -250f, 500f, 500f, 256);
        map.CityTexture = MinimapPainter.NewTexture(256, new Color32(80, 80, 80));
        map.Roads = Grid();
        map.Player = player.Transform;
        map.MapImage = image;
        map.TargetMarker = dot;
        map.Target = target;
        t.Step(2);
        return (t, map, controller, target);
    }

    [Fact]
    public void Driving_the_route_runs_along_the_roads_and_is_planned_again_when_the_target_moves_or_the_player_strays()
    {
        var (t, map, player, target) = Scene();
        Assert.Equal(1, map.Replans);
        var route = map.Route.ToList();
        Assert.Equal(new Vector3(-100f, 0f, -100f), route[0]);
        Assert.Equal(target.Transform.Position, route[^1]);
        // Player position, five junctions (four links from node 0 to node 8) and target position
        // make seven. The first two points coincide, as the player stands on a junction.
        Assert.Equal(7, route.Count);
        for (int i = 1; i < route.Count; i++)
            Assert.True(route[i - 1].X == route[i].X || route[i - 1].Z == route[i].Z, "along a street");
        // Several routes are equally short and leave the corner by different streets, so paint on
        // either of two pixels, each 100 m from the map's middle, is enough.
        Assert.True(map.RouteTexture!.GetPixel(128, 128 + 51).A > 0 || map.RouteTexture.GetPixel(128 - 51, 128).A > 0, "the route is painted");

        // A shift of 2 m is too small to plan again. The jump that follows puts the target on node
        // 2, giving junctions 0, 1 and 2 plus both ends, five points.
        target.Transform.Position += new Vector3(2f, 0f, 0f);
        t.Step();
        Assert.Equal(1, map.Replans);
        target.Transform.Position = new Vector3(100f, 0f, -100f);
        t.Step();
        Assert.Equal(2, map.Replans);
        Assert.Equal(5, map.Route.Count);

        // 60 m up the street is off the planned route, so a new one starts from where he is now.
        player.Transform.Position = new Vector3(-100f, 0f, 60f);
        t.StepSeconds(1f);
        Assert.Equal(3, map.Replans);
        Assert.Equal(new Vector3(-100f, 0f, 60f), map.Route[0]);

        player.IsDriving = false;
        t.Step();
        Assert.Equal(4, map.Replans);
        // On foot the route ignores the roads: just the player and the target.
        Assert.Equal(2, map.Route.Count);
    }

    /// <summary>
    /// The target is 40 m along +X. Heading 0 looks along +Z, so the dot is to the right; at 90 it
    /// is straight ahead, which is negative y on the map; at 180 it is to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(180f, -1f, 0f)]
    public void The_target_dot_turns_with_the_heading_and_a_far_target_stays_on_the_rim(float heading, float x, float y)
    {
        var (t, map, player, target) = Scene();
        target.Transform.Position = player.Transform.Position + new Vector3(40f, 0f, 0f);
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathX.Deg2Rad);
        t.Step();
        // Half the image is 100 units, so this is a fraction of the map's half width. The expected
        // 0.444 is 40 / 90, meaning the edge stands for about 90 m.
        var at = map.TargetMarker!.Position / 100f;
        Assert.InRange(at.X, x * 0.444f - 0.01f, x * 0.444f + 0.01f);
        Assert.InRange(at.Y, y * 0.444f - 0.01f, y * 0.444f + 0.01f);
        Assert.Equal(heading, map.MapImage!.TextureWindow!.Value.Rotation, 0.01f);

        target.Transform.Position = player.Transform.Position + new Vector3(400f, 0f, 0f);
        t.Step();
        Assert.Equal(map.RimFraction, map.TargetMarker.Position.Length() / 100f, 0.01f);
    }

    [Fact]
    public void A_turned_texture_window_shows_the_part_of_the_texture_its_up_points_to()
    {
        var upright = new UiTextureWindow(new Vector2(0.5f), new Vector2(0.2f), 0f);
        // The top edge is -0.5 of the window's 0.2 height, 0.1 above the centre: 0.5 - 0.1 = 0.4.
        // Turned by 90 degrees the same offset points along +x, giving (0.6, 0.5).
        Assert.Equal(new Vector2(0.5f, 0.4f), upright.At(new Vector2(0f, -0.5f)));
        var turned = upright with { Rotation = 90f };
        var top = turned.At(new Vector2(0f, -0.5f));
        Assert.Equal(0.6f, top.X, 0.001f);
        Assert.Equal(0.5f, top.Y, 0.001f);
    }
}
