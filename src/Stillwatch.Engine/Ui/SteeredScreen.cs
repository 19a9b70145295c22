using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// Marks a screen whose players steer runners with the keys and gamepads rather than a touch stick,
/// as a race for two: while it is on show nothing takes the focus, as while a stick is on show, so
/// that the arrows and Submit go to the runners and never press a button on the way.
/// </summary>
public sealed class SteeredScreen : Component
{
}
