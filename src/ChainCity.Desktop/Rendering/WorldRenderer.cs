using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using Raylib_cs;

namespace ChainCity.Desktop.Rendering;

/// <summary>
/// Draws the world as every enabled camera sees it. The world is left-handed and so are the matrices handed to
/// OpenGL: the view keeps +Z ahead and the projection maps it into OpenGL's clip space directly, so nothing is
/// mirrored, but the world's clockwise front faces are what OpenGL calls back faces, and culling is flipped to
/// match. Reads the engine, never changes it.
/// </summary>
internal sealed partial class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitProgram lit;
    private readonly LitProgram litInstanced;
    private readonly SkyProgram sky;
    private readonly ParticlePass particles;
    private readonly MeshCache meshes = new();
    /// <summary>
    /// Handed in by the caller, who keeps ownership; Dispose leaves it alone.
    /// </summary>
    private readonly TextureCache textures;
    private readonly DrawQueue queue = new();
    /// <summary>
    /// Only a wrapper around raylib's built-in default texture, so it is not unloaded here.
    /// </summary>
    private readonly Texture2D white;
    private Matrix4x4[] instanceMatrices = new Matrix4x4[256];

    public WorldRenderer(TextureCache textures, Action<string> warn)
    {
        this.textures = textures;
        lit = new LitProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: false);
        litInstanced = new LitProgram(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, instanced: true);
        sky = new SkyProgram();
        particles = new ParticlePass(meshes);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (!lit.IsValid || !litInstanced.IsValid || !sky.IsValid || !particles.IsValid)
        {
            warn("a world shader did not compile; the world may draw wrongly (see the messages above)");
        }
    }

    /// <summary>Renderers drawn and culled in the last frame, over all cameras.</summary>
    public (int Drawn, int Culled, int DrawCalls) LastFrame { get; private set; }

    /// <summary>
    /// With no camera nothing else would clear the window, so it is cleared to black.
    /// </summary>
    public void Draw(Engine engine, Vector2 renderSize)
    {
        var cameras = Camera.AllEnabled(engine);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        int drawn = 0, culled = 0, calls = 0;
        foreach (var camera in cameras)
        {
            // Totals are summed per camera, so a renderer seen by two cameras counts twice.
            var (d, c, k) = DrawCamera(engine, camera, renderSize);
            drawn += d;
            culled += c;
            calls += k;
        }

        LastFrame = (drawn, culled, calls);
        // Once per frame and after the last camera, as the cache is shared by all of them.
        meshes.EndFrame(MeshRenderer.AllEnabled(engine));
    }

    public void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
        lit.Dispose();
        litInstanced.Dispose();
        sky.Dispose();
    }

    private (int Drawn, int Culled, int DrawCalls) DrawCamera(Engine engine, Camera camera, Vector2 renderSize)
    {
        var (origin, size) = camera.Viewport.InPixels(renderSize);
        int x = (int)origin.X, w = (int)size.X, h = (int)size.Y;
        int glY = (int)renderSize.Y - (int)origin.Y - h;

        Rlgl.DrawRenderBatchActive();
        ClearViewport(camera, x, glY, w, h);
        var settings = engine.Render;
        lit.SetWorld(settings);
        litInstanced.SetWorld(settings);
        lit.SetCamera(camera.Transform.Position);
        litInstanced.SetCamera(camera.Transform.Position);

        var frustum = camera.FrustumFor(renderSize);
        queue.Build(MeshRenderer.AllEnabled(engine), camera, frustum);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, glY, w, h);
        Begin3D(camera.ViewMatrix, camera.ProjectionMatrix(size.X / size.Y));
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        int calls = 0, drawn = 0;
        foreach (var group in queue.Opaque)
        {
            calls += DrawGroup(group);
            drawn += group.Instanced.Count + group.Single.Count;
        }

        // PERF: the sky comes after the opaque world and only fills what it left uncovered (it lies at the far end
        // of the depth range): under a software renderer its per-pixel gradient and sun over the whole viewport
        // were a large share of the frame, most of it then painted over.
        if (camera.Clear == CameraClear.Sky)
        {
            Raylib.EndMode3D();
            Rlgl.SetCullFace(CullBack);
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            sky.Draw(camera, engine.Render, new Vector4(x, glY, w, h), origin, size);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.Viewport(x, glY, w, h);
            Begin3D(camera.ViewMatrix, camera.ProjectionMatrix(size.X / size.Y));
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }

        if (queue.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var renderer in queue.Transparent)
            {
                calls += DrawSingle(renderer, renderer.Material);
            }

            Rlgl.EnableDepthMask();
            drawn += queue.Transparent.Count;
        }

        calls += particles.Draw(engine, camera, frustum);
        if (engine.Debug.Visible)
        {
            DrawDebugLines(engine.Debug);
        }

        Raylib.EndMode3D();

        // 2D drawing after this relies on the default culling and the whole window.
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, (int)renderSize.X, (int)renderSize.Y);
        return (drawn, queue.Culled, calls);
    }

    /// <summary>
    /// glClear ignores the viewport but obeys the scissor rectangle, which keeps one camera's clear
    /// from wiping another's picture.
    /// </summary>
    private static void ClearViewport(Camera camera, int x, int glY, int w, int h)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        if (camera.Clear == CameraClear.DepthOnly)
        {
            // glClear honours the colour mask: with it off only depth is cleared.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = camera.ClearColor;
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }

        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Takes the place of raylib's BeginMode3D so the engine's own matrices can be loaded. Only the
    /// projection is pushed; the model-view matrix is simply replaced.
    /// </summary>
    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection.ToRaylib());
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.ToRaylib());
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Depth testing is off, so the lines show through the world. Lines are only drawn at a flush,
    /// hence one before the switch for what is already queued and one after the loop while the test
    /// is still off.
    /// </summary>
    private static void DrawDebugLines(LineDebug debug)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var line in debug.Lines)
        {
            Raylib.DrawLine3D(line.From, line.To, line.Color.ToRaylib());
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
