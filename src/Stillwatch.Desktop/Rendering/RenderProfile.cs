namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How the window draws the 3D scene at one graphics quality. Medium is the game's own look: the
/// scene drawn straight into the window with edge smoothing, soft shadows and round shapes cut as
/// finely as their size on the screen needs. Low draws the scene at half the window's size without
/// shadows and with coarser shapes, and without edge smoothing; High draws it at twice the window's
/// size and shrinks it (four samples a pixel, for every surface and not only its edges), with round
/// shapes cut finer still. Edge smoothing is chosen when the window opens, so a change of it waits
/// for the next start.
/// </summary>
public sealed record RenderProfile(string Name, float RenderScale, bool SoftShadows, float MeshDetail, bool Multisampling)
{
    public static readonly RenderProfile Low = new("Low", RenderScale: 0.5f, SoftShadows: false, MeshDetail: 0.5f, Multisampling: false);
    public static readonly RenderProfile Medium = new("Medium", RenderScale: 1f, SoftShadows: true, MeshDetail: 1f, Multisampling: true);
    public static readonly RenderProfile High = new("High", RenderScale: 2f, SoftShadows: true, MeshDetail: 2f, Multisampling: true);

    /// <summary>The most pixels the scene is drawn at before it is shrunk to the window (a 4K screen's worth).</summary>
    public const long MaxRenderPixels = 3840L * 2160L;

    /// <summary>The profile a pipeline asset names, or the quality level's when no asset is current.</summary>
    public static RenderProfile For(RenderPipelineAsset? asset, int qualityLevel) => OfRank(asset?.Profile ?? qualityLevel);

    /// <summary>The profile of a quality level: 0 low, 1 medium, 2 high (outside that, the nearest).</summary>
    public static RenderProfile OfRank(int rank) => rank <= 0 ? Low : rank == 1 ? Medium : High;

    /// <summary>The quality level a profile stands for: 0 low, 1 medium, 2 high.</summary>
    public static int RankOf(RenderProfile profile) => profile == Low ? 0 : profile == Medium ? 1 : 2;

    /// <summary>The profile of a stored quality's name, as the window opens; Medium for none or another text.</summary>
    public static RenderProfile OfStoredName(string? name) => name switch
    {
        "Low" => Low,
        "High" => High,
        _ => Medium,
    };

    /// <summary>The size the scene is drawn at for a window, kept under <see cref="MaxRenderPixels"/>.</summary>
    public (int Width, int Height) RenderSize(int windowWidth, int windowHeight)
    {
        float scale = RenderScale;
        long pixels = (long)(windowWidth * scale) * (long)(windowHeight * scale);
        if (pixels > MaxRenderPixels)
            scale *= MathF.Sqrt(MaxRenderPixels / (float)pixels);
        return (Math.Max(1, (int)(windowWidth * scale)), Math.Max(1, (int)(windowHeight * scale)));
    }
}
