using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Stillwatch.Engine.Scenes;

/// <summary>
/// Copies a tree of scene objects with their components, as <see cref="World.Instantiate"/> does. A
/// copied component's fields that point into the template (at one of its scene objects or
/// components, directly or from an array or a list) are pointed at the matching part of the copy,
/// so a copied runner drives its own figure; whatever else a field refers to stays shared. A list
/// that has to change is made anew as a <c>List&lt;SceneObject&gt;</c> or <c>List&lt;Component&gt;</c>:
/// the game's code is compiled ahead of time, with no list type made at run time, so a list of a
/// narrower type that points into the template cannot be copied (keep those parts in an array).
/// </summary>
internal sealed class TreeCopy
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFieldsByType = new();

    private readonly Dictionary<object, object> _copyOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _copies = [];

    private TreeCopy()
    {
    }

    public static SceneObject Make(SceneObject template, SceneObject? parent, Scene scene)
    {
        var copier = new TreeCopy();
        var root = copier.Copy(template, parent, scene);
        foreach (var component in copier._copies)
            copier.PointIntoCopy(component);
        return root;
    }

    private SceneObject Copy(SceneObject source, SceneObject? parent, Scene scene)
    {
        var copy = scene.CreateObject(source.Name, parent);
        _copyOf[source] = copy;
        copy.Tag = source.Tag;
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        copy.SetActiveSilently(source.ActiveSelf);
        foreach (var component in source.Components)
        {
            if (!component.IsAlive)
                continue;
            var clone = component.CloneComponent();
            copy.AttachSilently(clone);
            _copyOf[component] = clone;
            _copies.Add(clone);
        }
        foreach (var child in source.Children)
            Copy(child, copy, scene);
        return copy;
    }

    private void PointIntoCopy(Component component)
    {
        foreach (var field in ReferenceFields(component.GetType()))
        {
            object? value = field.GetValue(component);
            object? mapped = Map(value);
            if (!ReferenceEquals(mapped, value))
                field.SetValue(component, mapped);
        }
    }

    /// <summary>The value a copied field should hold: a new array or list when any element moves.</summary>
    private object? Map(object? value)
    {
        switch (value)
        {
            case SceneObject or Component:
                return _copyOf.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                Array? newArray = null;
                for (int i = 0; i < array.Length; i++)
                {
                    object? element = array.GetValue(i);
                    object? mapped = Map(element);
                    if (ReferenceEquals(mapped, element))
                        continue;
                    newArray ??= (Array)array.Clone();
                    newArray.SetValue(mapped, i);
                }
                return newArray ?? array;
            case List<SceneObject> objects:
                return MapList(objects);
            case List<Component> components:
                return MapList(components);
            case IList list:
                foreach (object? element in list)
                {
                    if (!ReferenceEquals(Map(element), element))
                        throw new NotSupportedException($"A List<{list.GetType().GetGenericArguments()[0].Name}> points into the copied objects: keep those parts in an array, a List<SceneObject> or a List<Component>.");
                }
                return list;
            default:
                return value;
        }
    }

    private List<T> MapList<T>(List<T> list)
        where T : class
    {
        List<T>? newList = null;
        for (int i = 0; i < list.Count; i++)
        {
            var mapped = (T?)Map(list[i]);
            if (newList == null && ReferenceEquals(mapped, list[i]))
                continue;
            newList ??= list.GetRange(0, i);
            newList.Add(mapped!);
        }
        return newList ?? list;
    }

    /// <summary>Fields, declared below <see cref="Component"/>, that can hold a scene object or component, or an array or list of them.</summary>
    private static FieldInfo[] ReferenceFields([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type type)
    {
        if (ReferenceFieldsByType.TryGetValue(type, out var known))
            return known;
        var fields = new List<FieldInfo>();
        for (var declaring = type; declaring != null && declaring != typeof(Component); declaring = declaring.BaseType)
        {
            foreach (var field in DeclaredFields(declaring))
                if (CanHoldTreePart(field.FieldType))
                    fields.Add(field);
        }
        return ReferenceFieldsByType.GetOrAdd(type, [.. fields]);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only called with a component type or one of its bases below Component: the annotation on Component keeps the fields of every type derived from it.")]
    private static FieldInfo[] DeclaredFields(Type componentTypeOrBase) => componentTypeOrBase.GetFields(InstanceFields);

    private static bool CanHoldTreePart(Type type)
    {
        if (type.IsArray)
            return IsTreePart(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsTreePart(type.GetGenericArguments()[0]);
        return IsTreePart(type);
    }

    private static bool IsTreePart(Type type) => typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);
}
