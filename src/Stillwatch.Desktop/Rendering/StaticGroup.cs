namespace Stillwatch.Desktop.Rendering;

/// <summary>The still boxes of one material (none: the default surface), joined into one mesh or a few.</summary>
internal sealed record StaticGroup(Material? Material, List<MeshData> Meshes);
