/*
 * Checks the engine-side state a renderer reads: mesh renderer bounds, the list of active
 * renderers, render settings with their fog curve, and debug lines. Scene-based tests build
 * objects through SceneTest and step the engine where a change is due at a frame boundary.
 * RenderSettings is tested alone, since its version counter and fog formula need no scene.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;
using ChainCity.Platform.Testing;

namespace ChainCity.Platform.Tests.Rendering;

public class RenderModelTests
{
    private static Mesh UnitCube() => MeshBuilder.Box(Vector3.One, Color32.White);

    [Fact]
    public void Renderer_bounds_follow_the_transform_and_the_mesh()
    {
        var t = new SceneTest();
        var obj = t.Engine.CreateObject("Box");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitCube();
        obj.Transform.Position = new Vector3(10, 0, 0);
        obj.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(2, 1, 1), renderer.Bounds.Size);

        // A quarter turn about Y lays the 2-long side along Z, so the X and Z sizes swap.
        obj.Transform.Rotation = MathX.Euler(new Vector3(0, 90, 0));
        var b = renderer.Bounds;
        Assert.Equal(10f, b.Center.X, 4);
        Assert.Equal(1f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Z, 4);

        obj.Transform.Rotation = MathX.Euler(new Vector3(0, 45, 0));
        // At 45° the axis-aligned box must hold both sides' projections: (2 + 1) × cos 45° = 3 /
        // √2 ≈ 2.12.
        Assert.Equal(3f / MathF.Sqrt(2f), renderer.Bounds.Size.X, 4);

        // The geometry changes inside the same Mesh object, without the renderer being assigned
        // again, so bounds cached per mesh reference would be stale here.
        renderer.Mesh.SetGeometry([Vector3.Zero, new Vector3(0, 4, 0), Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Color32.White, Color32.White, Color32.White], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
        Assert.Equal(4f, renderer.Bounds.Size.Y, 4);

        renderer.Mesh = null;
        Assert.True(renderer.Bounds.IsEmpty);
    }

    [Fact]
    public void Renderers_are_listed_while_enabled_and_active()
    {
        var t = new SceneTest();
        var renderers = Enumerable.Range(0, 4).Select(i => t.Engine.CreateObject($"R{i}").AddComponent<MeshRenderer>()).ToList();
        renderers[0].Enabled = false;
        renderers[2].Object.SetActive(false);
        // Covers the three ways off the list: disabled component, inactive object and destroyed
        // object. Only the first two can be undone.
        t.Engine.Destroy(renderers[3].Object);
        t.Step();
        Assert.Equal([renderers[1]], t.Engine.RenderObjects.Renderers);
        renderers[2].Object.SetActive(true);
        renderers[0].Enabled = true;
        Assert.Equal(3, t.Engine.RenderObjects.Renderers.Count);
        // Compared as sets because the order after switching back on is not part of the contract.
        Assert.Equal(
            renderers.Take(3).ToHashSet(),
            t.Engine.RenderObjects.Renderers.ToHashSet());
    }

    [Fact]
    public void Settings_count_changes_and_ignore_repeats()
    {
        var settings = new RenderSettings();
        int v = settings.Version;
        settings.FogDensity = settings.FogDensity;
        Assert.Equal(v, settings.Version);
        // The setter stores a unit vector, so a length of 10 comes back as 1. This and the fog
        // colour each add exactly one to the version, while the repeated density added none.
        settings.SunDirection = new Vector3(0, -10, 0);
        Assert.Equal(-Vector3.UnitY, settings.SunDirection);
        settings.FogColor = Color32.Red;
        Assert.Equal(v + 2, settings.Version);
    }

    [Fact]
    public void Fog_is_clear_before_its_start_grows_with_distance_and_is_total_at_its_end()
    {
        var settings = new RenderSettings { FogStart = 10f, FogEnd = 100f, FogDensity = 0.01f };
        Assert.Equal(0f, settings.FogAmount(5f));
        float previous = 0f;
        for (float d = 10f; d <= 100f; d += 5f)
        {
            float f = settings.FogAmount(d);
            Assert.True(f >= previous);
            previous = f;
        }

        // Density alone would approach full fog without reaching it, so FogEnd has to force the
        // value to 1.
        Assert.Equal(1f, settings.FogAmount(100f), 5);
        settings.FogEnabled = false;
        Assert.Equal(0f, settings.FogAmount(500f));
    }

    [Fact]
    public void Debug_lines_last_their_frame_or_their_seconds()
    {
        var t = new SceneTest();
        var debug = t.Engine.Debug;
        t.Step();
        debug.Line(Vector3.Zero, Vector3.One, Color32.Red);
        debug.Box(new Bounds(Vector3.Zero, Vector3.One), Color32.Green, seconds: 0.5f);
        // A box is drawn as its 12 edges, plus the single line.
        Assert.Equal(13, debug.Lines.Count);
        Assert.Equal(12, debug.Lines.Count(l => l.Color == Color32.Green));

        t.Step();
        Assert.Equal(12, debug.Lines.Count);
        // One step has already passed, so another 0.5 s takes the box beyond its time.
        t.StepSeconds(0.5f);
        Assert.Empty(debug.Lines);
    }
}
