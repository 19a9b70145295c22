/*
 * Replays one stored frame as often as it is asked, keeping the costly preparation out of the
 * repeated part. The constructor sorts the list's items once into fields by how they are drawn,
 * generating, joining and uploading the meshes whose shape does not change between frames. Draw
 * then clears, paints the sky, runs the 3D passes if the list has a camera, and lets DrawFlat walk
 * the list again for the 2D shapes and text. The passes share one material, whose albedo colour is
 * set before it is used, and they rely on the blending state the pass before leaves behind. It
 * must be built after the window opens and disposed before the window closes, since it holds
 * graphics resources.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Bench.BareRaylib;

/// <summary>
/// Draws a <see cref="DrawList"/> the best plain way, with the default material and shader, Raylib's
/// own camera, and the shapes and text functions of the 2D layer, doing the work the game's window
/// does for that frame: the window cleared in one go, colour, depth and stencil, as the game clears
/// it; the sky above the ground painted first as plain colour without edge smoothing (the game's
/// flat shader), the moving shapes placed on the processor and joined
/// into a mesh or a few every frame (the game's own joining code), the still boxes joined once by
/// colour, the ground cut into the same cells, the shadows in one batch of squares, what is seen
/// through drawn alone, the solid pass without blending; the unit meshes the list names as the game
/// makes them (the same triangles), and each line of text drawn as many times as the game draws it.
/// </summary>
internal sealed unsafe class Painter : IDisposable
{
    private readonly DrawList _list;
    /// <summary>
    /// Arrays in main memory by mesh name, so that a mesh named by many items is generated once and
    /// shared between them.
    /// </summary>
    private readonly Dictionary<string, MeshData> _units = [];
    /// <summary>
    /// Owns its meshes on the graphics card until Dispose. The ground's grids are added to it as
    /// well, so _ground and _alone merely refer to meshes held here.
    /// </summary>
    private readonly Dictionary<string, Mesh> _uploaded = [];
    private readonly List<(Color Color, Mesh Mesh)> _still = [];
    private readonly List<(MeshData Unit, Matrix4x4 Place, Color Color)> _movingLit = [];
    private readonly List<(MeshData Unit, Matrix4x4 Place, Color Color)> _movingUnlit = [];
    /// <summary>
    /// Kept from frame to frame so that Join can empty and refill the chunks instead of making new
    /// ones.
    /// </summary>
    private readonly List<BatchChunk> _litChunks = [];
    private readonly List<BatchChunk> _unlitChunks = [];
    private readonly DynamicMeshes _litMeshes = new();
    private readonly DynamicMeshes _unlitMeshes = new();
    private readonly List<(Mesh Mesh, Matrix4x4 Place, Color Color)> _ground = [];
    private readonly List<(Vector3[] Corners, Color Color)> _shadows = [];
    private readonly List<(Mesh Mesh, Matrix4x4 Place, Color Color)> _alone = [];
    private readonly Material _material;
    private readonly Texture2D _blob;
    private readonly Font _font;
    private readonly FlatShader _flat = new();
    private readonly bool _ownsFont;
    private Color _background = Color.SkyBlue;
    private (Color Top, Color Bottom, float Rows)? _sky;
    private Camera3D? _camera;
    private Vector2 _clip;

    /// <summary>
    /// Items that set a single value (background, sky, camera) overwrite one another, so the last
    /// in the list wins. The 2D kinds have no case here and wait for DrawFlat.
    /// </summary>
    public Painter(DrawList list)
    {
        _list = list;
        _material = Raylib.LoadMaterialDefault();
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, Color.White, new Color(255, 255, 255, 0));
        _blob = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var stillPlaces = new List<(Color Color, string Mesh, List<Matrix4x4> Places)>();
        var grids = new Dictionary<(int, int), Mesh>();
        foreach (var item in list.Items)
        {
            float[] n = item.Numbers;
            switch (item.Op)
            {
                case DrawOp.Background:
                    _background = item.Color;
                    break;
                case DrawOp.Sky:
                    // Four bytes for the top colour, four for the bottom one, then the sky's
                    // height in pixels from the top of the window.
                    _sky = (new Color((byte)n[0], (byte)n[1], (byte)n[2], (byte)n[3]), new Color((byte)n[4], (byte)n[5], (byte)n[6], (byte)n[7]), n[8]);
                    break;
                case DrawOp.Camera:
                    _camera = new Camera3D(new Vector3(n[0], n[1], n[2]), new Vector3(n[3], n[4], n[5]), new Vector3(n[6], n[7], n[8]), n[9], CameraProjection.Perspective);
                    // The near and far clip distances travel with the camera's numbers but are not
                    // part of Camera3D, so they are kept apart for Draw3D.
                    _clip = new Vector2(n[10], n[11]);
                    break;
                case DrawOp.Mesh when item.Kind == "still":
                    // Boxes alike in colour and mesh share a group and are joined later: three red
                    // boxes and one blue make two groups, not four draws.
                    int group = stillPlaces.FindIndex(g => g.Color.Equals(item.Color) && g.Mesh == item.Mesh);
                    if (group < 0)
                    {
                        group = stillPlaces.Count;
                        stillPlaces.Add((item.Color, item.Mesh!, []));
                    }
                    stillPlaces[group].Places.Add(Place(n));
                    break;
                case DrawOp.Mesh when item.Kind == "moving lit":
                    _movingLit.Add((Unit(item.Mesh!), Place(n), item.Color));
                    break;
                case DrawOp.Mesh when item.Kind == "moving unlit":
                    _movingUnlit.Add((Unit(item.Mesh!), Place(n), item.Color));
                    break;
                // Takes whatever the guarded cases above let through, so it must stay after them.
                // It keeps the untransposed matrix because the place goes to Raylib.DrawMesh, not
                // to the joining code.
                case DrawOp.Mesh:
                    _alone.Add((Uploaded(item.Mesh!), Matrix(n), item.Color));
                    break;
                case DrawOp.Ground:
                    var cells = ((int)n[0], (int)n[1]);
                    // Grounds with the same cell counts share one grid; the size and position come
                    // from the matrix in the 16 numbers after the two counts.
                    if (!grids.TryGetValue(cells, out var grid))
                        grids[cells] = grid = Raylib.GenMeshPlane(1f, 1f, cells.Item1, cells.Item2);
                    _ground.Add((grid, Matrix(n[2..]), item.Color));
                    break;
                case DrawOp.Shadow:
                    var place = Place(n);
                    // The corners are placed once, since shadows stay put between frames. Their
                    // order goes round the square and must match the texture coordinates Draw3D
                    // works out from the corner's index.
                    _shadows.Add(([
                        Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), place),
                        Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), place),
                        Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), place),
                        Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), place),
                    ], item.Color));
                    break;
            }
        }
        // One group may come back as several meshes, and each is uploaded. The span looks straight
        // into the list's storage, so nothing may be added to places while Merge reads it.
        foreach (var (color, mesh, places) in stillPlaces)
            foreach (var joined in MeshData.Merge(Unit(mesh), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(places)))
                _still.Add((color, MeshUpload.Of(joined)));
        // Hands the grids to _uploaded so that Dispose frees each one once, however many grounds
        // use it.
        foreach (var ((x, z), grid) in grids)
            _uploaded[$"grid:{x}:{z}"] = grid;
        if (list.FontPath != null)
        {
            _font = Raylib.LoadFontEx(list.FontPath, 96, null, 0);
            // Trilinear filtering blends between mipmap levels, so these have to exist before the
            // filter is set.
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
            _ownsFont = true;
        }
        else
            _font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// Call between BeginDrawing and EndDrawing. The stored items do not change, so each call
    /// paints the same frame.
    /// </summary>
    public void Draw()
    {
        if (!DriverCalls.ClearAll(_background))
            Raylib.ClearBackground(_background);
        // The solid pass writes its pixels as they are, without blending, as the game's does.
        Rlgl.DrawRenderBatchActive();
        // Rlgl queues vertices until its batch is drawn, so the batch is flushed before state
        // changes here; otherwise shapes already queued would be drawn with the new state.
        Rlgl.DisableColorBlend();
        // The pattern does not match null, so a list without a sky skips this block.
        if (_sky is var (top, bottom, rows))
        {
            bool unsmoothed = DriverCalls.SetMultisampling(false);
            _flat.Begin();
            // Rounding up covers a partly filled last row: 359.2 rows paint 360.
            Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), (int)MathF.Ceiling(rows), top, bottom);
            _flat.End();
            Rlgl.DrawRenderBatchActive();
            if (unsmoothed)
                DriverCalls.SetMultisampling(true);
        }
        if (_camera is { } camera)
            Draw3D(camera);
        else
        {
            // Draw3D turns blending back on partway through; without a camera it has to happen
            // here, because DrawFlat expects it on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        DrawFlat();
    }

    private void Draw3D(Camera3D camera)
    {
        // Must come before BeginMode3D, which builds the projection from these distances.
        Rlgl.SetClipPlanes(_clip.X, _clip.Y);
        Raylib.BeginMode3D(camera);
        // The moving shapes hand their colours to Append part by part, so the material is reset to
        // white; the last colour set in the previous frame would otherwise tint them.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        // Join runs before Upload, as its argument: it refills the chunks and returns how many are
        // in use this frame.
        _litMeshes.Upload(_litChunks, Join(_movingLit, _litChunks));
        _litMeshes.Draw(_material);
        _unlitMeshes.Upload(_unlitChunks, Join(_movingUnlit, _unlitChunks));
        _unlitMeshes.Draw(_material);
        foreach (var (color, mesh) in _still)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            // Identity, because Merge was already given the places.
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }
        foreach (var (mesh, place, color) in _ground)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, place);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (_shadows.Count > 0)
        {
            // Shadows are still hidden by nearer solids but leave no depth of their own, so
            // overlapping squares do not cut each other out.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetTexture(_blob.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var (corners, color) in _shadows)
            {
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                for (int c = 0; c < 4; c++)
                {
                    // Corners 0 to 3 get (0,0), (0,1), (1,1) and (1,0), going round in the order
                    // the constructor stored them.
                    Rlgl.TexCoord2f(c < 2 ? 0f : 1f, c is 0 or 3 ? 0f : 1f);
                    Rlgl.Vertex3f(corners[c].X, corners[c].Y, corners[c].Z);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Draws the squares while culling and depth writing are still off; restoring those
            // first would apply them to the queued squares.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }
        // Drawn last, with blending on, so that the solids and shadows behind are already there to
        // show through. They keep the list's order and are not sorted by distance.
        foreach (var (mesh, place, color) in _alone)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            Raylib.DrawMesh(mesh, _material, place);
        }
        Raylib.EndMode3D();
    }

    /// <summary>The frame's moving shapes placed and joined anew into the chunks, as the game joins them every frame; how many chunks hold them.</summary>
    private static int Join(List<(MeshData Unit, Matrix4x4 Place, Color Color)> parts, List<BatchChunk> chunks)
    {
        // Empties every chunk, including those this frame may not reach, so no parts remain from
        // the frame before.
        foreach (var chunk in chunks)
            chunk.Clear();
        int used = 0;
        foreach (var (unit, place, color) in parts)
        {
            // Only the newest chunk is tried, which keeps the parts in order. If a chunk has room
            // for two of three parts, the third opens chunks[1] and the result is 2.
            if (used == 0 || !chunks[used - 1].HasRoomFor(unit))
            {
                if (used == chunks.Count)
                    chunks.Add(new BatchChunk());
                used++;
            }
            chunks[used - 1].Append(unit, place, color);
        }
        return used;
    }

    /// <summary>
    /// Follows the list's order, which matters twice: later shapes cover earlier ones, and a
    /// scissor applies to the items up to its end.
    /// </summary>
    private void DrawFlat()
    {
        foreach (var item in _list.Items)
        {
            float[] n = item.Numbers;
            switch (item.Op)
            {
                case DrawOp.Rect:
                    Raylib.DrawRectangleRec(new Rectangle(n[0], n[1], n[2], n[3]), item.Color);
                    break;
                case DrawOp.Rounded:
                    Raylib.DrawRectangleRounded(new Rectangle(n[0], n[1], n[2], n[3]), n[4], (int)n[5], item.Color);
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
                    // n[0] is the number of points and the x, y pairs start at n[1], so 4 points
                    // take 9 numbers. The pinned floats are read in place as Vector2 values.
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
                    // Pinned while Raylib reads the bytes up to the NUL that DrawList.Parse
                    // appended.
                    fixed (byte* text = item.Text)
                        Raylib.DrawTextEx(_font, (sbyte*)text, new Vector2(n[0], n[1]), n[2], n[3], item.Color);
                    break;
            }
        }
    }

    /// <summary>A unit mesh's arrays as the game makes them, by the name the list gives it.</summary>
    private MeshData Unit(string name)
    {
        if (!_units.TryGetValue(name, out var data))
            _units[name] = data = Generate(name);
        return data;
    }

    /// <summary>A unit mesh on the graphics card, drawn alone.</summary>
    private Mesh Uploaded(string name)
    {
        if (!_uploaded.TryGetValue(name, out var mesh))
            _uploaded[name] = mesh = MeshUpload.Of(Unit(name));
        return mesh;
    }

    /// <summary>A unit mesh as the draw list names it: <c>box</c>, <c>plane</c>, <c>sphere:RINGS:SLICES</c>, <c>dome:BANDS:SLICES</c>, <c>cylinder:SLICES</c>, <c>cone:SLICES</c>.</summary>
    private static MeshData Generate(string name)
    {
        string[] words = name.Split(':');
        // Read only by the shapes that need counts, so "box" works without any, while "dome:4:16"
        // gives Dome(4, 16).
        int Number(int i) => int.Parse(words[i], CultureInfo.InvariantCulture);
        return words[0] switch
        {
            "box" => ReadBack(Raylib.GenMeshCube(1f, 1f, 1f)),
            "plane" => ReadBack(Raylib.GenMeshPlane(1f, 1f, 1, 1)),
            "sphere" => ReadBack(Raylib.GenMeshSphere(0.5f, Number(1), Number(2))),
            "cylinder" => RoundMesh.Cylinder(Number(1)),
            "cone" => RoundMesh.Cone(Number(1)),
            "dome" => RoundMesh.Dome(Number(1), Number(2)),
            _ => throw new FormatException($"No unit mesh is called '{name}'."),
        };
    }

    /// <summary>A generated mesh's arrays, the corners its triangles share joined as the game joins them; the generator's copy freed.</summary>
    private static MeshData ReadBack(Mesh made)
    {
        // Corners are joined only when position, normal and texture coordinates all match, so hard
        // edges survive: a cube's 36 triangle corners become 24 vertices, not 8.
        var corners = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
        var vertices = new List<float>();
        var normals = new List<float>();
        var texCoords = new List<float>();
        var indices = new List<ushort>();
        // A mesh without indices lists its triangles' corners in order, so each vertex counts as
        // one corner.
        int count = made.Indices != null ? made.TriangleCount * 3 : made.VertexCount;
        for (int k = 0; k < count; k++)
        {
            int i = made.Indices != null ? made.Indices[k] : k;
            var corner = (
                new Vector3(made.Vertices[i * 3], made.Vertices[(i * 3) + 1], made.Vertices[(i * 3) + 2]),
                new Vector3(made.Normals[i * 3], made.Normals[(i * 3) + 1], made.Normals[(i * 3) + 2]),
                new Vector2(made.TexCoords[i * 2], made.TexCoords[(i * 2) + 1]));
            if (!corners.TryGetValue(corner, out ushort index))
            {
                // A new corner's index is the number found so far. Past 65535 the checked cast
                // throws instead of wrapping round to a wrong vertex.
                index = checked((ushort)corners.Count);
                corners.Add(corner, index);
                vertices.AddRange([corner.Item1.X, corner.Item1.Y, corner.Item1.Z]);
                normals.AddRange([corner.Item2.X, corner.Item2.Y, corner.Item2.Z]);
                texCoords.AddRange([corner.Item3.X, corner.Item3.Y]);
            }
            indices.Add(index);
        }
        // Only after the loop, which reads through pointers into this mesh's memory.
        Raylib.UnloadMesh(made);
        return new MeshData([.. vertices], [.. normals], [.. texCoords], [.. indices]);
    }

    /// <summary>The list's matrix as the native library takes it (column vectors).</summary>
    private static Matrix4x4 Matrix(float[] n) =>
        new(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9], n[10], n[11], n[12], n[13], n[14], n[15]);

    /// <summary>The list's matrix as the game places a mesh with it (row vectors).</summary>
    private static Matrix4x4 Place(float[] n) => Matrix4x4.Transpose(Matrix(n));

    /// <summary>
    /// Call while the window is still open, as the graphics context goes with it.
    /// </summary>
    public void Dispose()
    {
        // Covers the ground's grids and the meshes drawn alone too; unloading those through their
        // own lists would free them twice.
        foreach (var mesh in _uploaded.Values)
            Raylib.UnloadMesh(mesh);
        foreach (var (_, mesh) in _still)
            Raylib.UnloadMesh(mesh);
        _litMeshes.Dispose();
        _unlitMeshes.Dispose();
        _flat.Dispose();
        Raylib.UnloadTexture(_blob);
        // The default font belongs to Raylib, so only a font loaded from the list's path is
        // unloaded.
        if (_ownsFont)
            Raylib.UnloadFont(_font);
    }
}
