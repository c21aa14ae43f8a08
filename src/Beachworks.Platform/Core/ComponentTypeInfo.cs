/*
 * Reflects over a component class once and caches the findings: the lifecycle methods it
 * overrides, the members a copy takes, and the fields that may point at scene objects. Get hands
 * out one entry per runtime type, whose constructor does the scanning; only lookups by message
 * name are filled in later, on demand. A copy uses it in two steps: CopySettings moves values from
 * template to clone, then Remap redirects references, which needs a map of the whole copied tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Beachworks.Platform;

/// <summary>
/// Flag names must equal the names of Component's virtual methods, since the scan finds each method
/// by the flag's text. A flag that matches no method never gets set, and its call is then skipped
/// without an error.
/// </summary>
[Flags]
internal enum Calls
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnGUI = 1 << 8,
    OnCollisionEnter = 1 << 9,
    OnCollisionExit = 1 << 10,
    OnTriggerEnter = 1 << 11,
    OnTriggerExit = 1 << 12,
    OnParticleCollision = 1 << 13,
}

/// <summary>What the loop needs to know of one component class, worked out once per class.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    private readonly MemberInfo[] _settings;
    private readonly FieldInfo[] _references;
    /// <summary>
    /// Misses are stored as null, so an unknown name is not searched for again.
    /// </summary>
    private readonly ConcurrentDictionary<string, MethodInfo?> _messages = new();
    private readonly Type _type;

    private ComponentTypeInfo(Type type)
    {
        _type = type;
        foreach (Calls call in Enum.GetValues<Calls>())
        {
            if (call == Calls.None) continue;
            var m = type.GetMethod(call.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
                ParametersOf(call), null);
            // A true override traces back to Component but is declared lower down. A class that
            // merely declares its own Update, without overriding, has itself as the base
            // definition and sets no flag.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                Overrides |= call;
        }

        var settings = new List<MemberInfo>();
        var references = new List<FieldInfo>();
        // Walks up class by class because reflection on a derived type leaves out the private
        // fields of its bases. Stopping at Component and Behaviour keeps members such as
        // Component.Enabled out of the copied settings.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic) settings.Add(f);
                // Private fields count here too, so the backing field of a get/set auto property
                // is remapped. A public Transform field lands in both lists: copied first,
                // redirected later.
                if (IsReferenceType(f.FieldType)) references.Add(f);
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.CanRead && p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod!.IsPublic &&
                    p.GetCustomAttribute<NotCopiedAttribute>() is null)
                    settings.Add(p);
            }
        }
        _settings = settings.ToArray();
        _references = references.ToArray();
    }

    public Calls Overrides { get; }

    private static Type[] ParametersOf(Calls call) => call switch
    {
        Calls.OnCollisionEnter or Calls.OnCollisionExit => [typeof(Collision)],
        Calls.OnTriggerEnter or Calls.OnTriggerExit => [typeof(Collider)],
        Calls.OnParticleCollision => [typeof(SceneObject)],
        _ => Type.EmptyTypes,
    };

    public bool Has(Calls call) => (Overrides & call) != 0;

    public static ComponentTypeInfo Get(Type type) => s_cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    public void CopySettings(Component from, Component to)
    {
        foreach (var member in _settings)
        {
            switch (member)
            {
                case FieldInfo f:
                    f.SetValue(to, CopyCollection(f.GetValue(from)));
                    break;
                case PropertyInfo p:
                    p.SetValue(to, CopyCollection(p.GetValue(from)));
                    break;
            }
        }
    }

    public void Remap(Component target, IReadOnlyDictionary<object, object> map)
    {
        foreach (var f in _references)
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = RemapValue(value, map);
            // Arrays and lists are edited in place and come back as the same object, so only a
            // directly mapped value is written back.
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    /// <summary>A method of this class callable by name with no argument or one.</summary>
    public MethodInfo? Message(string name) => _messages.GetOrAdd(name, n =>
    {
        MethodInfo? best = null;
        for (var t = _type; t is not null && best is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == n && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) { best = m; break; }
            }
        }
        return best;
    });

    private static bool IsReferenceType(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) ||
        (t.IsArray && IsReferenceType(t.GetElementType()!)) ||
        (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReferenceType(t.GetGenericArguments()[0]));

    /// <summary>
    /// Gives the clone its own array or list, so edits and remapping on the clone leave the
    /// template's collection alone. The copy is shallow, and other kinds of object, dictionaries
    /// included, stay shared.
    /// </summary>
    private static object? CopyCollection(object? value) => value switch
    {
        Array a => a.Clone(),
        IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>) =>
            Activator.CreateInstance(value.GetType(), list),
        _ => value,
    };

    private static object RemapValue(object value, IReadOnlyDictionary<object, object> map)
    {
        // With a map of A to A2, a field holding A yields A2, while an array [A, B] becomes [A2,
        // B]: B lies outside the copied tree and keeps its reference.
        if (map.TryGetValue(value, out var direct)) return direct;
        if (value is Array array)
        {
            for (int i = 0; i < array.Length; i++)
            {
                var e = array.GetValue(i);
                if (e is not null && map.TryGetValue(e, out var m)) array.SetValue(m, i);
            }
        }
        else if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                if (e is not null && map.TryGetValue(e, out var m)) list[i] = m;
            }
        }
        return value;
    }
}

/// <summary>Marks a public property that a copy of the component does not take from its template.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotCopiedAttribute : Attribute;
