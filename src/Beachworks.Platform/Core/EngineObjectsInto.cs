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
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is null || o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var components = o.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is T t && !components[k].Removed) into.Add(t);
            }
        }
    }

    /// <summary>Clears the list and adds every active object of that name, in creation order.</summary>
    public void FindAll(string name, List<SceneObject> into)
    {
        into.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && o.ActiveInHierarchy && o.Name == name) into.Add(o);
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
