/*
 * Checks the camera's projection, its visibility tests, and how cameras are found and ordered in a
 * scene. MakeCamera puts a camera into a SceneTest's engine, and the tests then ask it for screen
 * points, rays or frustums. At zero rotation a camera looks along +Z; screen Y grows downward, and
 * the third screen component is depth. Each test case makes its own SceneTest, so Main and
 * AllEnabled are expected to see only the cameras it added.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The centre of this screen is pixel (640, 360), which several checks below rely on.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>
    /// Cameras carry the main tag unless a test says otherwise. The order of the calls matters, as
    /// the lookup and drawing tests expect earlier cameras first.
    /// </summary>
    private static Camera MakeCamera(SceneTest t, Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var obj = t.Engine.CreateObject("Camera");
        obj.Tag = tag;
        obj.Transform.SetPositionAndRotation(position, MathX.Euler(euler));
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The point 600 m away is the strictest case: missing it by less than 1 mm allows an angular
    /// error of under two millionths of a radian.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float, Vector3> Poses => new()
    {
        // camera position, camera euler angles, orthographic, field of view, world point
        { Vector3.Zero, Vector3.Zero, false, 60f, new Vector3(3, 2, 10) },
        { new Vector3(5, 10, -20), new Vector3(25, 40, 0), false, 60f, new Vector3(12, 1, 4) },
        { new Vector3(-3, 1.7f, 8), new Vector3(-10, 200, 15), false, 35f, new Vector3(-10, 3, -5) },
        { new Vector3(0, 50, 0), new Vector3(90, 0, 0), false, 80f, new Vector3(7, 0, -9) },
        { new Vector3(0, 2, 0), new Vector3(0, 0, 0), false, 60f, new Vector3(0.01f, 2f, 600f) },
        { new Vector3(2, 30, -2), new Vector3(60, 30, 0), true, 60f, new Vector3(4, 0, 6) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_projected_point_lies_on_the_ray_through_its_pixel(Vector3 position, Vector3 euler, bool ortho, float fov, Vector3 point)
    {
        var t = new SceneTest();
        var cam = MakeCamera(t, position, euler);
        cam.Orthographic = ortho;
        cam.OrthographicSize = 12f;
        cam.FieldOfView = fov;
        // The inset viewport forces pixels to be shifted and scaled, and the second, upright
        // screen changes the aspect ratio, so neither can be left out of the projection unnoticed.
        foreach (var viewport in new[] { ViewportRect.Full, new ViewportRect(0.6f, 0.1f, 0.35f, 0.3f) })
        {
            cam.Viewport = viewport;
            foreach (var screen in new[] { Screen, new Vector2(801, 1333) })
            {
                // The point goes to a pixel and back out as a ray, which must pass within 1 mm of
                // it. This tests both directions against each other without precomputed pixels.
                var s = cam.WorldToScreen(point, screen);
                var ray = cam.ScreenToRay(new Vector2(s.X, s.Y), screen);
                Assert.True(ray.DistanceTo(point) < 1e-3f, $"{ray} misses {point} by {ray.DistanceTo(point)}");
                Assert.Equal(1f, ray.Direction.Length(), 4);
                // Depth is measured along the forward axis, not straight to the point. In the
                // first pose (3, 2, 10) has depth 10, though it is about 10.6 m away.
                Assert.Equal(Vector3.Dot(point - position, cam.Transform.Forward), s.Z, 3);

                // The matrices the host draws with agree with the game's own projection.
                var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewProjection(screen));
                var viewportPoint = cam.WorldToViewport(point, screen);
                // Clip coordinates from -1 to 1 map to 0 to 1 in the viewport. Y is flipped
                // because clip Y points up: a clip Y / W of 1 gives viewport Y 0, the top.
                Assert.Equal((clip.X / clip.W * 0.5f) + 0.5f, viewportPoint.X, 4);
                Assert.Equal(0.5f - (clip.Y / clip.W * 0.5f), viewportPoint.Y, 4);
            }
        }
    }

    [Fact]
    public void The_screen_shows_plus_x_right_plus_y_up_and_yaw_turns_toward_plus_x()
    {
        var t = new SceneTest();
        var cam = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        Assert.Equal(new Vector3(640, 360, 10), cam.WorldToScreen(new Vector3(0, 0, 10), Screen));
        Assert.True(cam.WorldToScreen(new Vector3(1, 0, 10), Screen).X > 640);
        Assert.True(cam.WorldToScreen(new Vector3(0, 1, 10), Screen).Y < 360);

        // A yaw of 90 degrees swings forward from +Z to +X, so a point 10 m along X must appear in
        // the centre at depth 10.
        cam.Transform.Rotation = MathX.Euler(new Vector3(0, 90, 0));
        var ahead = cam.WorldToScreen(new Vector3(10, 0, 0), Screen);
        Assert.Equal(640f, ahead.X, 3);
        Assert.Equal(10f, ahead.Z, 4);

        var ray = cam.ScreenToRay(new Vector2(640, 360), Screen);
        Assert.True(Vector3.Distance(Vector3.UnitX, ray.Direction) < 1e-5f);
        // The ray starts on the near plane and not at the camera. With the camera at the origin
        // facing +X, that puts its X at NearClip.
        Assert.Equal(cam.NearClip, ray.Origin.X, 5);
    }

    /// <summary>
    /// Callers can tell such points by Z &lt;= 0. The last case has depth 0, where a plain
    /// perspective divide would give infinity or NaN, so X and Y are checked to be finite.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f)]
    [InlineData(3f, 1f, -0.5f)]
    [InlineData(0f, 0f, 0f)]
    public void Points_behind_or_at_the_camera_have_no_positive_depth(float x, float y, float z)
    {
        var t = new SceneTest();
        var cam = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreen(new Vector3(x, y, z), Screen);
        Assert.True(s.Z <= 0f);
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y));
    }

    /// <summary>
    /// What counts is the box's extent, not its centre. The box at 1000 with half-size 20 spans 980
    /// to 1020 and is visible, while the one at 0.1 ends at 0.2, still before the near plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]    // behind
    [InlineData(200f, 0f, 20f, 1f, false)]   // far to the right
    [InlineData(0f, 0f, 2000f, 1f, false)]   // beyond the far plane
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]  // before the near plane
    [InlineData(0f, 0f, 0f, 2f, true)]       // around the camera, straddling the near plane
    [InlineData(24f, 0f, 20f, 5f, true)]     // straddling the right edge, centre outside
    [InlineData(0f, 0f, 1000f, 20f, true)]   // straddling the far plane
    public void Boxes_are_visible_when_any_part_is_in_the_frustum(float x, float y, float z, float halfSize, bool visible)
    {
        var t = new SceneTest();
        var cam = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        var box = new Bounds(new Vector3(x, y, z), new Vector3(halfSize));
        Assert.Equal(visible, cam.IsVisible(box, Screen));
    }

    [Fact]
    public void Only_a_box_wholly_inside_is_contained()
    {
        var t = new SceneTest();
        // A yaw of 45 degrees looks along (1, 0, 1), straight at the box at (20, 0, 20). The box
        // at (1, 0, 1) with half-size 2 spans -1 to 3 and surrounds the camera, so it intersects
        // but is not contained.
        var cam = MakeCamera(t, Vector3.Zero, new Vector3(0, 45, 0));
        var frustum = cam.FrustumFor(Screen);
        Assert.True(frustum.Contains(new Bounds(new Vector3(20, 0, 20), Vector3.One)));
        Assert.False(frustum.Intersects(Bounds.Empty));
        Assert.False(frustum.Contains(new Bounds(new Vector3(1, 0, 1), Vector3.One * 2f)));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(1, 0, 1), Vector3.One * 2f)));
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_for_it()
    {
        var t = new SceneTest();
        Assert.Null(Camera.Main(t.Engine));
        var untagged = MakeCamera(t, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var first = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main(t.Engine));

        // Switching off the component and deactivating its object both take a camera out of the
        // search.
        first.Enabled = false;
        Assert.Same(second, Camera.Main(t.Engine));
        second.Object.SetActive(false);
        Assert.Null(Camera.Main(t.Engine));

        // The tag is given after creation, so the lookup must go by the current tag.
        untagged.Object.Tag = Camera.MainCameraTag;
        Assert.Same(untagged, Camera.Main(t.Engine));

        t.Engine.Destroy(untagged.Object);
        // The lookup comes a step after Destroy, so the test makes no claim about the moment in
        // between.
        t.Step();
        // The first camera is found again once enabled; the second still sits on an inactive
        // object.
        first.Enabled = true;
        Assert.Same(first, Camera.Main(t.Engine));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_then_in_switch_on_order()
    {
        var t = new SceneTest();
        var a = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        var b = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        var c = MakeCamera(t, Vector3.Zero, Vector3.Zero);
        // Cameras a and c keep equal depths, so their order rests on which was switched on first;
        // only b moves, to the front at -1 and to the back at 5.
        b.Depth = -1f;
        Assert.Equal([b, a, c], Camera.AllEnabled(t.Engine));
        b.Depth = 5f;
        Assert.Equal([a, c, b], Camera.AllEnabled(t.Engine));
    }
}
