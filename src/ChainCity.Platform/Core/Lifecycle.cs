/*
 * Moves behaviours through creation, enabling, start, disabling and destruction, and calls their
 * hooks by way of the engine's guard. ComponentAdded files a behaviour in the lists its hooks call
 * for, then creates it or holds it while a construction is open. Enabling queues a start, which
 * RunPendingStarts carries out before the physics and frame loops will call the behaviour.
 * Destruction is queued by MarkForDestruction and done by RunDestruction at the end of the frame.
 * Removed behaviours stay in the step lists until Compact, so loops in progress keep their
 * indexes.
 */
namespace ChainCity.Platform;

/// <summary>
/// Keeps every behaviour's lifecycle: creation, enable, start, the per-step lists, disable and destruction.
/// </summary>
internal sealed class Lifecycle(Engine engine)
{
    private readonly List<Behaviour> all = [];
    private readonly List<Behaviour> frame = [];
    private readonly List<Behaviour> physics = [];
    private readonly List<Behaviour> late = [];
    private readonly List<Behaviour> pause = [];
    private readonly List<Behaviour> pendingCreate = [];
    private readonly List<Behaviour> pendingStart = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Behaviour> componentDestroyQueue = [];
    /// <summary>
    /// Counts nested constructions; creation steps are held while it is above zero.
    /// </summary>
    private int constructionDepth;
    private bool listsNeedCompaction;

    public IReadOnlyList<Behaviour> All => all;

    public int LiveCount => all.Count;

