namespace Stillwatch.Engine.Scenes;

/// <summary>The per-frame hooks a component type overrides.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AnimatorMotion = 4,
}
