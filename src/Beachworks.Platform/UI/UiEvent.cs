namespace Beachworks.Platform;

/// <summary>
/// A list of handlers bound to a widget (a button's click); each runs even if one before it throws.
/// A handler bound to a component (<see cref="AddListener{T}(T, Action{T})"/>) follows copies: in a
/// copy of a tree that holds that component, the copy's handler calls the copied component.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Listener> _listeners = new();

    private readonly record struct Listener(Action? Plain, Component? Target, Action<Component>? Call);

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(new Listener(listener, null, null));

    /// <summary>Calls the handler on the target component; a copied widget calls the target's copy.</summary>
    public void AddListener<T>(T target, Action<T> call) where T : Component
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(new Listener(null, target, c => call((T)c)));
    }

    public void RemoveListener(Action listener)
    {
        int at = _listeners.FindIndex(l => l.Plain == listener);
        if (at >= 0) _listeners.RemoveAt(at);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    internal void CopyFrom(UiEvent other)
    {
        _listeners.Clear();
        _listeners.AddRange(other._listeners);
    }

    /// <summary>Points handlers bound to components inside a copied tree at their copies.</summary>
    internal void Remap(IReadOnlyDictionary<object, object> map)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            if (l.Target is not null && map.TryGetValue(l.Target, out var copy)) _listeners[i] = l with { Target = (Component)copy };
        }
    }

    /// <summary>Calls the handlers bound when the call began, in the order they were added.</summary>
    public void Invoke(Component? owner = null)
    {
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            try
            {
                if (l.Plain is not null) l.Plain();
                else if (l.Target is { Removed: false } target && !target.SceneObject.IsDestroyed) l.Call!(target);
            }
            catch (Exception e)
            {
                var engine = owner?.SceneObject?.Engine ?? Engine.CurrentOrNull;
                if (engine is null) throw;
                engine.ReportException(e, "UI event", owner?.SceneObject);
            }
        }
    }
}