    /// <summary>While building a scene or template tree, creation steps wait until the tree is complete.</summary>
    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }

        // Indexed because a creation step may itself build a template. That inner EndConstruction
        // runs this whole list, skipping behaviours already created, and clears it; this loop then
        // sees a count of zero and stops.
        for (int i = 0; i < pendingCreate.Count; i++)
        {
            TryCreate(pendingCreate[i]);
        }

        pendingCreate.Clear();
    }

    public void ComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }

        all.Add(b);
        // Filed by type even while switched off; the loops test IsLive, so toggling a behaviour
        // never touches these lists.
        var hooks = BehaviourHookTable.For(b.GetType());
        if (hooks.HasFlag(BehaviourHooks.Frame))
        {
            frame.Add(b);
        }

        if (hooks.HasFlag(BehaviourHooks.PhysicsStep))
        {
            physics.Add(b);
        }

        if (hooks.HasFlag(BehaviourHooks.LateFrame))
        {
            late.Add(b);
        }

        if (hooks.HasFlag(BehaviourHooks.ApplicationPause))
        {
            pause.Add(b);
        }

        if (constructionDepth > 0)
        {
            pendingCreate.Add(b);
        }
        else
        {
            TryCreate(b);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        // Nothing is lost by returning: TryCreate and ObjectActivated read Enabled again when the
        // behaviour is created or its object becomes active.
        if (!b.IsCreated || !b.Object.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled && !b.IsLive)
        {
            Enable(b);
        }
        else if (!b.Enabled && b.IsLive)
        {
            Disable(b);
        }
    }

    public void ObjectActivated(SceneObject obj)
    {
        foreach (var b in BehavioursIn(obj, activeOnly: true))
        {
            if (!b.IsCreated)
            {
                // During a construction, a behaviour already waiting is left to EndConstruction,
                // so its creation step does not run before the tree is complete.
                if (constructionDepth == 0 || !pendingCreate.Contains(b))
                {
                    TryCreate(b);
                }
            }
            else if (b.Enabled && !b.IsLive)
            {
                Enable(b);
            }
        }
    }

    public void ObjectDeactivated(SceneObject obj)
    {
        foreach (var b in BehavioursIn(obj, activeOnly: false))
        {
            if (b.IsLive)
            {
                Disable(b);
            }
        }

        // Comes after the disable steps, so routines started by those are stopped too. Delayed
        // calls stay queued, unlike on destruction.
        engine.Routines.StopAllOn(obj);
    }

    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Works on a copy: behaviours enabled by a start step join the emptied queue and start at
        // the next call.
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var b in batch)
        {
            // Cleared before the checks, so a behaviour skipped for being off can be queued again
            // by Enable.
            b.StartQueued = false;
            if (b.IsStarted || b.IsRemoved)
            {
                continue;
            }

            if (!b.IsLive)
            {
                // Switched off before its first frame: it starts when it is switched on again.
                continue;
            }

            // Set before the hook, so a start step that throws is not tried again.
            b.IsStarted = true;
            Guard(b, "start", static x => x.OnStart());
        }
    }

    public void RunFrame() => RunList(frame, "frame step", static b => b.OnFrame());

    public void RunLateFrame() => RunList(late, "late frame step", static b => b.OnLateFrame());

    public void RunPhysics(float dt)
    {
        // The count is fixed up front, so behaviours added during the loop are left for a later
        // pass.
        int count = physics.Count;
        for (int i = 0; i < count; i++)
        {
            var b = physics[i];
            if (b.IsLive && b.IsStarted)
            {
                engine.Guard(b, "physics step", (b, dt), static a => a.b.OnPhysicsStep(a.dt));
            }
        }
    }

    public void ApplicationPaused(bool paused)
    {
        foreach (var b in pause.ToArray())
        {
            // Being live is enough here; a behaviour that has not started yet still hears of the
            // pause.
            if (b.IsLive)
            {
                engine.Guard(b, "pause step", (b, paused), static a => a.b.OnApplicationPause(a.paused));
            }
        }
    }

    public void MarkForDestruction(SceneObject obj)
    {
        if (obj.IsDestroying || obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroying = true;
        destroyQueue.Add(obj);
    }

    public void MarkForDestruction(Behaviour b)
    {
        if (!b.IsRemoved && !componentDestroyQueue.Contains(b))
        {
            componentDestroyQueue.Add(b);
        }
    }

    public void RunDestruction()
    {
        // Destroy steps may mark more objects or behaviours, so this repeats until both queues are
        // empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in objects)
            {
                DestroyNow(obj);
            }

            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var b in comps)
            {
                DestroyComponentNow(b);
            }
        }

        Compact();
    }

    /// <summary>Destroys a tree at once: switch-off steps, then destroy steps, children before parents.</summary>
    public void DestroyNow(SceneObject obj)
    {
        // A child queued along with its parent may already have gone with the parent's tree.
        if (obj.IsDestroyed)
        {
            return;
        }

        var behaviours = BehavioursIn(obj, activeOnly: false);
        foreach (var b in behaviours)
        {
            if (b.IsLive)
            {
                Disable(b);
            }
        }

        // Done while the tree is still attached, since DropOwnedBy finds owners by walking the
        // transforms.
        engine.Routines.StopAllOn(obj);
        engine.Calls.DropOwnedBy(obj);

        // The list has parents first, so walking it backwards destroys children first: with A on
        // the parent and B on its child, the disable order is A, B and the destroy order B, A.
        for (int i = behaviours.Count - 1; i >= 0; i--)
        {
            var b = behaviours[i];
            if (b.IsCreated)
            {
                Guard(b, "destroy step", static x => x.OnDestroyed());
            }

            b.IsRemoved = true;
        }

        // Systems are told before the tree is flagged, so they are handed objects whose
        // IsDestroyed is not yet set.
        NotifyDestroyed(obj);
        MarkDestroyed(obj);

        // Only the top of the tree is unhooked, and only from a parent that lives on; the links
        // inside the destroyed tree are left as they are.
        if (obj.Transform.Parent is { } parent && !parent.Object.IsDestroyed)
        {
            obj.Transform.SetParent(null, keepWorldPose: false);
        }

        obj.Scene?.RemoveRoot(obj);
        listsNeedCompaction = true;
    }

    private void NotifyDestroyed(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            NotifyDestroyed(child.Object);
        }

        foreach (var system in engine.Systems)
        {
            system.ObjectDestroyed(obj);
        }
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkDestroyed(child.Object);
        }
    }

    private void DestroyComponentNow(Behaviour b)
    {
        if (b.IsRemoved)
        {
            return;
        }

        if (b.IsLive)
        {
            Disable(b);
        }

        engine.Routines.StopAll(b);
        engine.Calls.Cancel(b);
        if (b.IsCreated)
        {
            Guard(b, "destroy step", static x => x.OnDestroyed());
        }

        b.IsRemoved = true;
        // Taken off its object last, so the component is still attached during its destroy step.
        b.Object.RemoveComponentNow(b);
        listsNeedCompaction = true;
    }

    private void Compact()
    {
        if (!listsNeedCompaction)
        {
            return;
        }

        listsNeedCompaction = false;
        // The pending queues need no sweep, because RunPendingStarts and TryCreate skip removed
        // behaviours.
        all.RemoveAll(static b => b.IsRemoved);
        frame.RemoveAll(static b => b.IsRemoved);
        physics.RemoveAll(static b => b.IsRemoved);
        late.RemoveAll(static b => b.IsRemoved);
        pause.RemoveAll(static b => b.IsRemoved);
    }

    private void TryCreate(Behaviour b)
    {
        // A behaviour on an inactive object stays uncreated until ObjectActivated comes back for
        // it.
        if (b.IsCreated || b.IsRemoved || !b.Object.ActiveInHierarchy)
        {
            return;
        }

        b.IsCreated = true;
        Guard(b, "creation step", static x => x.OnCreated());
        // Tested afresh because the creation step may have switched the behaviour or its object
        // off, or toggled Enabled and so made it live already.
        if (b.Enabled && !b.IsRemoved && b.Object.ActiveInHierarchy && !b.IsLive)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        // Set before the hook, so switching off inside the enable step is seen by EnabledChanged
        // and runs the disable step.
        b.IsLive = true;
        Guard(b, "enable step", static x => x.OnEnabled());
        // StartQueued keeps a behaviour switched off and on again before its start from being
        // queued twice.
        if (!b.IsStarted && !b.StartQueued)
        {
            b.StartQueued = true;
            pendingStart.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        b.IsLive = false;
        Guard(b, "disable step", static x => x.OnDisabled());
    }

    private void RunList(List<Behaviour> list, string step, Action<Behaviour> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.IsLive && b.IsStarted)
            {
                Guard(b, step, call);
            }
        }
    }

    private void Guard(Behaviour b, string step, Action<Behaviour> call) => engine.Guard(b, step, b, call);

    /// <summary>Behaviours on the object and its descendants, parents first; optionally only active parts of the tree.</summary>
    private static List<Behaviour> BehavioursIn(SceneObject obj, bool activeOnly)
    {
        // A fresh list, so hooks may change components or children while the caller loops over it.
        var list = new List<Behaviour>();
        Collect(obj, activeOnly, list);
        return list;
    }

    private static void Collect(SceneObject obj, bool activeOnly, List<Behaviour> list)
    {
        // An inactive object hides its whole subtree, even children that are themselves active.
        if (activeOnly && !obj.ActiveSelf)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (c is Behaviour b && !b.IsRemoved)
            {
                list.Add(b);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.Object, activeOnly, list);
        }
    }
}
