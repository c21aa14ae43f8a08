namespace Beachworks.Platform;

/// <summary>The scene graph: creation, lifecycle, destruction, copies and finding.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// Destroying an object leaves a null here instead of shifting the rest, so index loops stay
    /// valid while objects die under them. CompactObjects closes the holes and rewrites
    /// _objectIndex to match.
    /// </summary>
    private readonly List<SceneObject?> _objects = new();
    private readonly Dictionary<SceneObject, int> _objectIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _staged = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<(double At, SceneObject Target)> _delayedDestroy = new();
    private readonly List<Component> _pendingComponentRemoval = new();
    private int _stagingDepth;
    private bool _objectsDirty;

    /// <summary>
    /// The numbers index Component.Slots, so each list needs its own, and another list would need a
    /// longer Slots array.
    /// </summary>
    internal readonly CallList UpdateCalls = new(0);
    internal readonly CallList FixedCalls = new(1);
    internal readonly CallList LateCalls = new(2);
    internal readonly CallList GuiCalls = new(3);
    /// <summary>
    /// Holds enabled components that have not started. DisableComponent does not take them out, so
    /// an entry here may no longer be live.
    /// </summary>
    internal List<Component> PendingStart = new();

    /// <summary>Every living object, in creation order.</summary>
    public IEnumerable<SceneObject> AllObjects
    {
        get
        {
            // Indexing with a fresh Count lets callers create objects while enumerating; a foreach
            // over the list would throw.
            for (int i = 0; i < _objects.Count; i++)
            {
                var o = _objects[i];
                if (o is not null && !o.IsDestroyed) yield return o;
            }
        }
    }

    internal void Register(SceneObject o)
    {
        o.SceneName = Scenes.BuildingScene ?? Scenes.ActiveScene;
        _objectIndex[o] = _objects.Count;
        _objects.Add(o);
        _structureVersion++;
        NameAdded(o);
        if (_stagingDepth > 0)
        {
            o.Staged = true;
            _staged.Add(o);
        }
    }

    /// <summary>
    /// Builds objects as a scene does: everything made inside is wired first and comes to life at the
    /// end, so creation calls see their settings.
    /// </summary>
    public void Build(Action build)
    {
        var previous = t_current;
        t_current = this;
        // Marks where this build's own objects begin. If an outer build has staged three objects,
        // a nested one starts at 3, and its failure discards only what lies from 3 onward.
        int from = _staged.Count;
        _stagingDepth++;
        bool built = false;
        try
        {
            build();
            built = true;
        }
        finally
        {
            // Lowered before the release, so objects made by the creation calls are not staged
            // themselves. A nested build that succeeds releases nothing: its objects wait for the
            // outermost one. After a failure the exception still reaches the caller.
            _stagingDepth--;
            if (!built) DiscardStaged(from);
            else if (_stagingDepth == 0) ReleaseStaged(from);
            t_current = previous ?? this;
        }
    }

    /// <summary>
    /// Makes objects that belong to no scene build (the ad networks' panels): alive at once, and never
    /// discarded with a scene load that is replaced.
    /// </summary>
    internal T Unstaged<T>(Func<T> make)
    {
        int depth = _stagingDepth;
        var previous = t_current;
        // At depth zero Register does not stage. A Build run inside make also ends at depth zero,
        // but releases only from its own mark, so objects already staged outside keep waiting.
        _stagingDepth = 0;
        t_current = this;
        try
        {
            return make();
        }
        finally
        {
            _stagingDepth = depth;
            t_current = previous ?? this;
        }
    }

    /// <summary>
    /// Must be paired with EndStaging, which only lowers the depth; waking or discarding the staged
    /// objects takes a separate ReleaseStaged or DiscardStaged call.
    /// </summary>
    internal void BeginStaging() => _stagingDepth++;

    internal void EndStaging() => _stagingDepth--;

    internal void ReleaseStaged(int from = 0)
    {
        var batch = _staged.GetRange(from, _staged.Count - from);
        _staged.RemoveRange(from, _staged.Count - from);
        // Separate passes, so that no object of the batch is still marked staged when the first
        // one is refreshed, and all are refreshed before any components are woken.
        foreach (var o in batch) o.Staged = false;
        var woken = new List<SceneObject>(batch.Count);
        foreach (var o in batch)
        {
            if (!o.IsDestroyed) o.RefreshHierarchy(woken);
        }
        foreach (var o in woken) o.WakeComponents();
    }

    /// <summary>Destroys what was staged since a point, unborn: a failed build leaves nothing behind.</summary>
    internal void DiscardStaged(int from = 0)
    {
        var batch = _staged.GetRange(from, _staged.Count - from);
        _staged.RemoveRange(from, _staged.Count - from);
        foreach (var o in batch)
        {
            o.Staged = false;
            // A child already destroyed along with its parent returns at once here. Components
            // that never awoke get no OnDestroy.
            DestroyImmediate(o);
        }
    }

    internal void ComponentBecameActive(Component c)
    {
        if (c.Removed) return;
        if (!c.Awakened)
        {
            // Set before the call, so activation triggered from inside Awake cannot run it twice.
            // Awake runs even on a disabled component; only the enabling below depends on Enabled.
            c.Awakened = true;
            if (c.TypeInfo!.Has(Calls.Awake)) Call(c, static x => x.Awake(), "Awake");
            // Awake may have deactivated the object or removed this component, and enabling must
            // not follow then.
            if (!c.SceneObject.ActiveInHierarchy || c.Removed) return;
        }
        if (c.Enabled && !c.Live) EnableComponent(c);
    }

    internal void ComponentBecameInactive(Component c)
    {
        if (c.Live) DisableComponent(c);
        // Routines stop with their object (or a removed behaviour), not when only the behaviour is switched off.
        if (c is Behaviour b) Routines.StopAllOf(b);
    }

    internal void EnableComponent(Component c)
    {
        if (c.Live || c.Removed) return;
        // Marked live and listed before OnEnable runs, so a component that disables itself there
        // is properly taken off the lists again.
        c.Live = true;
        var info = c.TypeInfo!;
        // Per-frame calls begin after the first-run call, so the lists hold started components only.
        if (c.Started) JoinFrameCalls(c);
        else PendingStart.Add(c);
        if (info.Has(Calls.OnEnable)) Call(c, static x => x.OnEnable(), "OnEnable");
    }

    internal void JoinFrameCalls(Component c)
    {
        var info = c.TypeInfo!;
        if (info.Has(Calls.Update)) UpdateCalls.Add(c);
        if (info.Has(Calls.FixedUpdate)) FixedCalls.Add(c);
        if (info.Has(Calls.LateUpdate)) LateCalls.Add(c);
        if (info.Has(Calls.OnGUI)) GuiCalls.Add(c);
    }

    internal void DisableComponent(Component c)
    {
        if (!c.Live) return;
        c.Live = false;
        UpdateCalls.Remove(c);
        FixedCalls.Remove(c);
        LateCalls.Remove(c);
        GuiCalls.Remove(c);
        if (c.TypeInfo!.Has(Calls.OnDisable)) Call(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void Call(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // Logged and swallowed, so one failing component does not stop the calls to the
            // others.
            ReportException(e, $"{c.GetType().Name}.{what}", c.SceneObject);
        }
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject? target, float delaySeconds = 0)
    {
        if (target is null || target.IsDestroyed) return;
        if (delaySeconds > 0)
        {
            // The object stays as it is until the time comes. It may be queued more than once;
            // entries left over after its destruction are dropped by FlushDestroyed.
            _delayedDestroy.Add((Time.ElapsedPrecise + delaySeconds, target));
            return;
        }
        if (target.DestroyRequested) return;
        target.DestroyRequested = true;
        _pendingDestroy.Add(target);
        target.RefreshHierarchy();
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.Removed) return;
        // Set first, so nothing done in OnDisable can enable the component again. OnDisable runs
        // now, OnDestroy only at the flush.
        component.Removed = true;
        ComponentBecameInactive(component);
        _pendingComponentRemoval.Add(component);
    }

    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        target.DestroyRequested = true;
        target.RefreshHierarchy();
        DestroyTree(target);
        target.Transform.SetParent(null, false);
    }

    private void DestroyTree(SceneObject o)
    {
        var children = o.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].SceneObject);
        // Marked first, so nothing can be added to it from its own destroyed calls.
        o.MarkDestroyed();
        var components = o.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++) CallDestroyed(components[i]);
        if (_objectIndex.Remove(o, out int slot))
        {
            _objects[slot] = null;
            _objectsDirty = true;
            _structureVersion++;
            NameRemoved(o);
        }
    }

    private void CallDestroyed(Component c)
    {
        // A component can be reached twice, by its own removal and by its object's destruction;
        // the flag keeps OnDestroy to one call.
        if (c.DestroyCalled) return;
        c.DestroyCalled = true;
        if (c.Awakened && c.TypeInfo!.Has(Calls.OnDestroy)) Call(c, static x => x.OnDestroy(), "OnDestroy");
    }

    internal void FlushDestroyed()
    {
        // Due delays come first because Destroy moves them to _pendingDestroy, which is emptied
        // further down in this same flush.
        if (_delayedDestroy.Count > 0)
        {
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (at, target) = _delayedDestroy[i];
                if (target.IsDestroyed) { _delayedDestroy.RemoveAt(i); continue; }
                // The tolerance absorbs rounding: a target due at 2.0 goes when the clock reads
                // 1.9999995, rather than waiting for another flush.
                if (Time.ElapsedPrecise + 1e-6 >= at)
                {
                    _delayedDestroy.RemoveAt(i);
                    Destroy(target);
                }
            }
        }
        // Count is read again each round, so removals requested by an OnDestroy in this loop are
        // handled before the list is cleared.
        for (int i = 0; i < _pendingComponentRemoval.Count; i++)
        {
            var c = _pendingComponentRemoval[i];
            CallDestroyed(c);
            c.SceneObject.RemoveComponent(c);
        }
        _pendingComponentRemoval.Clear();
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var o = _pendingDestroy[i];
            if (o.IsDestroyed) continue;
            DestroyTree(o);
            o.Transform.SetParent(null, false);
        }
        _pendingDestroy.Clear();
        if (_objectsDirty) CompactObjects();
    }

    private void CompactObjects()
    {
        // Keeps creation order: [A, null, C] becomes [A, C], with C's index rewritten from 2 to 1
        // and the tail cut off.
        int w = 0;
        for (int r = 0; r < _objects.Count; r++)
        {
            var o = _objects[r];
            if (o is null) continue;
            _objectIndex[o] = w;
            _objects[w++] = o;
        }
        _objects.RemoveRange(w, _objects.Count - w);
        _objectsDirty = false;
    }

    /// <summary>A copy of the template's whole tree, with references inside the tree pointed at the copy.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false) =>
        Copy(template, parent, worldPositionStays, null);

    /// <summary>A copy placed in the world before it comes to life, so its creation calls see where it is.</summary>
    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Copy(template, parent, false, (position, rotation));

    private SceneObject Copy(SceneObject template, Transform? parent, bool worldPositionStays,
        (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation)? pose)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = null!;
        Build(() =>
        {
            copy = CopyTree(template, map);
            // Runs after the whole tree is copied, since a component may refer to an object that
            // is copied later than itself. The map also holds objects and transforms, which are
            // skipped.
            foreach (var (from, to) in map)
            {
                if (from is Component) ((Component)to).RemapReferences(map);
            }
            // Parenting precedes the pose, so a later change of parent cannot disturb the
            // requested position.
            if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
            if (pose is { } p)
            {
                copy.Transform.Position = p.Position;
                copy.Transform.Rotation = p.Rotation;
            }
        });
        return copy;
    }

    private SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name, active: source.ActiveSelf) { Tag = source.Tag, Layer = source.Layer };
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.Components)
        {
            if (c.Removed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            clone.CopySettingsFrom(c);
            // Copied by hand because the settings scan leaves Enabled out. The clone has no
            // SceneObject yet, so the setter notifies nobody; AddComponent then receives it in its
            // final state.
            clone.Enabled = c.Enabled;
            copy.AddComponent(clone);
            map[c] = clone;
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, map);
            childCopy.Transform.SetParent(copy.Transform, false);
        }
        return copy;
    }

    /// <summary>First active object of that name.</summary>
    public SceneObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var named)) return null;
        for (int i = 0; i < named.Count; i++)
        {
            if (named[i].ActiveInHierarchy) return named[i];
        }
        return null;
    }

    /// <summary>First object of that name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        if (!_byName.TryGetValue(name, out var named)) return null;
        for (int i = 0; i < named.Count; i++)
        {
            if (!named[i].IsDestroyed) return named[i];
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && o.ActiveInHierarchy && o.Tag == tag) return o;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o is not null && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        }
        return list;
    }

    /// <summary>The first instance of the class on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var found = ComponentsOf<T>();
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (c.SceneObject.ActiveInHierarchy && !c.Removed) return (T)(object)c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>The enabled camera on an active object with the highest depth, the first of equals; without a list.</summary>
    internal Camera? MainCamera()
    {
        Camera? best = null;
        var cameras = ComponentsOf<Camera>();
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = (Camera)cameras[i];
            var o = c.SceneObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (!c.Removed && c.Enabled && (best is null || c.Depth > best.Depth)) best = c;
        }
        return best;
    }

    internal void DestroySceneObjects()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            // Only roots are destroyed directly, and their children go with them. Staged objects
            // are spared because they belong to a build still in progress.
            if (o is null || o.IsDestroyed || o.Staged || o.Transform.Parent is not null || o.SurvivesSceneChange) continue;
            DestroyImmediate(o);
        }
        // Survivors asked to go this frame are still removed at its end.
        if (_objectsDirty) CompactObjects();
    }
}

