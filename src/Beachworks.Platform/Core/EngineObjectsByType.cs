namespace Beachworks.Platform;

/// <summary>
/// The components of each class asked for, and the objects of each name, kept between frames: the
/// renderer, the mix and the behaviours look up the same classes and names every frame, and a full
/// resort has thousands of objects to walk.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<Type, ComponentsOfType> _byType = new();
    private int _structureVersion;
    // Behaviours find objects by name every frame; each name's objects are kept in creation order.
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private long _created;

    /// <summary>An object or a component was added or taken away: every kept list is built again when next asked for.</summary>
    internal void StructureChanged() => _structureVersion++;

    /// <summary>
    /// Every component of the class on an object still held, in creation order, whether active, removed
    /// or not: the callers test those as the walk over every object did.
    /// </summary>
    private List<Component> ComponentsOf<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var kept))
        {
            kept = new ComponentsOfType();
            _byType.Add(typeof(T), kept);
        }
        if (kept.Version != _structureVersion)
        {
            var items = kept.Items;
            items.Clear();
            for (int i = 0; i < _objects.Count; i++)
            {
                var o = _objects[i];
                if (o is null) continue;
                var components = o.Components;
                for (int k = 0; k < components.Count; k++)
                {
                    if (components[k] is T) items.Add(components[k]);
                }
            }
            kept.Version = _structureVersion;
        }
        return kept.Items;
    }

    private void NameAdded(SceneObject o)
    {
        o.CreationNumber = ++_created;
        Named(o.Name).Add(o);
    }

    private void NameRemoved(SceneObject o)
    {
        if (_byName.TryGetValue(o.Name, out var list)) list.Remove(o);
    }

    /// <summary>An object still held took a new name: it moves to that name's list, in its place by creation.</summary>
    internal void Renamed(SceneObject o, string old)
    {
        if (!_objectIndex.ContainsKey(o)) return;
        if (_byName.TryGetValue(old, out var was)) was.Remove(o);
        var list = Named(o.Name);
        int at = list.Count;
        while (at > 0 && list[at - 1].CreationNumber > o.CreationNumber) at--;
        list.Insert(at, o);
    }

    /// <summary>The objects of that name still held, in creation order (none: an empty list).</summary>
    private List<SceneObject> Named(string name)
    {
        if (!_byName.TryGetValue(name, out var list))
        {
            list = new List<SceneObject>(1);
            _byName.Add(name, list);
        }
        return list;
    }

    private sealed class ComponentsOfType
    {
        public int Version = -1;
        public readonly List<Component> Items = new();
    }
}
