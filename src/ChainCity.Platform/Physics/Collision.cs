using System.Numerics;

namespace ChainCity.Platform.Physics;

/// <summary>
/// What a collision hook receives: the other collider and its body, the contacts seen from the receiving side,
/// and the receiving body's velocity relative to the other (before the impact, for an enter).
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts;

    internal Collision(Collider? collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    /// <summary>The other collider (null only for one made directly on the physics world).</summary>
    public Collider? Collider { get; }

    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public SceneObject? Object => Collider?.Object;

    public Transform? Transform => Collider?.Transform;

    public Vector3 RelativeVelocity { get; }

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
