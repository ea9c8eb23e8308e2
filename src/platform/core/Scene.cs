/*
 * Keeps a scene's root list and two indexes, by name and by tag, so that a look-up walks only the
 * objects sharing that key. Index and Unindex work as a pair and keep ObjectCount in step; the
 * root list is managed separately through AddRoot and RemoveRoot. The find methods read the
 * indexes and pass over inactive objects, while CollectAll walks the tree from the roots and takes
 * inactive ones too unless told not to.
 */
namespace SchoolDay.Platform;

/// <summary>
/// A loaded scene: its root objects in order and the name and tag indexes that make look-ups cheap.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public List<GameObject> Roots => roots;
    public int ObjectCount { get; private set; }

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go))
            roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    /// <summary>
    /// Does not check for duplicates as AddRoot does: indexing an object twice lists and counts it
    /// twice.
    /// </summary>
    internal void Index(GameObject go)
    {
        Add(byName, go.Name, go);
        if (go.Tag != GameObject.Untagged)
            Add(byTag, go.Tag, go);
        ObjectCount++;
    }

    internal void Unindex(GameObject go)
    {
        // Looks under the name and tag the object has now, so a rename or retag must unindex first
        // and index again afterwards, or the old entry stays behind.
        Remove(byName, go.Name, go);
        Remove(byTag, go.Tag, go);
        ObjectCount--;
    }

    /// <summary>
    /// With several matches the one indexed earliest wins, whatever its place in the tree.
    /// </summary>
    internal GameObject? FindByName(string name)
    {
        if (byName.TryGetValue(name, out var list))
            for (var i = 0; i < list.Count; i++)
                if (list[i].ActiveInHierarchy)
                    return list[i];
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        if (byTag.TryGetValue(tag, out var list))
            for (var i = 0; i < list.Count; i++)
                if (list[i].ActiveInHierarchy)
                    return list[i];
        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it.
    /// </summary>
    internal void FindAllByTag(string tag, List<GameObject> into)
    {
        if (byTag.TryGetValue(tag, out var list))
            for (var i = 0; i < list.Count; i++)
                if (list[i].ActiveInHierarchy)
                    into.Add(list[i]);
    }

    /// <summary>Every object of the scene, depth first in sibling order.</summary>
    public void CollectAll(List<GameObject> into, bool includeInactive = true)
    {
        foreach (var r in roots)
            Collect(r, into, includeInactive);
    }

    static void Collect(GameObject go, List<GameObject> into, bool includeInactive)
    {
        // An inactive object cuts off its whole branch, not just itself.
        if (!includeInactive && !go.ActiveInHierarchy)
            return;
        into.Add(go);
        foreach (var c in go.Transform.Children)
            Collect(c.GameObject, into, includeInactive);
    }

    static void Add(Dictionary<string, List<GameObject>> index, string key, GameObject go)
    {
        if (!index.TryGetValue(key, out var list))
            index[key] = list = new List<GameObject>();
        list.Add(go);
    }

    static void Remove(Dictionary<string, List<GameObject>> index, string key, GameObject go)
    {
        if (index.TryGetValue(key, out var list))
            list.Remove(go);
    }

    public override string ToString() => Name;
}
