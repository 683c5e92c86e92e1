namespace ChainCity.Platform;

/// <summary>A part of a scene object. Everything the engine calls derives from <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => Object.Transform;

    public Engine Engine => Object.Engine;

    public string Name => Object.Name;

    public string Tag => Object.Tag;

    /// <summary>True once the component is destroyed (or its object is).</summary>
    public bool IsRemoved { get; internal set; }

    internal bool IsAttached => owner is not null;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Object.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";

    internal void Bind(SceneObject obj)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'.");
        }

        owner = obj;
    }
}
