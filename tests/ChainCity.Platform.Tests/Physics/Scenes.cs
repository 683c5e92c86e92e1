/*
 * Extension methods build grounds, crates and trigger zones on an engine, and a behaviour writes
 * the physics hooks it receives as text. Each builder creates a named object, positions it, adds a
 * box collider and returns it, so a test can attach more, such as a HookLog. Logs given the same
 * Journal list record the events of several objects in the order they arrive.
 */
using System.Numerics;
using ChainCity.Platform.Physics;

namespace ChainCity.Platform.Tests.Physics;

/// <summary>Objects for the physics scene tests.</summary>
internal static class Scenes
{
    public static SceneObject Ground(this Engine engine, float size = 100f)
    {
        var ground = engine.CreateObject("Ground");
        // The box is 1 m high, so a centre at -0.5 puts its top face at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static SceneObject Crate(this Engine engine, string name, Vector3 position, float size = 1f, bool body = true)
    {
        var crate = engine.CreateObject(name);
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = new Vector3(size);
        if (body)
        {
            crate.AddComponent<RigidBody>();
        }

        return crate;
    }

    public static SceneObject Zone(this Engine engine, string name, Vector3 position, Vector3 size)
    {
        var zone = engine.CreateObject(name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return zone;
    }
}

/// <summary>Writes the trigger and collision hooks it receives into a shared journal.</summary>
internal sealed class HookLog : Behaviour
{
    /// <summary>
    /// Settable so that several logs can share one list; otherwise each log has its own.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public List<Collision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Name} stay {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Entries read like "Crate hit Ground". When the collision has no object, the name after
        // "hit" is left blank.
        Journal.Add($"{Name} hit {collision.Object?.Name}");
        // Only the enter hook keeps the collision itself; stay and exit leave just text.
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Journal.Add($"{Name} touch {collision.Object?.Name}");

    protected internal override void OnCollisionExit(Collision collision) => Journal.Add($"{Name} leave {collision.Object?.Name}");
}
