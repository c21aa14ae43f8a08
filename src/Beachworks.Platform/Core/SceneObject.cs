/*
 * Holds one node of the scene graph and turns changes in its state into lifecycle calls on its
 * components. Switching it on or off, releasing it from a build and asking for its destruction all
 * end in RefreshHierarchy, which recomputes a cached active flag and, when that flips, passes each
 * component to the Engine and descends to the children. Components join through Attach and are
 * activated at once only if the object is already active. The Engine sets Staged and
 * DestroyRequested before it asks for a refresh, and keeps its own lists by name and by class,
 * which this code must notify of changes.
 */
namespace Beachworks.Platform;

/// <summary>An object of the scene graph: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// The result of the last refresh, not a live answer: changing a flag it depends on has no
    /// effect until RefreshHierarchy runs.
    /// </summary>
    private bool _activeInHierarchy;
    /// <summary>
    /// Set by Engine.Register during a build; it holds the object inactive until ReleaseStaged
    /// clears it.
    /// </summary>
    internal bool Staged;
    /// <summary>
    /// Makes the object inactive as soon as destruction is asked for, while IsDestroyed turns true
    /// only when the tree is torn down.
    /// </summary>
    internal bool DestroyRequested;
    /// <summary>
    /// Read and written through the root only, so the flag of an object that now has a parent is
    /// ignored.
    /// </summary>
    private bool _survives;
    private string _name;

    public SceneObject(string name = "Object", SceneObject? parent = null, bool active = true)
    {
        Engine = parent?.Engine ?? Engine.Current;
        _name = name;
        Transform = new Transform(this);
        _activeSelf = active;
        // Registration files the object under its name and may stage it, so it follows the name
        // and precedes any refresh; otherwise an object in a build would wake too early.
        Engine.Register(this);
        if (parent is not null) Transform.SetParent(parent.Transform, false);
        else RefreshHierarchy();
    }

    public Engine Engine { get; }
    public string Name
    {
        get => _name;
        set
        {
            if (value == _name) return;
            string old = _name;
            _name = value;
            // Told after the field changes: Renamed takes the new list from Name and the old one
            // from the argument.
            Engine.Renamed(this, old);
        }
    }

    /// <summary>Where the object stands in creation order, for the engine's lists by name.</summary>
    internal long CreationNumber;
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>The scene this object was built in; survivors keep theirs.</summary>
    public string? SceneName { get; internal set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept when a scene is replaced (marks the root of its tree).</summary>
    public bool SurvivesSceneChange => Transform.Root.SceneObject._survives;

    public bool CompareTag(string tag) => Tag == tag;

    public void DontDestroyOnLoad() => Transform.Root.SceneObject._survives = true;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// On an active object, Awake and, if enabled, OnEnable run before this returns. Otherwise they
    /// wait for activation, which lets a copy have its references remapped first.
    /// </summary>
    public Component AddComponent(Component component)
    {
        Attach(component);
        if (_activeInHierarchy) Engine.ComponentBecameActive(component);
        return component;
    }

    /// <summary>Adds a component and sets it up before it is created, as a scene would.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        // Runs between attaching and waking, so setup can reach the owning object and Awake sees
        // the settings.
        setup(c);
        if (_activeInHierarchy) Engine.ComponentBecameActive(c);
        return c;
    }

    private void Attach(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException($"{component} already belongs to an object.");
        // Objects are marked destroyed before their OnDestroy calls, so adding a component from
        // there ends here.
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.SceneObject = this;
        component.TypeInfo = ComponentTypeInfo.Get(component.GetType());
        _components.Add(component);
        Engine.StructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // A removed component stays in the list until the end of the frame, so lookups must
            // skip it.
            if (c is T t && !c.Removed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Removed) list.Add(t);
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the search can stop here.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.Removed) list.Add(t);
        }
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls the method of that name on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // Indexed with a fresh count, since a called method may add components, which would break
        // a foreach; those added also get the message.
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Removed) continue;
            var m = c.TypeInfo!.Message(methodName);
            if (m is null) continue;
            try
            {
                m.Invoke(c, m.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the method threw; the inner exception is reported and the
                // next component still gets its turn.
                Engine.ReportException(e.InnerException, $"{c.GetType().Name}.{methodName}", this);
            }
            catch (ArgumentException e)
            {
                Engine.ReportException(e, $"{c.GetType().Name}.{methodName} (argument does not fit)", this);
            }
        }
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        Engine.StructureChanged();
    }

    internal void ParentChanged() => RefreshHierarchy();

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void RefreshHierarchy() => RefreshHierarchy(null);

    /// <summary>
    /// Brings the active-in-hierarchy flag of this subtree up to date. With a list, objects that became
    /// active are only collected, so a whole scene is active before any of it is created.
    /// </summary>
    internal void RefreshHierarchy(List<SceneObject>? becameActive)
    {
        // Reads the parent's cached flag, so a parent must be refreshed before its children.
        bool should = _activeSelf && !Staged && !IsDestroyed && !DestroyRequested &&
                      (Transform.Parent is null || Transform.Parent.SceneObject._activeInHierarchy);
        // No change here means none below. In a released batch, a child reached before its parent
        // stops here and is picked up when the parent's refresh descends.
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should)
        {
            if (becameActive is not null) becameActive.Add(this);
            else
            {
                for (int i = 0; i < _components.Count; i++)
                {
                    // An Awake or OnEnable may have switched this object off; the nested refresh
                    // has then already dealt with the components and children.
                    if (!_activeInHierarchy) return;
                    Engine.ComponentBecameActive(_components[i]);
                }
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) Engine.ComponentBecameInactive(_components[i]);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshHierarchy(becameActive);
    }

    /// <summary>Second half of a deferred activation: creates and enables the components.</summary>
    internal void WakeComponents()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            // An object woken earlier in the batch may have deactivated this one; its remaining
            // components wait for the next activation.
            if (!_activeInHierarchy) return;
            Engine.ComponentBecameActive(_components[i]);
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // Before Awake the switch is only remembered: ComponentBecameActive reads Enabled
        // afterwards, so a component disabled during setup gets Awake but no OnEnable.
        if (!_activeInHierarchy || !c.Awakened) return;
        if (c.Enabled) Engine.EnableComponent(c);
        else Engine.DisableComponent(c);
    }

    public override string ToString() => Name;
}
