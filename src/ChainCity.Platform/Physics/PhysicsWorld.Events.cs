using System.Numerics;
using System.Runtime.InteropServices;

namespace ChainCity.Platform.Physics;

// Events wait in a list until the step ends, then are sorted: triggers before collisions, then by the ids of
// the pair, then in the order they happened. Exits caused between steps (a collider removed or switched off)
// are held and come out with the next step's events.
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<PhysicsEvent> EventOrder = CompareEvents;

    private readonly List<PhysicsEvent> events = [];
    private readonly List<PhysicsEvent> heldEvents = [];
    private readonly List<PhysicsContact> contacts = [];
    private int eventSequence;

    /// <summary>The events of the last step, in delivery order. Valid until the next step.</summary>
    public IReadOnlyList<PhysicsEvent> Events => events;

    /// <summary>The contacts of a collision event, seen from its collider A.</summary>
    public ReadOnlySpan<PhysicsContact> GetContacts(in PhysicsEvent e) =>
        CollectionsMarshal.AsSpan(contacts).Slice(e.ContactStart, e.ContactCount);

    private void BeginEvents()
    {
        events.Clear();
        contacts.Clear();
        events.AddRange(heldEvents);
        heldEvents.Clear();
    }

    private void FinishEvents() => events.Sort(EventOrder);

    private void Raise(PhysicsEventKind kind, PhysicsCollider a, PhysicsCollider b, int keyA, int keyB, Vector3 relativeVelocity = default, int contactStart = 0, int contactCount = 0)
    {
        var e = new PhysicsEvent(kind, a, b, relativeVelocity, contactStart, contactCount)
        {
            KeyA = Math.Min(keyA, keyB),
            KeyB = Math.Max(keyA, keyB),
            Sequence = ++eventSequence,
        };
        (stepping ? events : heldEvents).Add(e);
    }

    private static int CompareEvents(PhysicsEvent x, PhysicsEvent y)
    {
        int c = x.IsTrigger.CompareTo(y.IsTrigger);
        if (c != 0)
        {
            return -c;
        }

        c = x.KeyA.CompareTo(y.KeyA);
        if (c != 0)
        {
            return c;
        }

        c = x.KeyB.CompareTo(y.KeyB);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
