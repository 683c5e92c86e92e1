/*
 * Drives tanks on a flat ground and checks three track visuals: the scrolling tread texture, the
 * track mesh that bends with its wheels, and the removal of either visual when its references are
 * missing. Each test builds its own TankGround, which resets the process-wide key state before it
 * adds the tanks. Driving input is a static flag that stays in force until the test clears it, so
 * forward must be released before backward is pressed.
 */
using System.Numerics;
using ChainCity.Game.Tanks;
using ChainCity.Game.Tests.Support;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tests.Tanks;

[Collection(ShellCollection.Name)]
public sealed class TankTrackTests
{
    [Fact]
    public void Both_treads_scroll_the_same_way_as_the_tank_drives_and_the_sprockets_turn_with_them()
    {
        var g = new TankGround(Vector3.Zero).Settle();
        var tracks = g.Parts<Track_Scroll_CS>(0);
        var sprocket = g.Parts<Wheel_Sync_CS>(0).First(w => w.Name == "Sprocket_L");
        float startAngle = sprocket.currentAng.Y;
        Key_Bindings_CS.IsForwardButtonPressing = true;
        g.T.StepSeconds(2f);

        Assert.Equal(2, tracks.Count);
        // ToArray copies the offsets now; they are compared again after the tracks have scrolled
        // on.
        var forward = tracks.Select(t => t.offset.X).ToArray();
        Assert.All(forward, o => Assert.True(MathF.Abs(o) > 0.05f, $"offset {o}"));
        Assert.Equal(MathF.Sign(forward[0]), MathF.Sign(forward[1]));
        Assert.All(tracks, t => Assert.Equal(t.offset, t.thisMaterial!.TextureOffset));
        Assert.Equal(0.4f / (0.33f + sprocket.radiusOffset), sprocket.radiusRate, 2);
        Assert.True(MathF.Abs(sprocket.currentAng.Y - startAngle) > 30f);

        Key_Bindings_CS.IsForwardButtonPressing = false;
        Key_Bindings_CS.IsBackwardButtonPressing = true;
        g.T.StepSeconds(4f);
        // Magnitudes are compared because the sign of the scroll is left open: the offset must end
        // nearer to zero than the forward run left it.
        Assert.True(MathF.Abs(tracks[0].offset.X) < MathF.Abs(forward[0]), "reversing did not scroll the tread back");
        Assert.Empty(g.T.Errors);
    }

    [Fact]
    public void The_listed_track_vertices_follow_their_wheel_along_its_suspension_and_the_rest_stay()
    {
        var g = new TankGround(Vector3.Zero).Settle();
        var deform = g.Parts<Track_Deform_CS>(0)[0];
        var wheel = deform.anchorArray[2]!;
        var mesh = deform.thisMesh!;
        Assert.True(mesh.IsDynamic);
        int moved = deform.movableVerticesList[2].intArray[0];
        // Takes the first vertex that no wheel lists; First throws if the wheels claim the whole
        // mesh.
        int still = Enumerable.Range(0, mesh.VertexCount).First(v => deform.movableVerticesList.All(m => !m.intArray.Contains(v)));

        // Lift the wheel along its suspension (the frame's X is up) and read the bent track next frame.
        wheel.LocalPosition += new Vector3(0.15f, 0f, 0f);
        // Called directly, with no step in between, so the suspension cannot move the wheel before
        // the mesh is read.
        deform.Deform_Vertices();
        // The shift is measured from the stored start position, not from the 0.15 just added,
        // because settling may have moved the wheel already: settled at 0.02 above its start, it
        // gives 0.17.
        float d = wheel.LocalPosition.X - deform.initialPosArray[2];
        Assert.Equal(deform.initialVertices[moved].Y + d, mesh.Positions[moved].Y, 4);
        Assert.Equal(deform.initialVertices[still], mesh.Positions[still]);
        Assert.All(deform.movableVerticesList, m => Assert.NotEmpty(m.intArray));
    }

    [Fact]
    public void Missing_reference_wheels_and_anchors_are_logged_and_only_that_visual_goes()
    {
        var g = new TankGround(Vector3.Zero);
        var track = g.Body(0).Transform.Find("Track_L")!.Object;
        var scroll = track.AddComponent<Track_Scroll_CS>();
        scroll.referenceName = "NoSuchWheel";
        scroll.referenceParentName = "Wheels";
        var deform = track.AddComponent<Track_Deform_CS>();
        deform.anchorArray = new ChainCity.Platform.Transform?[1];
        // All three arrays have one entry, so the null anchor is what the component has to
        // complain about.
        deform.initialPosArray = [0f];
        deform.movableVerticesList = [new IntArray([])];
        g.T.Step(2);

        Assert.Contains("'Reference wheel' for the Track cannot be found.", g.T.Errors);
        Assert.Contains("'Anchor wheels' of the Track are not assigned.", g.T.Errors);
        Assert.True(scroll.IsRemoved && deform.IsRemoved);
        Assert.False(g.Part<Wheel_Control_CS>(0).IsRemoved);
        _ = track.GetComponent<MeshRenderer>();
    }
}
