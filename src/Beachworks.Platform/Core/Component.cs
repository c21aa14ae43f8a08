using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Beachworks.Platform;

/// <summary>
/// A part of a scene object. The loop calls each lifecycle method only if the class overrides it.
/// Scene-authored settings are public fields; copies of an object take those and start fresh otherwise.
/// </summary>
// The loop finds lifecycle overrides, settings, references and messages by reflection once per class,
// and copies make new instances: the trimmer keeps those members on every class derived from this one.
[DynamicallyAccessedMembers(ComponentTypeInfo.Members)]
public abstract class Component
{
    internal readonly int[] Slots = [-1, -1, -1, -1];
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool Awakened;
    internal bool Started;
    internal bool Live;
    internal bool Removed;
    internal bool DestroyCalled;
    internal ComponentTypeInfo? TypeInfo;

    /// <summary>A disabled component gets no per-frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Live;

    // Lifecycle, in the order the loop calls it.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnGUI() { }

    // Contacts, dispatched after the physics step.
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnParticleCollision(SceneObject other) { }

    /// <summary>Takes the settings of the template this component is copied from.</summary>
    protected internal virtual void CopySettingsFrom(Component template) =>
        ComponentTypeInfo.Get(GetType()).CopySettings(template, this);

    /// <summary>After a copy, references into the template's tree are pointed at the copy's tree.</summary>
    protected internal virtual void RemapReferences(IReadOnlyDictionary<object, object> map) =>
        ComponentTypeInfo.Get(GetType()).Remap(this, map);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}

/// <summary>The other side of a contact between two solid colliders.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public string Name => Collider.SceneObject.Name;
    public string Tag => Collider.SceneObject.Tag;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Vector3 RelativeVelocity { get; }
}

/// <summary>Base of every collider shape; the physics system gives it a body.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and makes no contact.</summary>
    public bool IsTrigger;
}
