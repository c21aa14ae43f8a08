/*
 * Examines a component class by reflection and caches the outcome, which tells which lifecycle and
 * contact methods the class overrides, lets its settings be copied between instances and finds its
 * methods by name. Callers go through Get, which builds the info on the first request; the member
 * lists are fixed from then on, while name look-ups are cached as they are asked for. Copying
 * needs two passes in order: CopySettings hands the copy the template's values, then Remap swaps
 * references to template objects for their counterparts in the copied tree.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Beachworks.Platform;

/// <summary>
/// Names must equal the method names on Component, because the constructor looks each method up by
/// ToString(). Each call has its own bit, so a class's overrides fit in one value: TouchStick
/// overrides Awake, OnEnable and OnDisable, giving 1 + 2 + 64 = 67.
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
    /// <summary>The members looked up here; <see cref="Component"/> asks the trimmer to keep them on every component class.</summary>
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();

    private readonly MemberInfo[] _settings;
    private readonly FieldInfo[] _references;
    /// <summary>
    /// A name without a match is stored as null, so a failed search is not repeated either.
    /// </summary>
    private readonly ConcurrentDictionary<string, MethodInfo?> _messages = new();
    [DynamicallyAccessedMembers(Members)]
    private readonly Type _type;

    private ComponentTypeInfo([DynamicallyAccessedMembers(Members)] Type type)
    {
        _type = type;
        foreach (Calls call in Enum.GetValues<Calls>())
        {
            if (call == Calls.None) continue;
            var m = type.GetMethod(call.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
                ParametersOf(call), null);
            // GetMethod also finds the empty inherited version, which the DeclaringType test
            // drops. The base definition test drops a method that only hides Component's with
            // "new", since a virtual call would not reach it.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                Overrides |= call;
        }

        var settings = new List<MemberInfo>();
        var references = new List<FieldInfo>();
        // Goes class by class because reflection on a derived type does not return its bases'
        // private fields. Stopping at Component and Behaviour keeps engine state such as Enabled
        // and SceneObject out of a copy.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = BaseOf(t))
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields stay as the copy's constructor made them, so each TouchStick
                // keeps its own ControlHandle objects.
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (f.IsPublic) settings.Add(f);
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

    /// <summary>
    /// Must match the signatures on Component; with a wrong list GetMethod returns null and the
    /// override goes unflagged.
    /// </summary>
    private static Type[] ParametersOf(Calls call) => call switch
    {
        Calls.OnCollisionEnter or Calls.OnCollisionExit => [typeof(Collision)],
        Calls.OnTriggerEnter or Calls.OnTriggerExit => [typeof(Collider)],
        Calls.OnParticleCollision => [typeof(SceneObject)],
        _ => Type.EmptyTypes,
    };

    public bool Has(Calls call) => (Overrides & call) != 0;

    /// <summary>
    /// The info is built before GetOrAdd is entered, so the look-up first spares that work on a
    /// hit. Threads racing on a new class may each build one, but all get the instance that was
    /// stored.
    /// </summary>
    public static ComponentTypeInfo Get([DynamicallyAccessedMembers(Members)] Type type) =>
        s_cache.TryGetValue(type, out var known) ? known : s_cache.GetOrAdd(type, new ComponentTypeInfo(type));

    /// <summary>
    /// The source must be of this class or derived from it, or reading its members throws.
    /// </summary>
    public void CopySettings(Component from, Component to)
    {
        foreach (var member in _settings)
        {
            switch (member)
            {
                case FieldInfo f:
                    var fieldValue = f.GetValue(from);
                    f.SetValue(to, IsList(fieldValue) ? RefillList(fieldValue!, f.GetValue(to)) : CopyCollection(fieldValue));
                    break;
                case PropertyInfo p:
                    var propertyValue = p.GetValue(from);
                    p.SetValue(to, IsList(propertyValue) ? RefillList(propertyValue!, p.GetValue(to)) : CopyCollection(propertyValue));
                    break;
            }
        }
    }

    /// <summary>
    /// Arrays and lists are edited in place and come back as the same object, so the field is set
    /// only when its own value was mapped. References to objects outside the map stay as they are.
    /// </summary>
    public void Remap(Component target, IReadOnlyDictionary<object, object> map)
    {
        foreach (var f in _references)
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    /// <summary>A method of this class callable by name with no argument or one.</summary>
    // The look-up's state goes in as an argument: a lambda that captured this one would be made at every call.
    public MethodInfo? Message(string name) => _messages.GetOrAdd(name, static (n, info) => info.FindMessage(n), this);

    /// <summary>
    /// Searches from the class itself towards its bases, so the most derived declaration wins and
    /// private methods of base classes are found too.
    /// </summary>
    private MethodInfo? FindMessage(string name)
    {
        MethodInfo? best = null;
        for (var t = _type; t is not null && best is null; t = BaseOf(t))
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) { best = m; break; }
            }
        }
        return best;
    }

    private static bool IsReferenceType(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) ||
        typeof(Component).IsAssignableFrom(t) ||
        (t.IsArray && IsReferenceType(t.GetElementType()!)) ||
        (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsReferenceType(t.GetGenericArguments()[0]));

    /// <summary>
    /// The clone is shallow: a new array holding the same elements, which Remap can then replace
    /// without touching the template's array.
    /// </summary>
    private static object? CopyCollection(object? value) => value is Array a ? a.Clone() : value;

    private static bool IsList(object? value) =>
        value is IList && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>);

    // A copy gets a list of its own, refilled in the one its constructor made: a list of a type known only at
    // run time cannot be made ahead of time. A list the class does not make itself stays shared.
    private static object RefillList(object list, object? own)
    {
        // Without the same-object test, Clear would empty the source before it was read.
        if (own is not IList mine || ReferenceEquals(own, list) || own.GetType() != list.GetType()) return list;
        mine.Clear();
        foreach (var item in (IList)list) mine.Add(item);
        return mine;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Every base class of a component class derives from Component or is one of its bases.")]
    [return: DynamicallyAccessedMembers(Members)]
    private static Type? BaseOf([DynamicallyAccessedMembers(Members)] Type type) => type.BaseType;

    private static object RemapValue(object value, IReadOnlyDictionary<object, object> map)
    {
        // A mapped object is replaced whole; otherwise the elements of an array or list are looked
        // up one by one.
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
