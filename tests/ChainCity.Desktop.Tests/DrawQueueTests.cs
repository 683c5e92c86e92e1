/*
 * Checks how DrawQueue sorts a scene's enabled mesh renderers into opaque groups and a transparent
 * list for one camera. Each queue test makes its own SceneTest engine, adds a camera with
 * CameraAtOrigin and boxes with Renderer, then builds a queue and reads Opaque, Transparent and
 * Culled. The camera is never moved or turned, so a position's Z reads as depth: larger is further
 * ahead and negative is behind. The tests share just the screen size and the Box mesh, which
 * nothing here changes.
 */
using System.Numerics;
using ChainCity.Desktop.Rendering;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Desktop.Tests;

public class DrawQueueTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// Kept as one instance because renderers group by mesh: a fresh box per renderer would put
    /// each in a group of its own, and the comparison with Key.Mesh below would fail.
    /// </summary>
    private static readonly Mesh Box = MeshBuilder.Box(Vector3.One, Color32.White);

    private static Camera CameraAtOrigin(SceneTest t)
    {
        var obj = t.Engine.CreateObject("Camera");
        obj.Tag = Camera.MainCameraTag;
        return obj.AddComponent<Camera>();
    }

    private static MeshRenderer Renderer(SceneTest t, Vector3 position, Material material, Mesh? mesh = null)
    {
        var obj = t.Engine.CreateObject("R");
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        // A null mesh argument means Box, so a renderer without a mesh has to be made by setting
        // Mesh to null afterwards.
        r.Mesh = mesh ?? Box;
        r.Material = material;
        return r;
    }

    private static DrawQueue Build(SceneTest t, Camera camera)
    {
        var queue = new DrawQueue();
        // No viewport height is passed, which leaves the smallest-size check off; a test that
        // wants it calls queue.Build itself with Screen.Y.
        queue.Build(MeshRenderer.AllEnabled(t.Engine), camera, camera.FrustumFor(Screen));
        return queue;
    }

    [Fact]
    public void Renderers_of_one_mesh_and_surface_share_an_instanced_group_whatever_their_colour()
    {
        var t = new SceneTest();
        var camera = CameraAtOrigin(t);
        var red = Renderer(t, new Vector3(0, 0, 10), new Material { Color = Color32.Red });
        var blue = Renderer(t, new Vector3(2, 0, 10), new Material { Color = Color32.Blue });
        var glowing = Renderer(t, new Vector3(-2, 0, 10), new Material { EmissionColor = Color32.Yellow });
        var alone = Renderer(t, new Vector3(0, 2, 10), new Material());
        alone.Instanced = false;
        var otherMesh = Renderer(t, new Vector3(0, -2, 10), new Material(), MeshBuilder.Box(Vector3.One * 2f, Color32.White));

        var queue = Build(t, camera);
        // Five renderers make three groups: plain Box (red, blue, alone), Box with emission, and
        // the larger box. Colour does not split a group, while emission and mesh do.
        Assert.Equal(3, queue.Opaque.Count);
        var shared = Assert.Single(queue.Opaque, g => g.Instanced.Count > 0);
        Assert.Equal([red, blue], shared.Instanced);
        // Instanced = false does not change the group, just the list within it: alone shares the
        // key of red and blue but lands in Single.
        Assert.Equal([alone], shared.Single);
        // Instancing was not switched off here, yet a renderer with no partner in its group is
        // listed in Single.
        Assert.Equal([glowing], Assert.Single(queue.Opaque, g => g.Key.Emission != Vector3.Zero).Single);
        Assert.Equal([otherMesh], Assert.Single(queue.Opaque, g => g.Key.Mesh != Box).Single);
    }

    [Fact]
    public void Opaque_groups_come_nearest_first_with_the_ground_last_and_specks_under_a_pixel_and_a_half_are_left_out()
    {
        var t = new SceneTest();
        var camera = CameraAtOrigin(t);
        var far = Renderer(t, new Vector3(0, 0, 60), new Material(), MeshBuilder.Box(Vector3.One * 3f, Color32.White));
        var ground = Renderer(t, new Vector3(0, -1, 0), new Material(), MeshBuilder.Box(new Vector3(1200f, 0.1f, 1200f), Color32.White));
        var near = Renderer(t, new Vector3(0, 0, 5), new Material(), MeshBuilder.Box(Vector3.One * 2f, Color32.White));
        // The same 0.5 box stands at 400 and at 200. Doubling the distance halves its size on
        // screen, so the size limit falls between the two: speck goes and seen stays.
        var speck = Renderer(t, new Vector3(0, 0, 400), new Material(), MeshBuilder.Box(Vector3.One * 0.5f, Color32.White));
        var seen = Renderer(t, new Vector3(0, 0, 200), new Material(), MeshBuilder.Box(Vector3.One * 0.5f, Color32.White));

        var queue = new DrawQueue();
        queue.Build(MeshRenderer.AllEnabled(t.Engine), camera, camera.FrustumFor(Screen), Screen.Y);
        // The ground's centre is 1 unit from the camera, nearer than near at 5, so sorting by
        // centre distance alone would put it first. The inner Single() also requires one renderer
        // in each group, which holds because each has its own mesh instance.
        Assert.Equal([near, far, seen, ground], queue.Opaque.Select(g => g.Single.Single()));
        Assert.Equal(1, queue.Culled);

        // Without a viewport height nothing is too small.
        Assert.Contains(Build(t, camera).Opaque, g => g.Single.Contains(speck));
    }

    [Fact]
    public void Emission_keywords_decide_the_glow_once_used_and_a_material_without_them_glows_as_before()
    {
        // Full red 255 becomes 1 and is multiplied by the strength 0.5, giving 0.5.
        var plain = new Material { EmissionColor = new Color32(255, 0, 0), EmissionStrength = 0.5f };
        Assert.Equal(new Vector3(0.5f, 0f, 0f), plain.Emission);

        var glowing = plain.Clone();
        glowing.EnableKeyword(Material.EmissionKeyword);
        // With the keyword on, the named colour property replaces the red, and its 2 comes back
        // unclamped. The next check on plain shows that the clone's changes stay its own.
        glowing.SetColor(Material.EmissionColorName, new Vector4(0f, 2f, 0f, 1f));
        Assert.Equal(new Vector3(0f, 2f, 0f), glowing.Emission);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), plain.Emission);

        // Switching the keyword off gives no glow at all and does not return to the red, because
        // the material has used keywords by now.
        glowing.DisableKeyword(Material.EmissionKeyword);
        Assert.Equal(Vector3.Zero, glowing.Emission);

        var t = new SceneTest();
        var camera = CameraAtOrigin(t);
        var a = Renderer(t, new Vector3(0, 0, 10), plain);
        var b = Renderer(t, new Vector3(2, 0, 10), glowing);
        // Cloned while the keyword is off; enabling it on the copy must bring back the green of 2,
        // so the clone has to carry the colour property over.
        var lit = glowing.Clone();
        lit.EnableKeyword(Material.EmissionKeyword);
        var c = Renderer(t, new Vector3(-2, 0, 10), lit);
        var queue = Build(t, camera);
        Assert.Equal(3, queue.Opaque.Count);
        // Looks in both lists, so the check on the key does not depend on how a lone renderer is
        // stored.
        Assert.Equal(new Vector3(0f, 2f, 0f), Assert.Single(queue.Opaque, g => g.Single.Contains(c) || g.Instanced.Contains(c)).Key.Emission);
        Assert.Equal(Vector3.Zero, Assert.Single(queue.Opaque, g => g.Single.Contains(b) || g.Instanced.Contains(b)).Key.Emission);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), Assert.Single(queue.Opaque, g => g.Single.Contains(a) || g.Instanced.Contains(a)).Key.Emission);
    }

    [Fact]
    public void Off_screen_hidden_and_unlisted_layers_are_left_out_and_transparent_ones_come_furthest_first()
    {
        var t = new SceneTest();
        var camera = CameraAtOrigin(t);
        // Clears bit 5 alone, so layer 5 is hidden from this camera and the other layers stay
        // listed.
        camera.CullingMask = ~(1 << 5);
        // These four opaque renderers each fail for one reason: behind the camera, not visible, on
        // the masked layer, without a mesh. Just one of them adds to Culled; the others drop out
        // uncounted.
        Renderer(t, new Vector3(0, 0, -10), new Material());
        Renderer(t, new Vector3(0, 0, 10), new Material()).Visible = false;
        Renderer(t, new Vector3(0, 0, 10), new Material()).Object.Layer = 5;
        Renderer(t, new Vector3(0, 0, 10), new Material()).Mesh = null;
        // Added as near, far, middle, so neither insertion order nor its reverse gives the
        // expected 50, 20, 5. Blending needs the furthest drawn first.
        var near = Renderer(t, new Vector3(0, 0, 5), new Material { Transparent = true });
        var far = Renderer(t, new Vector3(0, 0, 50), new Material { Transparent = true });
        var middle = Renderer(t, new Vector3(1, 0, 20), new Material { Transparent = true });

        var queue = Build(t, camera);
        Assert.Empty(queue.Opaque);
        Assert.Equal(1, queue.Culled);
        Assert.Equal([far, middle, near], queue.Transparent);
    }

    [Fact]
    public void A_queue_built_again_starts_from_nothing()
    {
        var t = new SceneTest();
        var camera = CameraAtOrigin(t);
        var a = Renderer(t, new Vector3(0, 0, 10), new Material());
        Renderer(t, new Vector3(1, 0, 10), new Material());
        var queue = Build(t, camera);
        Assert.Equal(2, queue.Opaque[0].Instanced.Count);

        a.Enabled = false;
        // Rebuilds the same queue object. Entries left from the first build would show up as extra
        // renderers; instead the one still enabled moves from Instanced to Single, having lost its
        // partner.
        queue.Build(MeshRenderer.AllEnabled(t.Engine), camera, camera.FrustumFor(Screen));
        var group = Assert.Single(queue.Opaque);
        Assert.Empty(group.Instanced);
        Assert.Single(group.Single);
    }
}
