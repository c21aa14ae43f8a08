namespace Beachworks.Platform;

/// <summary>
/// The components of each class asked for, kept between frames: the renderer, the mix and the
/// behaviours look up the same classes every frame, and a full resort has thousands of objects to walk.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<Type, ComponentsOfType> _byType = new();
    private int _structureVersion;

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

    private sealed class ComponentsOfType
    {
        public int Version = -1;
        public readonly List<Component> Items = new();
    }
}
