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
    // The frame's shadows: four corners each, and how dark each is. The lists keep their room from frame to frame.
    private readonly List<Vector3> _corners = [];
    private readonly List<byte> _darkness = [];

    public BlobShadows()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        _blobTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blobTexture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Places the shadow of each shape of the frame that casts one: four corners each, placed on the
    /// processor as the unit plane would be, and its darkness. Once a frame, however many views then draw them.
    /// </summary>
    public void Place(List<Shape> shapes)
    {
        _corners.Clear();
        _darkness.Clear();
        foreach (var shape in shapes)
        {
            if (!ShadowPlacement.Of(shape, out var place, out float strength))
                continue;
            _corners.Add(Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), place));
            _corners.Add(Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), place));
            _corners.Add(Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), place));
            _corners.Add(Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), place));
            _darkness.Add((byte)(int)(strength * 255f));
        }
    }

    /// <summary>
    /// Draws the shadows last placed, all in one batch of flat squares: the texture's gradient tinted
    /// by each shadow's darkness. Seen only from above, so neither side is culled.
    /// </summary>
    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blobTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _darkness.Count; i++)
        {
            Rlgl.Color4ub(20, 24, 40, _darkness[i]);
            Corner(_corners[i * 4], 0f, 0f);
            Corner(_corners[(i * 4) + 1], 0f, 1f);
            Corner(_corners[(i * 4) + 2], 1f, 1f);
            Corner(_corners[(i * 4) + 3], 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_blobTexture);
    }
}
