using System.Collections.Concurrent;
using System.Reflection;

namespace Stillwatch.Engine.Scenes;

/// <summary>
/// Which per-frame hooks each component type overrides, looked up once per type. The world's loops
/// skip a component whose hook is the empty default before asking whether it is active, which walks
/// its object's parents: most components of a scene (shapes, colliders) have no per-frame work.
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> ByType = new();

    public static Hooks Of(Type type) => ByType.GetOrAdd(type, static componentType =>
        (Overrides(componentType, nameof(Component.OnFrame)) ? Hooks.Frame : Hooks.None)
        | (Overrides(componentType, nameof(Component.OnPhysicsStep)) ? Hooks.PhysicsStep : Hooks.None)
        | (Overrides(componentType, nameof(Component.OnAnimatorMotion)) ? Hooks.AnimatorMotion : Hooks.None));

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
