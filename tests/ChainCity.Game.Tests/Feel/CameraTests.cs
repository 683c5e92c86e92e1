/*
 * Places the player in tight spots of the yard and checks where the follow camera ends up.
 * Yard.Stand sets position, yaw and pitch, and the tests then read the camera's position and its
 * CurrentDistance, which falls below Distance when something makes it pull in.
 */
using System.Numerics;
using ChainCity.Game.Scenes;
using ChainCity.Game.Tests.Support;
using ChainCity.Kits.Character;

namespace ChainCity.Game.Tests.Feel;

/// <summary>The camera never shows the inside of a wall, a tree crown, the ground or the player.</summary>
[Collection(ShellCollection.Name)]
public sealed class CameraTests
{
    /// <summary>
    /// Margin in metres: the camera must be further than this from a wall, and may dip no deeper
    /// than this into a crown.
    /// </summary>
    private const float Near = 0.05f;

    [Fact]
    public void Backed_against_the_wall_the_camera_stays_on_his_side_of_it_and_he_fades_instead_of_filling_the_view()
    {
        var yard = new Yard();
        var fade = yard.Player.GetComponent<CameraBodyFade>()!;
        yard.Stand(new Vector3(TargetsScene.WallX + 0.5f, 0f, 10f), yaw: 90f, pitch: 5f);

        Assert.True(yard.Camera.Transform.Position.X > TargetsScene.WallX + Near, $"camera at {yard.Camera.Transform.Position}");
        Assert.True(yard.Camera.CurrentDistance < 1f);
        Assert.True(fade.Alpha < 0.5f, $"the body is still {fade.Alpha:F2} opaque with the camera inside his shoulders");

        // Back in the open, one second must be enough for the full distance and a solid body to
        // return.
        yard.Stand(new Vector3(6f, 0f, -6f), yaw: 90f, pitch: 12f);
        yard.T.StepSeconds(1f);
        Assert.Equal(1f, fade.Alpha);
        Assert.Equal(yard.Camera.Distance, yard.Camera.CurrentDistance, 0.05f);
    }

    [Fact]
    public void Under_a_tree_the_camera_keeps_out_of_the_crown()
    {
        var yard = new Yard();
        var tree = TargetsScene.RoundTree;
        float trunk = tree.Height * 0.45f;
        // The trunk takes 45% of the height and the crown is centred in the rest, so a 10 m tree
        // has its crown centre at 4.5 + 2.75 = 7.25 m.
        var crown = tree.Base + new Vector3(0f, trunk + ((tree.Height - trunk) * 0.5f), 0f);
        yard.Stand(tree.Base + new Vector3(0f, 0f, 2.6f), yaw: 0f, pitch: 30f);

        // Crown radius less distance from its centre: positive inside the crown, negative outside.
        float inside = tree.Crown - Vector3.Distance(yard.Camera.Transform.Position, crown);
        Assert.True(inside < Near, $"the camera is {inside:F2} m inside the crown");
        // Shows that the crown really was in the way; otherwise the check above could pass without
        // testing anything.
        Assert.True(yard.Camera.CurrentDistance < yard.Camera.Distance - 0.5f, "it pulled in");
    }

    [Fact]
    public void In_the_corner_the_camera_keeps_inside_both_walls_and_looking_up_it_stays_above_the_ground()
    {
        var yard = new Yard();
        yard.Stand(new Vector3(TargetsScene.WallX + 0.8f, 0f, TargetsScene.CornerZ - 0.8f), yaw: 135f, pitch: 20f);
        var at = yard.Camera.Transform.Position;
        Assert.True(at.X > TargetsScene.WallX + Near && at.Z < TargetsScene.CornerZ - Near, $"camera at {at}");

        // A negative pitch looks up, which swings the camera down behind the player and towards
        // the ground.
        yard.Stand(new Vector3(6f, 0f, -6f), yaw: 0f, pitch: -35f);
        Assert.True(yard.Camera.Transform.Position.Y >= 0.25f, $"camera at {yard.Camera.Transform.Position}");
    }
}
