/*
 * Replays a parsed frame through Raylib as often as it is asked to. The constructor generates each
 * named mesh once and loads the materials, shadow texture and font, so Draw only looks things up
 * by item index. Draw walks the items in order, entering and leaving 3D mode and the shadows'
 * depth state as the operations change. The window must be open from construction until after
 * Dispose, since these resources live in its graphics context, and Draw belongs between
 * BeginDrawing and EndDrawing.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Bench.BareRaylib;

/// <summary>
/// Draws a <see cref="DrawList"/> with the plainest calls: the unit meshes the list names, as Raylib's
/// generators make them (cylinders, cones and domes as the game cuts them, the same triangles), the
/// default material, Raylib's own camera, the shapes and text functions
/// of the 2D layer.
/// </summary>
internal sealed unsafe class Painter : IDisposable
{
    private readonly DrawList _list;
    private readonly Dictionary<string, Mesh> _meshes;
    /// <summary>
    /// Parallel to the list's items, so that drawing needs no lookup by name; entries for 2D items
    /// stay default. Items must not be added or reordered after construction.
    /// </summary>
    private readonly Mesh[] _itemMeshes;
    private readonly Material _material;
    private readonly Material _shadowMaterial;
    private readonly Texture2D _blob;
    private readonly Font _font;
    /// <summary>
    /// False for Raylib's default font, which Raylib itself frees with the window.
    /// </summary>
    private readonly bool _ownsFont;

    public Painter(DrawList list)
    {
        _list = list;
        // Made up front because shadow items name no mesh but are drawn on this plane.
        _meshes = new Dictionary<string, Mesh> { ["plane"] = Raylib.GenMeshPlane(1f, 1f, 1, 1) };
        _itemMeshes = new Mesh[list.Items.Count];
        for (int i = 0; i < list.Items.Count; i++)
        {
            var item = list.Items[i];
            string? name = item.Op == DrawOp.Mesh ? item.Mesh : item.Op == DrawOp.Shadow ? "plane" : null;
            if (name == null)
                continue;
            // Items with the same name get copies of one Mesh struct that point at the same
            // buffers.
            if (!_meshes.TryGetValue(name, out var mesh))
                _meshes[name] = mesh = Generate(name);
            _itemMeshes[i] = mesh;
        }
        _material = Raylib.LoadMaterialDefault();
        // White fading to transparent, so the item's colour tints the blob and its alpha sets the
        // shadow's strength.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, Color.White, new Color(255, 255, 255, 0));
        _blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // A material of its own keeps the blob texture off the ordinary meshes.
        _shadowMaterial = Raylib.LoadMaterialDefault();
        _shadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _blob;
        if (list.FontPath != null)
        {
            _font = Raylib.LoadFontEx(list.FontPath, 96, null, 0);
            // Trilinear filtering blends between mipmap levels, so they have to exist before the
            // filter is set.
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            _ownsFont = true;
        }
        else
            _font = Raylib.GetFontDefault();
    }

    public void Draw()
    {
        var items = _list.Items;
        bool in3D = false;
        bool shadows = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            float[] n = item.Numbers;
            // Anything but a mesh or shadow ends 3D mode, a second camera included. Meshes that
            // follow a 2D item therefore need a new camera line first.
            if (in3D && item.Op is not (DrawOp.Mesh or DrawOp.Shadow))
            {
                Raylib.EndMode3D();
                in3D = false;
            }
            // True only where a run of shadows starts or ends: mesh, shadow, shadow, rect switches
            // at the first shadow and again at the rect. Batched shapes are drawn with the state
            // in force when they are flushed, so the batch goes out before the depth mask changes.
            // With the mask off, shadows are still hidden by nearer meshes but do not cut into
            // each other.
            if (shadows != (item.Op == DrawOp.Shadow))
            {
                Rlgl.DrawRenderBatchActive();
                shadows = !shadows;
                if (shadows)
                    Rlgl.DisableDepthMask();
                else
                    Rlgl.EnableDepthMask();
            }
            switch (item.Op)
            {
                case DrawOp.Sky:
                    var top = new Color((byte)n[0], (byte)n[1], (byte)n[2], (byte)n[3]);
                    var bottom = new Color((byte)n[4], (byte)n[5], (byte)n[6], (byte)n[7]);
                    Raylib.ClearBackground(bottom);
                    Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), top, bottom);
                    break;
                case DrawOp.Camera:
                    // Position, target and up vector, then the vertical field of view in degrees;
                    // the last two numbers are the near and far planes. Those must be set before
                    // BeginMode3D, which builds the projection from them.
                    var camera = new Camera3D(new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5]), new Vector3(n[6], n[7], n[8]), n[9], CameraProjection.Perspective);
                    Rlgl.SetClipPlanes(n[10], n[11]);
                    Raylib.BeginMode3D(camera);
                    in3D = true;
                    break;
                case DrawOp.Mesh:
                    // One material serves all mesh items; recolouring it is fine because DrawMesh
                    // draws at once instead of batching.
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
                    Raylib.DrawMesh(_itemMeshes[i], _material, Matrix(n));
                    break;
                case DrawOp.Shadow:
                    _shadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
                    Raylib.DrawMesh(_itemMeshes[i], _shadowMaterial, Matrix(n));
                    break;
                case DrawOp.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(n[0], n[1], n[2], n[3]), item.Color);
                    break;
                case DrawOp.Rounded:
                    Raylib.DrawRectangleRounded(new Rectangle(n[0], n[1], n[2], n[3]), n[4], (int)n[5], item.Color);
                    break;
                case DrawOp.Circle:
                    Raylib.DrawCircleV(new Vector2(n[0], n[1]), n[2], item.Color);
                    break;
                case DrawOp.Sector:
                    Raylib.DrawCircleSector(new Vector2(n[0], n[1]), n[2], n[3], n[4], (int)n[5], item.Color);
                    break;
                case DrawOp.Ellipse:
                    Raylib.DrawEllipse((int)n[0], (int)n[1], n[2], n[3], item.Color);
                    break;
                case DrawOp.Ring:
                    Raylib.DrawRing(new Vector2(n[0], n[1]), n[2], n[3], n[4], n[5], (int)n[6], item.Color);
                    break;
                case DrawOp.Triangle:
                    Raylib.DrawTriangle(new Vector2(n[0], n[1]), new Vector2(n[2], n[3]), new Vector2(n[4], n[5]), item.Color);
                    break;
                case DrawOp.Fan:
                    // n[0] is the point count and the pairs start at n[1]. Two adjacent floats
                    // have the layout of a Vector2, so the pinned array is read in place without a
                    // copy.
                    fixed (float* points = &n[1])
                        Raylib.DrawTriangleFan((Vector2*)points, (int)n[0], item.Color);
                    break;
                case DrawOp.Scissor:
                    Raylib.BeginScissorMode((int)n[0], (int)n[1], (int)n[2], (int)n[3]);
                    break;
                case DrawOp.EndScissor:
                    Raylib.EndScissorMode();
                    break;
                case DrawOp.Text:
                    // DrawTextEx reads up to the NUL that the parser appended.
                    fixed (byte* text = item.Text)
                        Raylib.DrawTextEx(_font, (sbyte*)text, new Vector2(n[0], n[1]), n[2], n[3], item.Color);
                    break;
            }
        }
        // A list may end on a mesh or shadow, so 3D mode is closed here; this also flushes what is
        // still batched before the mask is restored.
        if (in3D)
            Raylib.EndMode3D();
        // With depth writes left off, the next frame's clear would not reset the depth buffer.
        if (shadows)
            Rlgl.EnableDepthMask();
    }

    /// <summary>A unit mesh as the draw list names it: <c>box</c>, <c>plane</c>, <c>sphere:RINGS:SLICES</c>, <c>dome:BANDS:SLICES</c>, <c>cylinder:SLICES</c>, <c>cone:SLICES</c>.</summary>
    private static Mesh Generate(string name)
    {
        // "sphere:16:24" gives 16 rings and 24 slices. An unknown shape throws while the painter
        // is constructed, before any frame is drawn.
        string[] words = name.Split(':');
        int Number(int i) => int.Parse(words[i], CultureInfo.InvariantCulture);
        return words[0] switch
        {
            "box" => Raylib.GenMeshCube(1f, 1f, 1f),
            "plane" => Raylib.GenMeshPlane(1f, 1f, 1, 1),
            "sphere" => Raylib.GenMeshSphere(0.5f, Number(1), Number(2)),
            "cylinder" => MeshUpload.Of(RoundMesh.Cylinder(Number(1))),
            "cone" => MeshUpload.Of(RoundMesh.Cone(Number(1))),
            "dome" => MeshUpload.Of(RoundMesh.Dome(Number(1), Number(2))),
            _ => throw new FormatException($"No unit mesh is called '{name}'."),
        };
    }

    /// <summary>
    /// Fills row by row, n[0] to n[3] being M11 to M14. Nothing is transposed, so the list must
    /// already hold the layout Raylib expects.
    /// </summary>
    private static Matrix4x4 Matrix(float[] n) =>
        new(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9], n[10], n[11], n[12], n[13], n[14], n[15]);

    public void Dispose()
    {
        // Goes through the dictionary, not the per-item array, whose copies would free the same
        // buffers repeatedly.
        foreach (var mesh in _meshes.Values)
            Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(_blob);
        if (_ownsFont)
            Raylib.UnloadFont(_font);
    }
}
