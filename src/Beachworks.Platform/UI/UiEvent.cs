namespace Beachworks.Platform;

/// <summary>A list of handlers bound to a widget (a button's click); each runs even if one before it throws.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void CopyFrom(UiEvent other)
    {
        _listeners.Clear();
        _listeners.AddRange(other._listeners);
    }

    /// <summary>Calls the handlers bound when the call began, in the order they were added.</summary>
    public void Invoke(Component? owner = null)
    {
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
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
