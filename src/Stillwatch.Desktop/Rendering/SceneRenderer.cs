using System.Numerics;
using Raylib_cs;
using Stillwatch.Engine;
using Camera = Stillwatch.Engine.Rendering.Camera;
using Color = Stillwatch.Engine.Color;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The 3D pass: every active shape at its object's place, lit by the sun, the sky behind them, soft
/// round shadows under the shapes that cast them, then what is seen through, as the render profile asks:
/// straight into the window, or at another size into a picture of its own that is then stretched
/// or shrunk over the window; through one camera, or through two in a window split between them.
/// It only reads the world.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Color DefaultSurface = new(0.8f, 0.8f, 0.8f);
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    // What the scene's camera and sun would have by default, for a scene that lacks one.
    private static readonly Color DefaultBackground = new Camera().Background;
    private static readonly DirectionalLight DefaultSun = new();

    private readonly LitShader _shader = new();
    private readonly FlatShader _flat = new();
    private readonly ShapeMeshes _meshes = new();
    private readonly BlobShadows _shadows;
    private readonly Rl.Material _material;
    private readonly List<Shape> _shapes = [];
    private readonly List<Shape> _seeThrough = [];
    private readonly List<Shape> _ground = [];
    private readonly StaticBatch _still;
    private readonly DynamicBatch _moving;
    private readonly List<Shape> _movingShapes = [];
    // The moving shapes as each view joined them, on the graphics card: lit and unlit, by view.
    private readonly DynamicMeshes[] _movingLit = [new(), new()];
    private readonly DynamicMeshes[] _movingUnlit = [new(), new()];
    // The still boxes' joined meshes on the graphics card, by material, as _still last joined them.
    private readonly List<(Engine.Rendering.Material? Material, Mesh Mesh)> _stillMeshes = [];
    private readonly List<PointLight> _lamps = [];
    private readonly Vector3[] _lampPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] _lampColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] _lampRanges = new float[LitShader.MaxPointLights];
    private readonly Comparison<Shape> _farthestFirst;
    private readonly Comparison<PointLight> _nearestReachFirst;
    private Vector3 _lampEye;
    private static readonly Comparison<Shape> SmallestFirst = (one, other) => (one.Size.X * one.Size.Z).CompareTo(other.Size.X * other.Size.Z);
    private ScreenScale _screen;
    // How far the frame's camera sees: the ground is cut into cells for the haze up to there.
    private float _reach;
    private RenderTexture2D _target;
    private readonly List<Camera> _cameras = [];
    // The frame's views, one for each camera on show (two split the window), and how big a mesh looks in each.
    private readonly View[] _views = new View[2];
    private readonly ScreenScale[] _eyes = new ScreenScale[2];
    private int _viewCount;
    // The frame's sun, shared by its views.
    private Vector3 _sunDirection;
    private Vector3 _sunColor;
    private Vector3 _ambient;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid)
            _material.Shader = _shader.Shader;
        _shadows = new BlobShadows();
        _still = new StaticBatch(_meshes.DataAt(UnitMesh.Box, 0));
        _moving = new DynamicBatch(_meshes.DataAt);
        _nearestReachFirst = (one, other) => Reach(one, _lampEye).CompareTo(Reach(other, _lampEye));
        _farthestFirst = (one, other) => Vector3.DistanceSquared(other.SceneObject.Position, _screen.Eye).CompareTo(Vector3.DistanceSquared(one.SceneObject.Position, _screen.Eye));
    }

    /// <summary>False when the driver refused the lighting shader: the scene is then drawn unlit.</summary>
    public bool ShaderIsValid => _shader.IsValid;

    /// <summary>When a scene comes on show: makes what its frames would otherwise make the first time they need it.</summary>
    public void Prepare(World world)
    {
        if (world.FindObjectOfType<Camera>() != null)
            _meshes.MakeAll();
    }

    /// <summary>
    /// Draws the scene through its camera as the profile asks, or through two (a race for two) in
    /// a window split between them; with no camera only the backdrop.
    /// </summary>
    public void Draw(World world, int width, int height, RenderProfile profile)
    {
        _cameras.Clear();
        world.FindAllObjectsOfType(_cameras);
        // Split one above the other in a window taller than it is wide, else side by side.
        bool stacked = height > width;
        if (profile.RenderScale == 1f)
            DrawViews(world, width, height, stacked, profile);
        else
        {
            var (targetWidth, targetHeight) = profile.RenderSize(width, height);
            if (_target.Id == 0 || _target.Texture.Width != targetWidth || _target.Texture.Height != targetHeight)
            {
                if (_target.Id != 0)
                    Raylib.UnloadRenderTexture(_target);
                _target = Raylib.LoadRenderTexture(targetWidth, targetHeight);
                // Bilinear: shrinking to half samples the middle of each two by two block, their average.
                Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_target);
            DrawViews(world, targetWidth, targetHeight, stacked, profile);
            Raylib.EndTextureMode();
            // The picture is stored bottom row first: drawn with its height turned over.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0f, 0f, targetWidth, -targetHeight), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Rl.Color.White);
        }
        if (_cameras.Count >= 2)
        {
            // A dark seam between the two views.
            var seam = new Rl.Color(20, 20, 30, 255);
            if (stacked)
                Raylib.DrawRectangle(0, (height / 2) - 2, width, 4, seam);
            else
                Raylib.DrawRectangle((width / 2) - 2, 0, 4, height, seam);
        }
    }

    /// <summary>
    /// The scene drawn into the current target, <paramref name="width"/> by <paramref name="height"/>
    /// pixels: through one camera over all of it, or, with two cameras on show, in two views side by
    /// side (or one above the other, <paramref name="stacked"/>), the first camera's on the left
    /// or on top. What the views share is made once: the shapes gathered and sorted, the still boxes
    /// joined, the shadows placed and the lamps chosen; each view then sets its part of the target
    /// and its camera and draws them, with its own sky and ground. The moving shapes are joined for
    /// each view at the detail it sees them at: a runner close to one camera is far from the other,
    /// and the far view drawing the near one's finer cut costs more than joining twice.
    /// </summary>
    private void DrawViews(World world, int width, int height, bool stacked, RenderProfile profile)
    {
        var sky = world.FindObjectOfType<Sky>();
        if (_cameras.Count == 0)
        {
            DrawBackdrop(sky, null);
            if (HasGradient(sky, out var top, out var bottom))
                Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToNative(top), Colors.ToNative(bottom));
            return;
        }
        bool split = _cameras.Count >= 2;
        PlaceViews(split ? 2 : 1, width, height, stacked, profile);
        PrepareFrame(world, profile);
        if (!split)
        {
            DrawView(sky, 0, profile);
            return;
        }
        // Each view clears and draws only its part: the scissor keeps the clear to it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        for (int view = 0; view < _viewCount; view++)
        {
            var (_, x, y, viewWidth, viewHeight) = _views[view];
            Rlgl.Viewport(x, y, viewWidth, viewHeight);
            Rlgl.Scissor(x, y, viewWidth, viewHeight);
            DrawView(sky, view, profile);
        }
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
    }

    /// <summary>
    /// Where each view lies in a target <paramref name="width"/> by <paramref name="height"/> (the
    /// graphics library counts rows from the bottom), and how big a mesh looks in it.
    /// </summary>
    private void PlaceViews(int count, int width, int height, bool stacked, RenderProfile profile)
    {
        _viewCount = count;
        int first = Math.Max((stacked ? height : width) / 2, 1);
        for (int view = 0; view < count; view++)
        {
            int x = 0, y = 0, viewWidth = width, viewHeight = height;
            if (count == 2 && stacked)
            {
                viewHeight = view == 0 ? first : Math.Max(height - first, 1);
                y = view == 0 ? height - first : 0;
            }
            else if (count == 2)
            {
                viewWidth = view == 0 ? first : Math.Max(width - first, 1);
                x = view == 0 ? 0 : first;
            }
            var camera = _cameras[view];
            var eye = camera.SceneObject;
            _views[view] = new View(camera, x, y, viewWidth, viewHeight);
            // Round shapes are cut for the size they look at the view's height, times the profile's detail.
            _eyes[view] = ScreenScale.Of(eye.Position, Vector3.Transform(new Vector3(0f, 0f, 1f), eye.Rotation), camera.FieldOfView, (int)(viewHeight * profile.MeshDetail));
        }
    }

    /// <summary>
    /// What the views of the frame draw, made before the first: the sun, the shapes sorted into
    /// still, moving, ground and see-through, the still boxes joined when they changed, the moving
    /// shapes joined and uploaded for each view, the shadows placed and the lamps chosen nearest the eyes.
    /// </summary>
    private void PrepareFrame(World world, RenderProfile profile)
    {
        var light = world.FindObjectOfType<DirectionalLight>();
        var lightDirection = (light ?? DefaultSun).Direction;
        if (lightDirection.LengthSquared() < 1e-8f)
            lightDirection = -Up;
        var lightColor = (light ?? DefaultSun).Color;
        var ambient = (light ?? DefaultSun).Ambient;
        _sunDirection = Vector3.Normalize(lightDirection);
        _sunColor = new Vector3(lightColor.R, lightColor.G, lightColor.B);
        _ambient = new Vector3(ambient.R, ambient.G, ambient.B);

        _shapes.Clear();
        world.FindAllObjectsOfType(_shapes);
        _seeThrough.Clear();
        _ground.Clear();
        _movingShapes.Clear();
        _still.Begin();
        foreach (var shape in _shapes)
        {
            var color = shape.Material?.Color ?? DefaultSurface;
            if (color.A <= 0f)
                continue;
            if (color.A < 1f)
                _seeThrough.Add(shape);
            else if (StaticBatch.Takes(shape))
                _still.Add(shape);
            else if (shape.Kind == ShapeKind.Plane)
                _ground.Add(shape);
            else
                _movingShapes.Add(shape);
        }
        for (int view = 0; view < _viewCount; view++)
        {
            _moving.Begin();
            foreach (var shape in _movingShapes)
                _moving.Add(shape, shape.Material?.Color ?? DefaultSurface, IsUnlit(shape.Material), _eyes[view]);
            _movingLit[view].Upload(_moving.Lit, _moving.LitCount);
            _movingUnlit[view].Upload(_moving.Unlit, _moving.UnlitCount);
        }
        if (_still.End())
            UploadStill();
        // The ground after what stands on it, the track before the grass round it: the depth test
        // then passes over what they hide instead of lighting it to be painted over.
        _ground.Sort(SmallestFirst);
        if (profile.SoftShadows)
            _shadows.Place(_shapes);

        // The players' eyes are never far apart on one field: the lamps nearest their midpoint light both views.
        var lampEye = Vector3.Zero;
        for (int view = 0; view < _viewCount; view++)
            lampEye += _eyes[view].Eye;
        SetLamps(world, lampEye / _viewCount);
    }

    /// <summary>One view of the frame through its camera, into the part of the target set for it.</summary>
    private void DrawView(Sky? sky, int index, RenderProfile profile)
    {
        var view = _views[index];
        var camera = view.Camera;
        var horizon = DrawBackdrop(sky, camera);
        var eye = camera.SceneObject;
        var position = eye.Position;
        _shader.SetFrame(_sunDirection, _sunColor, _ambient, position, new Vector3(horizon.R, horizon.G, horizon.B), new Vector2(camera.Far * 0.25f, camera.Far));
        _reach = camera.Far;
        BeginView(position, eye.Rotation, camera, view.Width, view.Height);
        _screen = _eyes[index];

        // Everything solid is written as it is, without blending: reading back every pixel only to
        // keep none of it is a good part of what the rasteriser spends on a pixel. The sky is
        // painted first and the solid shapes over it; the shadows and the see-through surfaces blend.
        Rlgl.DisableColorBlend();
        if (HasGradient(sky, out var skyTop, out var skyBottom))
            DrawSky(skyTop, skyBottom, view.Width, view.Height, SkyRows(position, view.Width, view.Height));
        DrawMoving(index);
        foreach (var (material, mesh) in _stillMeshes)
        {
            _shader.SetUnlit(IsUnlit(material));
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToNative(material?.Color ?? DefaultSurface);
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }
        for (int i = 0; i < _ground.Count; i++)
            DrawGround(i);
        Rlgl.EnableColorBlend();
        if (profile.SoftShadows)
            _shadows.Draw();
        // See-through surfaces after everything solid, farthest first.
        _seeThrough.Sort(_farthestFirst);
        foreach (var shape in _seeThrough)
            DrawShape(shape, shape.Material!.Color);

        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>The frame's moving opaque shapes as a view joined them: their colours are in their corners.</summary>
    private void DrawMoving(int view)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Rl.Color.White;
        _shader.SetUnlit(false);
        _movingLit[view].Draw(_material);
        _shader.SetUnlit(true);
        _movingUnlit[view].Draw(_material);
    }

    private static bool IsUnlit(Engine.Rendering.Material? material) => material?.ShaderName is "Unlit" or "Emissive";

    /// <summary>Puts the still boxes' meshes, joined anew, on the graphics card in place of the last.</summary>
    private void UploadStill()
    {
        UnloadStill();
        foreach (var group in _still.Groups)
            foreach (var data in group.Meshes)
                _stillMeshes.Add((group.Material, MeshUpload.Of(data)));
    }

    private void UnloadStill()
    {
        foreach (var (_, mesh) in _stillMeshes)
            Raylib.UnloadMesh(mesh);
        _stillMeshes.Clear();
    }

    /// <summary>The active lamps that reach nearest the eye, at most as many as the shader takes.</summary>
    private void SetLamps(World world, Vector3 eye)
    {
        _lamps.Clear();
        world.FindAllObjectsOfType(_lamps);
        if (_lamps.Count > LitShader.MaxPointLights)
        {
            _lampEye = eye;
            _lamps.Sort(_nearestReachFirst);
        }
        int count = 0;
        foreach (var lamp in _lamps)
        {
            if (count == LitShader.MaxPointLights)
                break;
            if (lamp.Range <= 0f || lamp.Intensity <= 0f)
                continue;
            var color = lamp.Color;
            _lampPositions[count] = lamp.SceneObject.Position;
            _lampColors[count] = new Vector3(color.R, color.G, color.B) * lamp.Intensity;
            _lampRanges[count] = lamp.Range;
            count++;
        }
        _shader.SetPointLights(_lampPositions.AsSpan(0, count), _lampColors.AsSpan(0, count), _lampRanges.AsSpan(0, count));
    }

    // How far the eye stands outside a lamp's reach: negative inside it.
    private static float Reach(PointLight lamp, Vector3 eye) => Vector3.Distance(lamp.SceneObject.Position, eye) - lamp.Range;

    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// The camera's view and projection. The game's world is left-handed (+x to the right of a
    /// viewer looking along +z) and the native library's is right-handed, so the projection mirrors x;
    /// that turns the winding of every triangle round, so the front faces are the ones culled.
    /// </summary>
    private static void BeginView(Vector3 position, Quaternion rotation, Camera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Scalef(-1f, 1f, 1f);
        float near = MathF.Max(camera.Near, 0.001f);
        float far = MathF.Max(camera.Far, near + 0.01f);
        double aspect = Math.Max(width, 1) / (double)Math.Max(height, 1);
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 1f, 170f) * Math.PI / 180.0, aspect, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Up, rotation);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(position, position + forward, up));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    // How far the grass reaches in under the edges of a ground lying on it.
    private const float FrameOverlap = 0.5f;

    /// <summary>
    /// A ground plane: whole, or, where one smaller ground drawn before it lies flat on it, as the
    /// frame round that one (see <see cref="GroundFrame"/>); cut into cells for the haze either way.
    /// </summary>
    private void DrawGround(int index)
    {
        var ground = _ground[index];
        var color = ground.Material?.Color ?? DefaultSurface;
        Span<(Vector2 Centre, Vector2 Size)> strips = stackalloc (Vector2, Vector2)[GroundFrame.MaxStrips];
        int count = index == 1 && LiesOn(_ground[0], ground, out var centre)
            ? GroundFrame.Of(new Vector2(ground.Size.X, ground.Size.Z), centre, new Vector2(_ground[0].Size.X, _ground[0].Size.Z), FrameOverlap, strips)
            : 0;
        _shader.SetUnlit(IsUnlit(ground.Material));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToNative(color);
        var toWorld = ground.SceneObject.LocalToWorld;
        if (count == 0)
        {
            _meshes.DrawGround(new Vector2(ground.Size.X, ground.Size.Z), toWorld, _material, _reach);
            return;
        }
        foreach (var (middle, size) in strips[..count])
            _meshes.DrawGround(size, Matrix4x4.CreateTranslation(middle.X, 0f, middle.Y) * toWorld, _material, _reach);
    }

    /// <summary>Whether <paramref name="upper"/> lies flat on <paramref name="lower"/>, turned as it is and a hair above; where, on its axes.</summary>
    private static bool LiesOn(Shape upper, Shape lower, out Vector2 centre)
    {
        centre = default;
        if (!Matrix4x4.Invert(lower.SceneObject.LocalToWorld, out var fromLower))
            return false;
        var relative = upper.SceneObject.LocalToWorld * fromLower;
        const float Square = 1e-4f;
        bool unturned = MathF.Abs(relative.M11 - 1f) < Square && MathF.Abs(relative.M22 - 1f) < Square && MathF.Abs(relative.M33 - 1f) < Square
            && MathF.Abs(relative.M12) < Square && MathF.Abs(relative.M13) < Square && MathF.Abs(relative.M21) < Square
            && MathF.Abs(relative.M23) < Square && MathF.Abs(relative.M31) < Square && MathF.Abs(relative.M32) < Square;
        if (!unturned || relative.M42 < 0f || relative.M42 > 0.1f)
            return false;
        centre = new Vector2(relative.M41, relative.M43);
        return true;
    }

    private void DrawShape(Shape shape, Color color)
    {
        _shader.SetUnlit(IsUnlit(shape.Material));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToNative(color);
        _meshes.Draw(shape.Kind, shape.Size, shape.SceneObject.LocalToWorld, _material, _screen);
    }

    /// <summary>Clears to the horizon of the sky, or to the camera's plain background; returns that colour.</summary>
    private static Color DrawBackdrop(Sky? sky, Camera? camera)
    {
        var background = HasGradient(sky, out _, out var bottom) ? bottom : camera?.Background ?? DefaultBackground;
        if (!DriverCalls.ClearAll(Colors.ToNative(background)))
            Raylib.ClearBackground(Colors.ToNative(background));
        return background;
    }

    /// <summary>The sky's gradient, top and bottom, when the scene has a sky.</summary>
    private static bool HasGradient(Sky? sky, out Color top, out Color bottom)
    {
        if (sky?.Material is not { } material)
        {
            top = bottom = default;
            return false;
        }
        top = material.HasColor(Sky.TopProperty) ? material.GetColor(Sky.TopProperty) : material.Color;
        bottom = material.HasColor(Sky.BottomProperty) ? material.GetColor(Sky.BottomProperty) : material.Color;
        return true;
    }

    /// <summary>How far down the view the sky may show: to the bottom, or above where the widest ground covers all.</summary>
    private float SkyRows(Vector3 eye, int width, int height)
    {
        if (_ground.Count == 0)
            return height;
        // The ground was sorted smallest first.
        var ground = _ground[^1];
        var toWorld = Matrix4x4.CreateScale(ground.Size.X, 1f, ground.Size.Z) * ground.SceneObject.LocalToWorld;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), toWorld);
        corners[1] = Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), toWorld);
        corners[2] = Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), toWorld);
        corners[3] = Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), toWorld);
        var up = Vector3.TransformNormal(Up, ground.SceneObject.LocalToWorld);
        // The native library's matrices multiply column vectors: their product, turned, for row vectors.
        var viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        return GroundCover.SkyRows(corners, up, eye, viewProjection, width, height);
    }

    /// <summary>
    /// The sky's gradient, top to bottom of the view, painted before the solid shapes down to
    /// <paramref name="rows"/> (below, the ground covers all), as plain colour: the solid shapes are
    /// then drawn over it. It is neither tested against the depth nor written to it, reads no picture
    /// (<see cref="FlatShader"/>) and is not edge-smoothed: its edges are the view's, or under the
    /// ground, and where a shape stands against the sky the shape's own edge is smoothed as it is
    /// drawn over it, as it was over the cleared colour.
    /// </summary>
    private void DrawSky(Color topColor, Color bottomColor, int width, int height, float rows)
    {
        var top = Colors.ToNative(topColor);
        var bottom = Colors.ToNative(Color.Lerp(topColor, bottomColor, rows / Math.Max(height, 1)));
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        bool unsmoothed = DriverCalls.SetMultisampling(false);
        _flat.Begin();
        // Half way between the near and far planes of the flat view: depth plays no part.
        const float Depth = -0.5f;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(0f, 0f, Depth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(0f, rows, Depth);
        Rlgl.Vertex3f(width, rows, Depth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(width, 0f, Depth);
        Rlgl.End();
        _flat.End();
        Rlgl.DrawRenderBatchActive();
        if (unsmoothed)
            DriverCalls.SetMultisampling(true);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    public void Dispose()
    {
        if (_target.Id != 0)
            Raylib.UnloadRenderTexture(_target);
        _shadows.Dispose();
        UnloadStill();
        foreach (var meshes in (DynamicMeshes[])[.. _movingLit, .. _movingUnlit])
            meshes.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _flat.Dispose();
    }

    /// <summary>A view of the frame: the camera it is seen through and the part of the target it fills (rows from the bottom).</summary>
    private readonly record struct View(Camera Camera, int X, int Y, int Width, int Height);
}
