using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Stillwatch.Engine.Scenes;

/// <summary>
/// Copies a tree of scene objects with their components, as <see cref="World.Instantiate"/> does. A
/// copied component's fields that point into the template (at one of its scene objects or
/// components, directly or from an array or a list) are pointed at the matching part of the copy,
/// so a copied runner drives its own figure; whatever else a field refers to stays shared.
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
            case IList list:
                bool moves = false;
                foreach (object? element in list)
                    moves |= !ReferenceEquals(Map(element), element);
                if (!moves)
                    return list;
                var newList = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (object? element in list)
                    newList.Add(Map(element));
                return newList;
            default:
                return value;
        }
    }

    /// <summary>Fields, declared below <see cref="Component"/>, that can hold a scene object or component, or an array or list of them.</summary>
    private static FieldInfo[] ReferenceFields(Type type) => ReferenceFieldsByType.GetOrAdd(type, static componentType =>
    {
        var fields = new List<FieldInfo>();
        for (var declaring = componentType; declaring != null && declaring != typeof(Component); declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(InstanceFields))
                if (CanHoldTreePart(field.FieldType))
                    fields.Add(field);
        }
        return [.. fields];
    });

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
