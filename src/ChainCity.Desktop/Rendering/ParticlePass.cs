/*
 * Draws the particles of each visible emitter by turning them into one matrix per particle and
 * issuing a single instanced call on a shared quad. Draw sets the world and camera uniforms,
 * changes the depth and culling state, then fills and draws emitter by emitter before restoring
 * that state. The matrix array is shared by all emitters, so each Fill must be followed by its
 * draw before the next Fill.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;
using Raylib_cs;
using Mesh = ChainCity.Platform.Rendering.Mesh;

namespace ChainCity.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads, one instanced call per emitter, after the opaque and transparent surfaces:
/// depth tested but not written, never culled, blended by alpha or (emissive effects) added.
/// </summary>
internal sealed class ParticlePass : IDisposable
{
    private readonly LitProgram program = new(ShaderSources.ParticleVertex, ShaderSources.ParticleFragment, instanced: true);
    private readonly MeshCache meshes;
    /// <summary>
    /// No MeshRenderer holds this quad, so the cache may unload it after a long spell without
    /// particles; Draw therefore asks for it each time instead of keeping the GPU mesh.
    /// </summary>
    private readonly Mesh quad = BuildQuad();
    private readonly int additiveLocation;
    /// <summary>
    /// Only the first count entries belong to the current emitter; the rest are left over from
    /// earlier fills.
    /// </summary>
    private Matrix4x4[] matrices = new Matrix4x4[256];

    public ParticlePass(MeshCache meshes)
    {
        this.meshes = meshes;
        // This pass uses the "unlit" uniform as its additive flag.
        additiveLocation = Raylib.GetShaderLocation(program.Shader, "unlit");
    }

    public bool IsValid => program.IsValid;

    /// <returns>Draw calls made.</returns>
    public int Draw(Engine engine, Camera camera, Frustum frustum)
    {
        var emitters = engine.FindAll<ParticleEmitter>();
        if (emitters.Count == 0 || meshes.Get(quad) is not { } gpu)
        {
            return 0;
        }

        program.SetWorld(engine.Render);
        program.SetCamera(camera.Transform.Position);
        var view = camera.Transform;
        int calls = 0;
        // Flushes what raylib has batched, so that earlier geometry is drawn under the old culling
        // and depth state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var emitter in emitters)
        {
            var simulation = emitter.Simulation;
            // The empty test comes first, so bounds are not computed from zero points.
            if (simulation.Count == 0 || !camera.DrawsLayer(emitter.Object.Layer) || !frustum.Intersects(BoundsOf(simulation)))
            {
                continue;
            }

            int count = Fill(simulation, view.Right, view.Up, view.Forward);
            bool additive = simulation.Settings.Emissive;
            // The uniform keeps its value between draws, so it is set for each emitter, to match
            // the blend mode.
            Raylib.SetShaderValue(program.Shader, additiveLocation, additive ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Raylib.DrawMeshInstanced(gpu, program.Material, matrices, count);
            Raylib.EndBlendMode();
            calls++;
        }

        // Later draws rely on depth writes and culling being on again.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>
    /// The mesh cache came from the caller and is left alone.
    /// </summary>
    public void Dispose() => program.Dispose();

    private static Bounds BoundsOf(ParticleSimulation simulation)
    {
        float largest = 0f;
        foreach (float size in simulation.Sizes)
        {
            largest = MathF.Max(largest, size);
        }

        // The points are quad centres, so the box is widened by the largest size to take in the
        // corners.
        return Bounds.FromPoints(simulation.Positions).Expand(largest);
    }

    private static Mesh BuildQuad()
    {
        // Edges are 1 long and centred on the origin, so a particle's size scales directly to its
        // width.
        var quad = new Mesh("Particle");
        quad.SetGeometry(
            [new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [Color32.White, Color32.White, Color32.White, Color32.White],
            [new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f)],
            [0, 1, 2, 0, 2, 3]);
        return quad;
    }

    private int Fill(ParticleSimulation simulation, Vector3 right, Vector3 up, Vector3 forward)
    {
        int count = simulation.Count;
        if (matrices.Length < count)
        {
            // At least doubles, so a slowly growing emitter does not reallocate each frame: 300
            // particles with room for 256 gives 512. Old contents can go, since the loop rewrites
            // every entry in use.
            matrices = new Matrix4x4[Math.Max(count, matrices.Length * 2)];
        }

        var positions = simulation.Positions;
        var sizes = simulation.Sizes;
        var colors = simulation.Colors;
        var velocities = simulation.Velocities;
        float stretch = simulation.Settings.VelocityStretch;
        for (int i = 0; i < count; i++)
        {
            var r = right;
            var u = up;
            float length = 1f;
            if (stretch > 0f)
            {
                // Streaks (sparks, shell trails) lie along their velocity as the camera sees it.
                var v = velocities[i] - (Vector3.Dot(velocities[i], forward) * forward);
                float speed = v.Length();
                // A particle moving straight along the view has no direction on screen; it stays a
                // plain square, which also avoids dividing by almost zero.
                if (speed > 1e-4f)
                {
                    u = v / speed;
                    r = Vector3.Cross(u, forward);
                    // With stretch 0.1 and speed 5 the streak is 1.5 times as long as it is wide.
                    length = 1f + (stretch * speed);
                }
            }

            float s = sizes[i];
            var c = colors[i];
            // The rows hold right, up, forward and position. The fourth column carries the colour
            // as 0 .. 1, so this is not an ordinary transform.
            matrices[i] = new Matrix4x4(
                r.X * s, r.Y * s, r.Z * s, c.R / 255f,
                u.X * s * length, u.Y * s * length, u.Z * s * length, c.G / 255f,
                forward.X, forward.Y, forward.Z, c.B / 255f,
                positions[i].X, positions[i].Y, positions[i].Z, c.A / 255f).ToRaylib();
        }

        return count;
    }
}
