using System.Numerics;
using Raylib_cs;
using Stillwatch.Engine;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground under the shapes that cast them, where
/// <see cref="ShadowPlacement"/> puts them: a dark disc that fades at its rim.
/// </summary>
internal sealed unsafe class BlobShadows : IDisposable
{
    private readonly Mesh _plane;
    private readonly Texture2D _blobTexture;
    private readonly Rl.Material _material;

    /// <summary>Shadows drawn on <paramref name="plane"/>, the unit plane mesh.</summary>
    public BlobShadows(Mesh plane)
    {
        _plane = plane;
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        _blobTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blobTexture, TextureFilter.Bilinear);
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _blobTexture;
    }

    /// <summary>Draws the shadow of each shape that casts one.</summary>
    public void Draw(List<Shape> shapes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var shape in shapes)
        {
            if (!ShadowPlacement.Of(shape, out var place, out float strength))
                continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Rl.Color(20, 24, 40, (int)(strength * 255f));
            Raylib.DrawMesh(_plane, _material, Matrix4x4.Transpose(place));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_blobTexture);
    }
}
