namespace Stillwatch.Desktop.Tests.Support;

/// <summary>The window tests: one collection, so that they share one set of <see cref="DesktopServers"/>.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DesktopServers>
{
    public const string Name = "desktop servers";
}
