using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    /// <summary>The hooks <paramref name="type"/> overrides; the hooks are protected, so its non-public methods are kept for the lookup.</summary>
    public static Hooks Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (ByType.TryGetValue(type, out var known))
            return known;
        var hooks = (Overrides(type, nameof(Component.OnFrame)) ? Hooks.Frame : Hooks.None)
            | (Overrides(type, nameof(Component.OnPhysicsStep)) ? Hooks.PhysicsStep : Hooks.None)
            | (Overrides(type, nameof(Component.OnAnimatorMotion)) ? Hooks.AnimatorMotion : Hooks.None);
        return ByType.GetOrAdd(type, hooks);
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
