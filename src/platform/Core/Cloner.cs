using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Quorble.Platform;

/// <summary>
/// Deep copies of node trees. Every component's state is copied; references to nodes and components
/// inside the copied tree are remapped to their copies, references outside stay. Lists, arrays and
/// [Serializable] plain objects held by components are copied too, with the same remapping; assets and
/// strings are shared. Code callbacks (delegates: events, callback fields) are not copied: a copy starts
/// without them, since they were wired to the original and would act on it; stored bindings (a receiver
/// and an operation name) are data and follow the copy.
/// </summary>
public static class Cloner
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, FieldPlan> PlanCache = new();

    /// <summary>A field reset in every copy ([NotCopied] or a delegate), with the value it is reset to.</summary>
    private readonly record struct ClearedField(FieldInfo Field, object? Empty);

    /// <summary>
    /// How a type's fields are copied: the [NotCopied] and delegate ones are reset, and the ones that may hold
    /// something to copy or remap are looked at. Primitive, enum and reference-free struct fields are right in the
    /// shallow copy already, so they are neither read (which would box them) nor written.
    /// </summary>
    private sealed record FieldPlan(ClearedField[] Cleared, FieldInfo[] Copied);

    /// <summary>Copies <paramref name="source"/> (a template or a live node) under <paramref name="parent"/>, or to the active scene's root.</summary>
    public static Node Instantiate(Node source, Node? parent = null, bool worldPositionStays = false)
    {
        var map = RentMap();
        var copy = CopyTree(source, map);
        foreach (var (original, clone) in map)
            if (clone is Component component) RemapFields(component, original.GetType(), map);
        foreach (var (original, clone) in map)
            if (clone is Component component) component.OnCopied((Component)original);
        ReturnMap(map);

        if (parent is not null) copy.SetParent(parent, worldPositionStays);
        else Engine.Current.Scenes.ActiveScene.AddRoot(copy);
        return copy;
    }

    public static Node Instantiate(Node source, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var copy = Instantiate(source, parent);
        copy.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies a tree without placing it anywhere: the copy is detached (a new template).</summary>
    public static Node CopyDetached(Node source)
    {
        var map = RentMap();
        var copy = CopyTree(source, map);
        foreach (var (original, clone) in map)
            if (clone is Component component) RemapFields(component, original.GetType(), map);
        foreach (var (original, clone) in map)
            if (clone is Component component) component.OnCopied((Component)original);
        ReturnMap(map);
        return copy;
    }

    public static T Instantiate<T>(T component, Node? parent = null) where T : Component
    {
        var node = Instantiate(component.Node, parent);
        int index = component.Node.ComponentList.IndexOf(component);
        return (T)node.ComponentList[index];
    }

    // Copying calls the copies' OnCopied, which may copy again: each copy in progress has a map of its own.
    [ThreadStatic] private static Stack<Dictionary<EngineObject, EngineObject>>? _spareMaps;

    private static Dictionary<EngineObject, EngineObject> RentMap() =>
        _spareMaps is { } spare && spare.TryPop(out var map) ? map : new(ReferenceEqualityComparer.Instance);

    private static void ReturnMap(Dictionary<EngineObject, EngineObject> map)
    {
        map.Clear();
        (_spareMaps ??= new()).Push(map);
    }

    private static Node CopyTree(Node source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new Node(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.CopyLocalPose(source);
        map[source] = copy;
        copy.ComponentList.Capacity = source.ComponentList.Count;
        foreach (var component in source.ComponentList)
        {
            if (component.IsDestroyed) continue;
            var clone = component.ShallowCopy();
            clone.ResetEngineState();
            clone.AttachTo(copy);
            copy.ComponentList.Add(clone);
            map[component] = clone;
        }
        for (int i = 0; i < source.ChildCount; i++)
        {
            var child = source.GetChild(i);
            if (child.IsDestroyed) continue;
            var childCopy = CopyTree(child, map);
            childCopy.SetParentDetached(copy);
        }
        return copy;
    }

    private static void RemapFields(object target, Type type, Dictionary<EngineObject, EngineObject> map)
    {
        var plan = PlanOf(type);
        foreach (var (field, empty) in plan.Cleared) field.SetValue(target, empty);
        foreach (var field in plan.Copied)
        {
            var value = field.GetValue(target);
            var copied = CopyValue(value, field.FieldType, map);
            if (!ReferenceEquals(copied, value)) field.SetValue(target, copied);
        }
    }

    private static object? CopyValue(object? value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null or string: return value;
            case Delegate: return null;
            case EngineObject obj: return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Array array when CollectionPlanOf(array.GetType()) is { IsData: true } plan:
            {
                var copy = (Array)array.Clone();
                if (plan.PlainElements) return copy; // the shallow copy is the copy: nothing in it to remap
                for (int i = 0; i < copy.Length; i++)
                    copy.SetValue(CopyValue(copy.GetValue(i), plan.Element, map), i);
                return copy;
            }
            case IList list when CollectionPlanOf(value.GetType()) is { IsList: true } plan:
            {
                if (!plan.IsData) return value;
                if (plan.PlainElements) return plan.CopyPlainList!(value);
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                for (int i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i], plan.Element, map)); // by index: no boxed enumerator
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            if (IsPlainValue(type)) return value;
            var boxed = value; // a boxed copy of the struct
            RemapFields(boxed, type, map);
            return boxed;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = MemberwiseCopy(value);
            RemapFields(copy, type, map);
            return copy;
        }
        return value; // assets and services are shared
    }

    /// <summary>
    /// How a list or array type is copied, worked out once per type: its element type, whether the collection
    /// belongs to the component (<see cref="IsDataType"/>), and whether its elements are copied as they are (plain
    /// values and strings), so a shallow copy of the collection is the whole copy.
    /// </summary>
    private sealed record CollectionPlan(Type Element, bool IsList, bool IsData, bool PlainElements, Func<object, object>? CopyPlainList);

    private static readonly ConcurrentDictionary<Type, CollectionPlan?> CollectionPlans = new();

    private static CollectionPlan? CollectionPlanOf(Type type) => CollectionPlans.GetOrAdd(type, static t =>
    {
        bool isList = t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);
        var element = t.IsArray ? t.GetElementType()! : isList ? t.GetGenericArguments()[0] : null;
        if (element is null) return null;
        bool plain = element == typeof(string) || IsPlainValue(element);
        var copyList = isList && plain
            ? typeof(PlainList<>).MakeGenericType(element).GetMethod(nameof(PlainList<int>.Copy))!.CreateDelegate<Func<object, object>>()
            : null;
        return new CollectionPlan(element, isList, IsDataType(element), plain, copyList);
    });

    private static class PlainList<T>
    {
        /// <summary>A list of the same items with the capacity of its count, as adding them one by one to a list of that capacity gives.</summary>
        public static object Copy(object list)
        {
            var source = (List<T>)list;
            var copy = new List<T>(source.Count);
            copy.AddRange(source);
            return copy;
        }
    }

    /// <summary>Element types whose collections belong to the component and are copied with it.</summary>
    private static bool IsDataType(Type type) =>
        type.IsValueType || type == typeof(string) || typeof(EngineObject).IsAssignableFrom(type) || type.IsDefined(typeof(SerializableAttribute), false);

    private static bool IsPlainValue(Type type) => type.IsPrimitive || type.IsEnum || type.IsValueType && !HasReferenceFields(type);

    private static bool HasReferenceFields(Type type)
    {
        foreach (var field in FieldsOf(type))
            if (!field.FieldType.IsPrimitive && !field.FieldType.IsEnum) return true;
        return false;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(EngineObject) && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(Fields));
        return list.ToArray();
    });

    private static FieldPlan PlanOf(Type type) => PlanCache.GetOrAdd(type, static t =>
    {
        var cleared = new List<ClearedField>();
        var copied = new List<FieldInfo>();
        foreach (var field in FieldsOf(t))
        {
            if (field.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(field.FieldType))
                cleared.Add(new ClearedField(field, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null));
            else if (!IsPlainValue(field.FieldType))
                copied.Add(field);
        }
        return new FieldPlan(cleared.ToArray(), copied.ToArray());
    });

    /// <summary>object.MemberwiseClone as a delegate, called without the argument array and checks of a reflection call.</summary>
    private static readonly Func<object, object> CloneMembers =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private static object MemberwiseCopy(object value) => CloneMembers(value);
}
