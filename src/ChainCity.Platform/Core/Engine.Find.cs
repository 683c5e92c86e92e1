/*
 * Answers searches by scanning on each call, with no index or cache. Component searches walk the
 * lifecycle's list of behaviours, while name and tag searches walk the object trees through
 * AllObjects. Objects kept across loads therefore win over those of the active scene when both
 * match.
 */
namespace ChainCity.Platform;

public sealed partial class Engine
{
    /// <summary>The first live component of a type in the loaded scenes (active object; behaviours also enabled).</summary>
    public T? FindFirst<T>() where T : class
    {
        // Only behaviours are in this list, in the order they were attached, so the first match is
        // the oldest one attached, not the highest in the hierarchy.
        foreach (var b in Lifecycle.All)
        {
            if (b is T match && IsLive(b))
            {
                return match;
            }
        }

        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var b in Lifecycle.All)
        {
            if (b is T match && IsLive(b))
            {
                list.Add(match);
            }
        }

        return list;
    }

    /// <summary>The first active object with this exact name, in hierarchy order.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var obj in AllObjects())
        {
            if (obj.Name == name && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in AllObjects())
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var obj in AllObjects())
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
            {
                list.Add(obj);
            }
        }

        return list;
    }

    /// <summary>Every object of the loaded scenes, survivors first, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        // Evaluated lazily: the active scene is not looked up until the survivors are used up.
        foreach (var obj in Scenes.Survivors.AllObjects())
        {
            yield return obj;
        }

        foreach (var obj in Scenes.Active.AllObjects())
        {
            yield return obj;
        }
    }

    /// <summary>
    /// Leaves out behaviours whose creation step is still held back by an open construction.
    /// </summary>
    private static bool IsLive(Behaviour b) => !b.IsRemoved && b.IsCreated && b.Object.ActiveInHierarchy && b.Enabled;
}
