using System.Diagnostics.CodeAnalysis;

namespace Stillwatch.Engine.Scenes;

/// <summary>Presence tests that treat a destroyed component or object as absent.</summary>
public static class PresenceExtensions
{
    /// <summary>Attached and not destroyed; when true the component is not null.</summary>
    public static bool IsPresent([NotNullWhen(true)] this Component? component) => component is not null && component.IsAlive;

    /// <summary>Not destroyed; when true the object is not null.</summary>
    public static bool IsPresent([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is not null && sceneObject.IsAlive;
}
