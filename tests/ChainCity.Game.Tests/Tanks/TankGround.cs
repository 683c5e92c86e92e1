using System.Numerics;
using ChainCity.Game.Scenes;
using ChainCity.Game.Tanks;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Tanks;

/// <summary>
/// A flat ground with the tank world and a few tanks, each standing at its point facing +Z unless turned. The pads'
/// state is process-wide, so every test starts by letting go of it.
/// </summary>
internal sealed class TankGround
{
    public TankGround(params Vector3[] tanks) : this(tanks.Select(p => (p, 0f)).ToArray())
    {
    }

    public TankGround((Vector3 At, float Yaw)[] tanks)
    {
        Key_Bindings_CS.Release_All();
        Key_Bindings_CS.quitKeyCode = Platform.Input.Key.Escape;
        Key_Bindings_CS.ReadsDriveKeys = true;
        T.Engine.Construct(() =>
        {
            var ground = T.Engine.CreateObject("Ground");
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector3(800f, 1f, 800f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            World = TankWorld.Build(T.Engine, pausePad: true);
            for (int id = 0; id < tanks.Length; id++)
                World.AddTank(T.Engine, id, tanks[id].At, MathX.Euler(0f, tanks[id].Yaw, 0f));
        });
        T.Step();
    }

    public SceneTest T { get; } = new();

    public Engine Engine => T.Engine;

    public TankWorld World { get; private set; } = null!;

    public Game_Controller_CS Controller => World.Controller;

    public ID_Control_CS Id(int id) => World.Tanks[id].GetComponent<ID_Control_CS>()!;

    public SceneObject Body(int id) => World.Tanks[id].Transform.Find("MainBody")!.Object;

    public RigidBody Rigid(int id) => Body(id).GetComponent<RigidBody>()!;

    public T Part<T>(int id) where T : class => World.Tanks[id].GetComponentInChildren<T>(includeInactive: true)!;

    public List<T> Parts<T>(int id) where T : class => World.Tanks[id].GetComponentsInChildren<T>(includeInactive: true);

    /// <summary>Lets the tanks settle on their springs.</summary>
    public TankGround Settle(float seconds = 1.5f)
    {
        T.StepSeconds(seconds);
        return this;
    }

    /// <summary>Locks the selected tank on to another through the lock pad released over it, as a finger would.</summary>
    public void LockOn(int id)
    {
        var camera = World.OrbitCamera;
        var s = camera.WorldToScreen(Body(id).Transform.Position);
        Key_Bindings_CS.IsLockButtonPressing = true;
        T.Step();
        Key_Bindings_CS.LockButtonUpPosition = new Vector2(s.X, s.Y);
        Key_Bindings_CS.IsLockButtonPressing = false;
        T.Step(2);
    }
}
