namespace Stillwatch.Engine.Rendering;

/// <summary>
/// A render-pipeline settings asset: a named choice of one of the platform's render profiles
/// (0 the cheapest, 1 the standard look, 2 the finest). Making one current
/// (<see cref="Platform.IApplication.RenderPipeline"/>) changes how the window draws the scene;
/// what each profile does is the platform's.
/// </summary>
public sealed class RenderPipelineAsset
{
    public RenderPipelineAsset(string name, int profile)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentOutOfRangeException.ThrowIfNegative(profile);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(profile, 2);
        Name = name;
        Profile = profile;
    }

    public string Name { get; }

    /// <summary>The render profile it selects: 0 low, 1 medium, 2 high.</summary>
    public int Profile { get; }

    public override string ToString() => Name;
}
