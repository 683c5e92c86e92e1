using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>
/// A soft dark disc on the ground under a character, so figures stand on the street instead of floating over it.
/// It lies just above the feet; in the air it stays on the ground below and shrinks with height; in a vehicle it
/// is hidden.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    private MeshRenderer? disc;

    /// <summary>Radius on the ground, metres.</summary>
    public float Radius { get; set; } = 0.42f;

    protected override void OnCreated()
    {
        var assets = CharacterWorld.Of(Engine).Assets;
        var obj = Engine.CreateObject("Blob shadow", Transform);
        obj.Layer = CharacterLayers.IgnoreRaycast;
        obj.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        obj.Transform.LocalScale = new Vector3(Radius, 1f, Radius);
        disc = obj.AddComponent<MeshRenderer>();
        disc.Mesh = assets.ShadowMesh;
        disc.Material = assets.ShadowMaterial;
        disc.CastShadows = false;
    }

    protected override void OnLateFrame()
    {
        if (disc is null || GetComponent<CharacterController>() is not { } controller)
        {
            return;
        }

        disc.Visible = !controller.IsDriving;
        float height = 0f;
        if (!controller.IsGrounded && !controller.IsRagdoll
            && CharacterWorld.Of(Engine).Queries.Raycast(Transform.Position + (Vector3.UnitY * 0.1f), -Vector3.UnitY, 6f, controller.GroundLayers, out var ground))
        {
            height = MathF.Max(0f, Transform.Position.Y - ground.Point.Y);
        }

        float size = Radius * Math.Clamp(1f - (height * 0.25f), 0.4f, 1f);
        disc.Transform.LocalPosition = new Vector3(0f, 0.03f - height, 0f);
        disc.Transform.LocalScale = new Vector3(size, 1f, size);
    }
}
