/*
 * Turns the renderers queued for one camera into raylib mesh draws. DrawCamera passes opaque
 * groups to DrawGroup and transparent renderers to DrawSingle, and sums the draw-call counts they
 * return. Both rely on DrawCamera having already set the world, camera, viewport and cull face,
 * and both switch backface culling on again after a double-sided material.
 */
using ChainCity.Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace ChainCity.Desktop.Rendering;

internal sealed partial class WorldRenderer
{
    private int DrawGroup(DrawGroup group)
    {
        var material = group.Material;
        // Leaving before culling is touched means there is no render state to restore.
        if (meshes.Get(group.Key.Mesh) is not { } gpu)
        {
            return 0;
        }

        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        int calls = 0;
        if (group.Instanced.Count > 0)
        {
            litInstanced.SetSurface(material);
            // The map colour is white because each instance's own colour travels in its matrix.
            litInstanced.SetTextured(SetTexture(ref litInstanced.Material, material, Platform.Rendering.Color32.White));
            int count = group.Instanced.Count;
            if (instanceMatrices.Length < count)
            {
                // Old contents need no copying, as the loop below refills the first count entries.
                // From 256, a group of 300 grows the array to 512, and one of 2,000 to exactly
                // 2,000.
                instanceMatrices = new System.Numerics.Matrix4x4[Math.Max(count, instanceMatrices.Length * 2)];
            }

            for (int i = 0; i < count; i++)
            {
                var renderer = group.Instanced[i];
                var m = renderer.Transform.LocalToWorld;
                var c = renderer.Material.Color;

                // The spare column of a row-vector matrix (the bottom row once transposed) carries the colour.
                m.M14 = c.R / 255f;
                m.M24 = c.G / 255f;
                m.M34 = c.B / 255f;
                m.M44 = c.A / 255f;
                instanceMatrices[i] = m.ToRaylib();
            }

            Raylib.DrawMeshInstanced(gpu, litInstanced.Material, instanceMatrices, count);
            calls++;
        }

        if (group.Single.Count > 0)
        {
            lit.SetSurface(material);
            foreach (var renderer in group.Single)
            {
                // Surface settings are shared by the group, but colour is set per renderer, so
                // this repeats before each draw.
                lit.SetTextured(SetTexture(ref lit.Material, material, renderer.Material.Color));
                Raylib.DrawMesh(gpu, lit.Material, renderer.Transform.LocalToWorld.ToRaylib());
                calls++;
            }
        }

        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }

        return calls;
    }

    private int DrawSingle(MeshRenderer renderer, Platform.Rendering.Material material)
    {
        if (meshes.Get(renderer.Mesh!) is not { } gpu)
        {
            return 0;
        }

        if (material.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        lit.SetSurface(material);
        lit.SetTextured(SetTexture(ref lit.Material, material, material.Color));
        Raylib.DrawMesh(gpu, lit.Material, renderer.Transform.LocalToWorld.ToRaylib());
        if (material.DoubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }

        return 1;
    }

    /// <returns>Whether a texture of the surface's own is bound (otherwise a white one).</returns>
    private unsafe bool SetTexture(ref RlMaterial target, Platform.Rendering.Material material, Platform.Rendering.Color32 color)
    {
        // Maps is a pointer, so these writes stay in the material until the next call. Both paths
        // therefore set the texture, or an untextured surface would keep the previous one.
        var map = &target.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color.ToRaylib();
        if (material.Texture is { } data)
        {
            map->Texture = textures.Get(data);
            return true;
        }

        map->Texture = white;
        return false;
    }
}
