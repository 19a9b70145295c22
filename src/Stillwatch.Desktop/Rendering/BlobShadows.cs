using System.Numerics;
using Raylib_cs;
using Stillwatch.Engine;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Soft round shadows on the ground (y = 0) under the shapes that cast them: a dark disc that fades
/// at its rim, as wide as the shape's footprint, fainter the higher the shape floats.
/// </summary>
internal sealed unsafe class BlobShadows : IDisposable
{
    private const float GroundLift = 0.015f;
    private const float FadeHeight = 6f;
    private const float Darkness = 0.42f;

    private readonly Mesh _plane;
    private readonly Texture2D _blob;
    private readonly Rl.Material _material;

    public BlobShadows(Mesh plane)
    {
        _plane = plane;
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        _blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blob, TextureFilter.Bilinear);
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _blob;
    }

    public void Draw(List<Shape> shapes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var shape in shapes)
        {
            if (!shape.CastsShadow)
                continue;
            var o = shape.SceneObject;
            var centre = o.Position;
            if (centre.Y < -0.5f)
                continue;
            var scale = o.LossyScale;
            float footprint = MathF.Max(MathF.Abs(shape.Size.X * scale.X), MathF.Abs(shape.Size.Z * scale.Z)) * 1.6f;
            float bottom = centre.Y - (MathF.Abs(shape.Size.Y * scale.Y) / 2f);
            float strength = Darkness * Math.Clamp(1f - (MathF.Max(bottom, 0f) / FadeHeight), 0f, 1f);
            if (strength <= 0.01f || footprint <= 0f)
                continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Rl.Color(20, 24, 40, (int)(strength * 255f));
            var place = Matrix4x4.CreateScale(footprint, 1f, footprint) * Matrix4x4.CreateTranslation(centre.X, GroundLift, centre.Z);
            Raylib.DrawMesh(_plane, _material, Matrix4x4.Transpose(place));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_blob);
    }
}
