namespace Stillwatch.Engine.Controls;

/// <summary>A press of an action and the device it came from.</summary>
public readonly record struct DevicePress(PlayerDevice Device, InputAction Action);