/// <summary>One kind of per-frame call: a flat array kept in enable order, with holes filled between phases.</summary>
internal sealed class CallList
{
    private readonly int _kind;
    private Component?[] _items = new Component?[64];
    /// <summary>
    /// Counts the holes too until Compact runs, so whoever walks the items must expect nulls.
    /// </summary>
    private int _count;
    private bool _dirty;

    public CallList(int kind) => _kind = kind;

    public int Count => _count;

    public Component?[] Items => _items;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        // A slot of -1 means not listed; adding twice has no effect.
        if (c.Slots[_kind] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        c.Slots[_kind] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.Slots[_kind];
        if (slot < 0) return;
        // Leaves a hole instead of shifting, which would make a running pass skip the next
        // component.
        _items[slot] = null;
        // A pass that began before the array grew still walks the old one: clear it there too.
        if (_passItems is not null && slot < _passItems.Length) _passItems[slot] = null;
        c.Slots[_kind] = -1;
        _dirty = true;
    }

    /// <summary>
    /// Set only between BeginPass and EndPass. It differs from _items once Add has outgrown the
    /// array, for example from 64 to 128 entries.
    /// </summary>
    private Component?[]? _passItems;

    /// <summary>The array a pass walks; removals during the pass reach it even if the list grows.</summary>
    public Component?[] BeginPass() => _passItems = _items;

    public void EndPass() => _passItems = null;

    /// <summary>
    /// Must run outside a pass, since it moves components to lower slots. With [A, null, C], C
    /// moves to slot 1 and the count drops to 2; the clear then wipes the stale C left in slot 2.
    /// </summary>
    public void Compact()
    {
        if (!_dirty) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            c.Slots[_kind] = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _dirty = false;
    }
}
