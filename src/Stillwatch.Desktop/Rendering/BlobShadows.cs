using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground under the shapes that cast them, where
/// <see cref="ShadowPlacement"/> puts them: a dark disc that fades at its rim.
/// </summary>
internal sealed unsafe class BlobShadows : IDisposable
{
    private readonly Texture2D _blobTexture;

    public BlobShadows()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        _blobTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blobTexture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draws the shadow of each shape that casts one, all in one batch of flat squares: corners
    /// placed on the processor as the unit plane would be, the texture's gradient tinted by each
    /// shadow's darkness. Seen only from above, so neither side is culled.
    /// </summary>
    public void Draw(List<Shape> shapes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blobTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var shape in shapes)
        {
            if (!ShadowPlacement.Of(shape, out var place, out float strength))
                continue;
            Rlgl.Color4ub(20, 24, 40, (byte)(int)(strength * 255f));
            Corner(-0.5f, -0.5f, 0f, 0f, place);
            Corner(-0.5f, 0.5f, 0f, 1f, place);
            Corner(0.5f, 0.5f, 1f, 1f, place);
            Corner(0.5f, -0.5f, 1f, 0f, place);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(float x, float z, float u, float v, in Matrix4x4 place)
    {
        var at = Vector3.Transform(new Vector3(x, 0f, z), place);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_blobTexture);
    }
}
