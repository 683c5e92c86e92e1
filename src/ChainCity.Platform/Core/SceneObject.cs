/*
 * Ties a list of components to one transform and answers questions about both. The hierarchy
 * itself lives in Transform, so searches, broadcasts and scene moves recurse through its children
 * or parents. Attach binds a component, lists it and then tells the engine's Lifecycle. SetActive
 * and Transform.SetParent both read the old active state, make their change and pass the old value
 * to HierarchyActivationChanged, which reports a real switch to Lifecycle.
 */
namespace ChainCity.Platform;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, one transform and a list of components.
/// Objects are made by the engine (<see cref="Engine.CreateObject"/>, <see cref="Engine.Instantiate(Template)"/>).
/// </summary>
public sealed partial class SceneObject
{
    public const string DefaultTag = "Untagged";

    /// <summary>
    /// Kept in the order added. It can still hold components flagged IsRemoved, so each lookup here
    /// tests that flag.
    /// </summary>
    private readonly List<Component> components = [];
    private int layer;

    internal SceneObject(Engine engine, string name, Scene? scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        Id = engine.NextObjectId();
    }

    public Engine Engine { get; }

    /// <summary>Creation order across the engine; stable ordering for anything that must be deterministic.</summary>
    public long Id { get; }

    public string Name { get; set; }

    /// <summary>Matched exactly, case included.</summary>
    public string Tag { get; set; } = DefaultTag;

    public int Layer
    {
        get => layer;
        set
        {
            // A value such as -1 or 32 throws and leaves the old layer in place.
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Worked out on each read by walking up the parents, so it costs more in deep trees. An object
    /// with ActiveSelf true still reads false under a parent that is switched off or destroyed.
    /// </summary>
    public bool ActiveInHierarchy => ActiveSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>
    /// Once set, the object reads as inactive, SetActive and Send do nothing, and adding a
    /// component throws. IsDestroying has none of these effects here.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool SurvivesSceneLoads { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }

        // Must be read before ActiveSelf changes. Under an inactive parent it is false both before
        // and after, so nothing is reported.
        bool was = ActiveInHierarchy;
        ActiveSelf = active;
        HierarchyActivationChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        // The component's constructor runs before Attach binds it to this object.
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in the order added, whether or not the object is active. T may be an
    /// interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsRemoved)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the result is false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsRemoved)
            {
                list.Add(match);
            }
        }

        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active in the hierarchy either.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // Depth first: one child's whole subtree is searched before the next child.
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and, unlike the searches downwards, does not skip inactive ones.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Sends a typed message to every component of this object that handles it.</summary>
    public void Send<T>(Action<T> message) where T : class
    {
        if (IsDestroyed)
        {
            return;
        }

        // Handlers may add or remove components, so the loop runs over a copy: one added meanwhile
        // misses this message, and one removed before its turn is skipped by the IsRemoved test.
        foreach (var c in components.ToArray())
        {
            if (c is T handler && !c.IsRemoved)
            {
                // Handler and message travel as a tuple so that the static lambda captures
                // nothing.
                Engine.Guard(c, $"{typeof(T).Name} message", (handler, message), static a => a.message(a.handler));
            }
        }
    }

    /// <summary>Sends a typed message to this object and all its descendants, parents before children.</summary>
    public void Broadcast<T>(Action<T> message) where T : class
    {
        Send(message);
        // Copied after this object's own handlers ran, so children they added are included, while
        // later changes to the child list do not disturb the loop.
        foreach (var child in Transform.Children.ToArray())
        {
            child.Object.Broadcast(message);
        }
    }

    /// <summary>
    /// Appends to the caller's list, so one list serves the whole recursion and stays in hierarchy
    /// order.
    /// </summary>
    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T match && !c.IsRemoved)
            {
                list.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Object.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>
    /// Only drops the list entry; Lifecycle is not told from here.
    /// </summary>
    internal void RemoveComponentNow(Component component) => components.Remove(component);

    internal void MoveToScene(Scene? scene)
    {
        // Stopping here relies on a subtree sharing its parent's scene, which the recursion below
        // maintains. The scenes' root lists are left to Transform.SetParent.
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Object.MoveToScene(scene);
        }
    }

    /// <summary>
    /// Call this after the change, with the value read before it: true before and false now reports
    /// a deactivation, and equal values report nothing.
    /// </summary>
    internal void HierarchyActivationChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy)
        {
            return;
        }

        if (now)
        {
            Engine.Lifecycle.ObjectActivated(this);
        }
        else
        {
            Engine.Lifecycle.ObjectDeactivated(this);
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        // Bound and listed first, so that Lifecycle receives a component that already knows its
        // object and can be found on it.
        component.Bind(this);
        components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
    }
}
