namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// Tests that read the whole process's allocations: they run when no other test does, whose
/// garbage would be counted with theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
