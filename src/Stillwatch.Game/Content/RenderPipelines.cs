namespace Stillwatch.Game.Content;

/// <summary>
/// The three render-pipeline settings the graphics quality chooses from, cheapest first. Each names
/// one of the window's render profiles; the window decides what the profile draws.
/// </summary>
public static class RenderPipelines
{
    public static readonly RenderPipelineAsset Low = new("Low", 0);
    public static readonly RenderPipelineAsset Medium = new("Medium", 1);
    public static readonly RenderPipelineAsset High = new("High", 2);
}
