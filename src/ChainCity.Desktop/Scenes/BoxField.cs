/*
 * Builds two benchmark scenes from the same layout routine. Each builder calls Setup for the
 * camera and ground, then Boxes for the transforms and colours. BuildInstanced makes one object
 * per box around a shared mesh, while BuildMerged bakes the boxes into a few larger meshes with
 * their colours in the vertices.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Desktop.Scenes;

/// <summary>Two ways to draw the same 2,000 boxes, to compare instanced renderers with merged static meshes.</summary>
internal static class BoxField
{
    /// <summary>
    /// Boxes along X; with Rows along Z this makes 50 x 40 = 2,000.
    /// </summary>
    private const int Side = 50;
    private const int Rows = 40;
    /// <summary>
    /// 500 is ten full rows of 50, which gives four chunks starting at 0, 500, 1000 and 1500.
    /// </summary>
    private const int BoxesPerMesh = 500;

    public static void BuildInstanced(Engine engine, Scene scene)
    {
        Setup(engine);
        var mesh = MeshBuilder.Box(Vector3.One, Color32.White);
        var material = new Material { Name = "Box" };
        foreach (var (transform, color) in Boxes(engine))
        {
            var obj = engine.CreateObject("Box");
            // The transform is a scale, a rotation and a translation without shear, so it splits
            // cleanly into the three parts the object's transform takes.
            Matrix4x4.Decompose(transform, out var scale, out var rotation, out var position);
            obj.Transform.SetPositionAndRotation(position, rotation);
            obj.Transform.LocalScale = scale;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Each box gets its own copy because the colour is set on the material; a shared one
            // would give all boxes the last colour. The mesh stays shared, which is what lets them
            // be instanced.
            renderer.Material = material.Clone();
            renderer.Material.Color = color;
        }
    }

    public static void BuildMerged(Engine engine, Scene scene)
    {
        Setup(engine);
        var box = MeshBuilder.Box(Vector3.One, Color32.White);
        var boxes = Boxes(engine);
        for (int start = 0; start < boxes.Count; start += BoxesPerMesh)
        {
            // Rows of boxes per mesh, so the camera's frustum test still has something to cull.
            var merger = new MeshMerger($"Chunk {start / BoxesPerMesh}");
            foreach (var (transform, color) in boxes.Skip(start).Take(BoxesPerMesh))
            {
                merger.Append(box, transform, color);
            }

            foreach (var mesh in merger.Build())
            {
                // Transforms are already baked into the vertices, so the object stays where it was
                // created.
                engine.CreateObject(mesh.Name).AddComponent<MeshRenderer>().Mesh = mesh;
            }
        }
    }

    private static void Setup(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 22f, -30f), MathX.Euler(new Vector3(28f, 0f, 0f)));
        camera.AddComponent<Camera>().FarClip = 800f;

        var ground = engine.CreateObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Plane(new Vector2(400f), Color32.White, name: "Ground");
        renderer.Material = new Material { Name = "Ground", Color = new Color32(116, 138, 96) };
    }

    /// <summary>
    /// Draws five random numbers per box, in the order height, angle, red, green, blue. Both scenes
    /// match only if the engine's generator starts from the same state, and any extra draw shifts
    /// all later boxes.
    /// </summary>
    private static List<(Matrix4x4, Color32)> Boxes(Engine engine)
    {
        var rng = engine.Random;
        var boxes = new List<(Matrix4x4, Color32)>(Side * Rows);
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Side; column++)
            {
                float height = rng.Range(0.5f, 3f);
                // X runs from -55 to 52.8 and Z from 0 to 85.8. Half the height in Y rests a box
                // centred on its origin on the ground.
                var position = new Vector3((column - (Side / 2)) * 2.2f, height * 0.5f, row * 2.2f);
                // Row-vector order applies the leftmost first: scale, then turn, then move.
                // Turning after moving would swing the boxes around the world's origin.
                var transform = Matrix4x4.CreateScale(1.4f, height, 1.4f)
                    * Matrix4x4.CreateRotationY(rng.Range(0f, MathF.Tau))
                    * Matrix4x4.CreateTranslation(position);
                var color = Color32.FromFloats(rng.Range(0.3f, 1f), rng.Range(0.3f, 1f), rng.Range(0.3f, 1f));
                boxes.Add((transform, color));
            }
        }

        return boxes;
    }
}
