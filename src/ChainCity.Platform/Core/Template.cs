namespace ChainCity.Platform;

/// <summary>
/// A recipe that builds a fresh object tree: the engine makes the root object named <see cref="Name"/>, runs the
/// recipe on it to add children and components, places it, and only then runs the creation steps of the tree.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => Name;
}
