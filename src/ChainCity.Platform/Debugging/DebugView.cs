using System.Numerics;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Debugging;

/// <summary>
/// Gathers what the debug view shows into <see cref="Engine.Debug"/> at the end of every frame it is visible:
/// colliders as wireframes (triggers in their own colour), wheels and hinges, the walkable surface around where the
/// camera looks, the agents' paths and the latest ray queries. The host adds it to the engine
/// (<see cref="Engine.AddSystem"/>). It only reads the world, so the game runs the same with it on or off; while
/// the view is visible the physics world keeps its ray queries for it, from the start of the frame.
/// </summary>
public sealed partial class DebugView : IEngineSystem
{
    private readonly List<RecordedRay> rays = [];
    private long raysSeen;

    public DebugView(Engine engine) => Engine = engine ?? throw new ArgumentNullException(nameof(engine));

    public Engine Engine { get; }

    /// <summary>Colliders further than this from the camera are left out (a city has thousands).</summary>
    public float ColliderRange { get; set; } = 90f;

    /// <summary>Mesh colliders with more triangles than this show as their bounds.</summary>
    public int MaxMeshTriangles { get; set; } = 600;

    /// <summary>Half the side of the square of walkable surface drawn around where the camera looks.</summary>
    public float SurfaceRadius { get; set; } = 24f;

    /// <summary>How long a ray query stays on screen, unscaled seconds, so one cast in one frame can be seen.</summary>
    public float RaySeconds { get; set; } = 0.3f;

    void IEngineSystem.BeforeFrame(float deltaTime)
    {
        var world = Engine.Physics.World;
        world.RecordsRays = Engine.Debug.Visible;
        if (!world.RecordsRays)
        {
            raysSeen = world.RecordedRayCount;
        }
    }

    void IEngineSystem.AfterLateFrame(float deltaTime)
    {
        var debug = Engine.Debug;
        if (!debug.Visible)
        {
            return;
        }

        var camera = Camera.Main(Engine);
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        PushColliders(debug, eye);
        PushWheels(debug);
        PushHinges(debug);
        PushSurface(debug, Focus(camera));
        PushAgents(debug);
        PushRays(debug, Engine.Physics.World);
    }

    private void PushRays(LineDebug debug, PhysicsWorld world)
    {
        rays.Clear();
        raysSeen = world.CopyRecordedRays(raysSeen, rays);
        foreach (var ray in rays)
        {
            var color = ray.Hit ? DebugPalette.RayHit : DebugPalette.RayMiss;
            debug.Line(ray.Origin, ray.End, color, RaySeconds);
            if (ray.Hit)
            {
                debug.Point(ray.End, 0.3f, color, RaySeconds);
            }
        }
    }

    /// <summary>Where the camera's view meets the ground (height 0), not too far out; the camera's spot when it looks up.</summary>
    private static Vector3 Focus(Camera? camera)
    {
        if (camera is null)
        {
            return Vector3.Zero;
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        if (forward.Y > -0.05f)
        {
            return eye + (new Vector3(forward.X, 0f, forward.Z) * 8f);
        }

        float distance = MathF.Min(eye.Y / -forward.Y, 60f);
        return eye + (forward * MathF.Max(distance, 0f));
    }
}
