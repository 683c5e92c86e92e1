using System.Numerics;
using ChainCity.Game.Scenes;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Feel;

/// <summary>The play-feel yard (preview 221) loaded and settled, with the player's view and a mouse to point with.</summary>
internal sealed class Yard
{
    public Yard()
    {
        TargetsScene.Register(Engine);
        T.Input.ScreenSize = new Vector2(1280, 720);
        T.Input.SetPointer(new Vector2(640, 360));
        T.Load(TargetsScene.BuildIndex);
        T.StepSeconds(0.5f);
    }

    public SceneTest T { get; } = new();

    public Engine Engine => T.Engine;

    public CharacterController Player => CharacterWorld.Of(Engine).Player ?? throw new InvalidOperationException("no player");

    public CameraController Camera => Player.CameraController ?? throw new InvalidOperationException("no camera");

    public Firearm Pistol => (Firearm)Player.RightHandItems[CharacterKit.PistolIndex];

    public SceneObject Named(string name) => Engine.FindByName(name) ?? throw new InvalidOperationException($"no '{name}'");

    public Health Target(string name) => Named(name).GetComponent<Health>()!;

    /// <summary>The window pixel where a world point is drawn.</summary>
    public Vector2 PixelOf(Vector3 world)
    {
        Assert.True(Camera.WorldToScreen(world, out var pixel), $"{world} is behind the camera");
        return pixel;
    }

    public void PointAt(Vector2 pixel)
    {
        T.Input.SetPointer(pixel);
        T.Step();
    }

    /// <summary>Presses and releases the left button where the pointer is, as a player's click (a few frames).</summary>
    public void Click()
    {
        T.Input.SetButton(PointerButton.Left, true);
        T.StepSeconds(0.1f);
        T.Input.SetButton(PointerButton.Left, false);
        T.Step();
    }

    /// <summary>Puts the player at a point facing a yaw and turns the camera to look the same way.</summary>
    public void Stand(Vector3 at, float yaw, float pitch = 12f)
    {
        Player.Teleport(at);
        Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Camera.TargetYaw = yaw;
        Camera.TargetPitch = pitch;
        T.StepSeconds(0.8f);
    }

    /// <summary>A thin wall square to the view, its face <paramref name="distance"/> m from the player along a yaw.</summary>
    public SceneObject WallAhead(float yaw, float distance)
    {
        var direction = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        var wall = Engine.CreateObject("Target wall");
        wall.Transform.SetPositionAndRotation(Player.Transform.Position + (direction * (distance + 0.1f)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad));
        wall.AddComponent<BoxCollider>().Size = new Vector3(80f, 60f, 0.2f);
        T.Step();
        return wall;
    }
}
