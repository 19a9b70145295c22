namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// The tests that open a hidden window of the test process itself: one at a time, since the drawing
/// library keeps one window a process, on one shared display. Every other class of window tests
/// has a display of its own (<c>IClassFixture&lt;DesktopServers&gt;</c>) and runs beside the others.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DesktopServers>
{
    public const string Name = "hidden windows";
}
