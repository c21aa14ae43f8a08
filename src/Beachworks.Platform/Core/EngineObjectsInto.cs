namespace Beachworks.Platform;

/// <summary>Finding that fills a caller-owned list, for per-frame readers such as the renderer.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// Clears the list and adds every instance of the class on an active object, in creation order.
    /// Allocates nothing once the list has grown to the scene's size.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        var found = ComponentsOf<T>();
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            var o = c.SceneObject;
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy) || c.Removed) continue;
            into.Add((T)(object)c);
        }
    }

    /// <summary>Clears the list and adds every active object of that name, in creation order.</summary>
    public void FindAll(string name, List<SceneObject> into)
    {
        into.Clear();
        if (!_byName.TryGetValue(name, out var named)) return;
        for (int i = 0; i < named.Count; i++)
        {
            if (named[i].ActiveInHierarchy) into.Add(named[i]);
        }
    }

    /// <summary>Clears the list and adds every active object with that tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && o.ActiveInHierarchy && o.Tag == tag) into.Add(o);
        }
    }
}
