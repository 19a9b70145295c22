/*
 * Turns one moment of a headless game run into a text list with one drawing command to a line,
 * each an operation word followed by its values. Write steps the world, then has Scene put down
 * sky, camera, meshes, ground and shadows, and Widgets the interface, and saves the text at the
 * end. The lines follow the order in which things are to be painted, so moving a call changes what
 * covers what. All methods share one buffer and build a line as a chain from Line through Word,
 * Num, Vec, Matrix and Rgba to End, which must close it before another begins. Scene must set the
 * screen scale before Mesh uses it to choose a level of detail.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;

namespace Stillwatch.Bench.WindowBench;

/// <summary>
/// Writes the draw list of one frame of the game scene, stepped headless to a given time with no
/// input (as the game runs in a window nobody touches): the same meshes at the same places, the same
/// shadows, flat shapes and text lines the game's window draws, for the bare program to draw. Text
/// widths are estimated (no font without a window), so a line's place may differ by a little. The
/// meshes, cut as finely as the window cuts them, and the shadows are placed by the window's own
/// functions; each mesh line says how the window draws it: joined with the frame's other moving
/// shapes (lit or unlit), joined with the still boxes, or alone (see-through); the ground is written
/// as the window draws it, the grass as the frame round the track, cut into cells for the haze.
/// </summary>
internal sealed class FrameCapture
{
    /// <summary>
    /// The estimated width of a character as a share of the font size: ten characters at size 20
    /// count as 120 wide.
    /// </summary>
    private const float EstimatedGlyphWidth = 0.6f;
    /// <summary>
    /// Stands in for the colour of a shape that has no material.
    /// </summary>
    private static readonly Color DefaultSurface = new(0.8f, 0.8f, 0.8f);

    private readonly StringBuilder _out = new();
    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// Set by Scene once it has a camera, and read by Mesh. Without a camera Scene returns before
    /// any mesh is written, so the unset value is not used.
    /// </summary>
    private ScreenScale _screen;

    private FrameCapture(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>
    /// Counts lines, not shapes: a shape adds one for each of its parts, a ground one for each
    /// strip it is cut into.
    /// </summary>
    public int Meshes { get; private set; }

    public int Shadows { get; private set; }

    /// <summary>
    /// Counts interface shapes without clip and text lines. Box counts itself, but Disc does not,
    /// so a caller of Disc has to add its own.
    /// </summary>
    public int Flat { get; private set; }

    /// <summary>
    /// Counts characters, spaces included; outlined text counts twice because it is written twice.
    /// </summary>
    public int Glyphs { get; private set; }

    /// <summary>Steps the game scene for <paramref name="seconds"/> of game time and writes its frame to <paramref name="path"/>.</summary>
    public static FrameCapture Write(string path, int seed, float seconds, int width, int height, string? fontPath)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), seed);
        // Pixels to one canvas unit. The canvas keeps the reference height and takes its width
        // from the window's proportions, so canvas sizes times this scale fill the window exactly.
        float scale = height / UiSystem.ReferenceSize.Y;
        host.World.Ui.CanvasSize = new Vector2(width / scale, UiSystem.ReferenceSize.Y);
        host.Start(GameScenes.Game);
        host.Run(seconds);
        var capture = new FrameCapture(width, height);
        // The font line comes first in the list, and is left out when no font was found.
        if (fontPath != null)
            capture._out.Append("font ").Append(fontPath).Append('\n');
        capture.Scene(host.World);
        capture.Widgets(host.World, scale);
        File.WriteAllText(path, capture._out.ToString());
        return capture;
    }

    private void Scene(World world)
    {
        var camera = world.FindObjectOfType<Camera>();
        var sky = world.FindObjectOfType<Sky>();
        // Without a camera the background is the one a newly made camera has.
        var background = camera?.Background ?? new Camera().Background;
        var top = background;
        var bottom = background;
        // Each end of the sky's gradient falls back by itself to the material's plain colour; with
        // no sky material both ends stay the camera's background.
        if (sky?.Material is { } m)
        {
            top = m.HasColor(Sky.TopProperty) ? m.GetColor(Sky.TopProperty) : m.Color;
            bottom = m.HasColor(Sky.BottomProperty) ? m.GetColor(Sky.BottomProperty) : m.Color;
        }
        // With no camera there is no view to place shapes in, so the sky fills the whole height
        // and the scene ends here. The interface is still written afterwards.
        if (camera == null)
        {
            Line("sky").Rgba(top).Rgba(bottom).Num(_height).End();
            return;
        }
        var eye = camera.SceneObject;
        // The camera looks along its own positive Z axis, with positive Y as up.
        var forward = Vector3.Transform(Vector3.UnitZ, eye.Rotation);
        var up = Vector3.Transform(new Vector3(0f, 1f, 0f), eye.Rotation);
        _screen = ScreenScale.Of(eye.Position, forward, camera.FieldOfView, _height);

        var shapes = new List<Shape>();
        world.FindAllObjectsOfType(shapes);
        var seeThrough = new List<Shape>();
        var ground = new List<Shape>();
        var still = new List<Shape>();
        var moving = new List<Shape>();
        foreach (var shape in shapes)
        {
            var color = shape.Material?.Color ?? DefaultSurface;
            if (color.A <= 0f)
                continue;
            // The order of these tests matters: transparency comes first, so a see-through still
            // box or plane is drawn alone and not joined. Of the opaque shapes, a static one that
            // is neither box nor plane lands among the moving ones.
            if (color.A < 1f)
                seeThrough.Add(shape);
            else if (shape.IsStatic && shape.Kind == ShapeKind.Box)
                still.Add(shape);
            else if (shape.Kind == ShapeKind.Plane)
                ground.Add(shape);
            else
                moving.Add(shape);
        }
        // Smallest area first. Ground relies on this to find the smaller ground at index 0, and
        // SkyRows to find the widest at the end.
        ground.Sort((a, b) => (a.Size.X * a.Size.Z).CompareTo(b.Size.X * b.Size.Z));
        // The sky reaches down to where the widest ground covers the whole view, as the window paints it.
        float rows = SkyRows(ground, eye.Position, forward, up, camera);
        // The lower colour is taken part way along the gradient, so a shortened sky keeps the
        // slope of a full one: with 360 of 720 rows showing, it ends at the colour midway between
        // top and bottom.
        Line("sky").Rgba(top).Rgba(Color.Lerp(top, bottom, rows / _height)).Num(rows).End();
        Line("background").Rgba(bottom).End();
        // The second point is the camera's target, one unit ahead of the eye.
        Line("camera").Vec(eye.Position).Vec(eye.Position + forward).Vec(up).Num(camera.FieldOfView).Num(camera.Near).Num(camera.Far).End();

        foreach (var shape in moving)
            Mesh("moving " + (IsUnlit(shape) ? "unlit" : "lit"), shape, shape.Material?.Color ?? DefaultSurface);
        foreach (var shape in still)
            Mesh("still", shape, shape.Material?.Color ?? DefaultSurface);
        for (int i = 0; i < ground.Count; i++)
            Ground(ground, i, camera.Far);
        // The window's default quality draws soft shadows.
        foreach (var shape in shapes)
            Shadow(shape);
        // Farthest first, measured to each object's position, so that nearer see-through shapes
        // blend over those behind them. They come after everything opaque for the same reason.
        seeThrough.Sort((a, b) => Vector3.DistanceSquared(b.SceneObject.Position, eye.Position).CompareTo(Vector3.DistanceSquared(a.SceneObject.Position, eye.Position)));
        // The material is taken as present: a shape without one got DefaultSurface above, and this
        // relies on that colour being opaque.
        foreach (var shape in seeThrough)
            Mesh("alone", shape, shape.Material!.Color);
    }

    /// <summary>
    /// A shape without a material counts as lit, and the shader names must match exactly.
    /// </summary>
    private static bool IsUnlit(Shape shape) => shape.Material?.ShaderName is "Unlit" or "Emissive";

    /// <summary>How far down the view the sky shows: above where the widest ground covers all of it.</summary>
    private float SkyRows(List<Shape> ground, Vector3 eye, Vector3 forward, Vector3 up, Camera camera)
    {
        if (ground.Count == 0)
            return _height;
        var widest = ground[^1];
        // Matrices here apply from left to right: the unit square is first stretched to the
        // ground's size, then placed in the world.
        var toWorld = Matrix4x4.CreateScale(widest.Size.X, 1f, widest.Size.Z) * widest.SceneObject.LocalToWorld;
        // The corners go round the edge in order, so neighbours in the list share a side.
        Span<Vector3> corners =
        [
            Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), toWorld),
            Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), toWorld),
            Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), toWorld),
            Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), toWorld),
        ];
        // Near is kept above zero and far beyond near, since the projection divides by near-to-far
        // distances; the angle is clamped in degrees before it becomes radians.
        float near = MathF.Max(camera.Near, 0.001f);
        var projection = Raylib_cs.Raymath.MatrixPerspective(Math.Clamp(camera.FieldOfView, 1f, 170f) * MathF.PI / 180f, _width / (float)_height, near, MathF.Max(camera.Far, near + 0.01f));
        var view = Raylib_cs.Raymath.MatrixLookAt(eye, eye + forward, up);
        // Raymath's matrices act on column vectors, so projection times view applies the view
        // first. The transpose turns the product into the row-vector form System.Numerics uses.
        return GroundCover.SkyRows(corners, Vector3.TransformNormal(new Vector3(0f, 1f, 0f), widest.SceneObject.LocalToWorld), eye, Matrix4x4.Transpose(projection * view), _width, _height);
    }

    /// <summary>A ground as the window draws it: whole, or as the frame round a smaller one lying on it, cut into cells for the haze.</summary>
    private void Ground(List<Shape> ground, int index, float reach)
    {
        var shape = ground[index];
        var color = shape.Material?.Color ?? DefaultSurface;
        var toWorld = shape.SceneObject.LocalToWorld;
        var strips = new (Vector2 Centre, Vector2 Size)[GroundFrame.MaxStrips];
        int count = 0;
        // Only the second smallest ground can be cut round another, the smallest. Any further
        // ground, or one whose matrix has no inverse, is written whole.
        if (index == 1 && Matrix4x4.Invert(toWorld, out var fromLower))
        {
            // Takes the smaller ground's local space into this one's, so its fourth row is the
            // smaller ground's offset as seen from here.
            var relative = ground[0].SceneObject.LocalToWorld * fromLower;
            // Accepts the smaller ground only when its axes and scale match this one's and it lies
            // 0 to 0.1 above: an offset of 0.02 passes, while 0.2, or anything below the surface,
            // leaves this ground whole.
            bool flat = MathF.Abs(relative.M11 - 1f) < 1e-4f && MathF.Abs(relative.M22 - 1f) < 1e-4f && MathF.Abs(relative.M33 - 1f) < 1e-4f && relative.M42 >= 0f && relative.M42 <= 0.1f;
            if (flat)
                count = GroundFrame.Of(new Vector2(shape.Size.X, shape.Size.Z), new Vector2(relative.M41, relative.M43), new Vector2(ground[0].Size.X, ground[0].Size.Z), 0.5f, strips);
        }
        // Zero strips means no frame was cut, so one strip of the full size, centred, takes its
        // place.
        if (count == 0)
        {
            strips[0] = (Vector2.Zero, new Vector2(shape.Size.X, shape.Size.Z));
            count = 1;
        }
        foreach (var (middle, size) in strips[..count])
        {
            Meshes++;
            // A strip's centre and size are in the ground's own plane, so their Y is the ground's
            // Z. The strip is sized and moved there first, and then placed with the ground.
            var place = Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(middle.X, 0f, middle.Y) * toWorld;
            Line("ground").Num(GroundGrid.CellsAlong(size.X, reach)).Num(GroundGrid.CellsAlong(size.Y, reach)).Matrix(Matrix4x4.Transpose(place)).Rgba(color).End();
        }
    }

    /// <summary>Each part of a shape as its unit mesh at the detail the window cuts it at, placed: joined with the frame's other moving shapes, with the still boxes, or drawn alone.</summary>
    private void Mesh(string kind, Shape shape, Color color)
    {
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        int count = ShapeParts.Of(shape.Kind, shape.Size, parts);
        var toWorld = shape.SceneObject.LocalToWorld;
        for (int i = 0; i < count; i++)
        {
            Meshes++;
            var unit = parts[i].Mesh;
            var place = parts[i].Place * toWorld;
            // The level depends on the part's final place and the screen scale. The mesh name and
            // the matrix below must both use this same level, or the matrix would place another
            // mesh than the one named.
            int level = MeshDetail.Of(unit, place, _screen);
            Line("mesh").Word(kind).Word(MeshDetail.Name(unit, level)).Matrix(Matrix4x4.Transpose(MeshDetail.Drawn(unit, level, place))).Rgba(color).End();
        }
    }

    /// <summary>
    /// Called for every shape found, whichever mesh list it went to; ShadowPlacement decides
    /// whether it has a shadow. Only the strength differs between shadows, as the colour's alpha.
    /// </summary>
    private void Shadow(Shape shape)
    {
        if (!ShadowPlacement.Of(shape, out var place, out float strength))
            return;
        Shadows++;
        Line("shadow").Matrix(Matrix4x4.Transpose(place)).Rgba(new Color(20 / 255f, 24 / 255f, 40 / 255f, strength)).End();
    }

    private void Widgets(World world, float scale)
    {
        var elements = new List<UiElement>();
        // The elements are written in the order collected here, and on one object the image comes
        // before the stick and the stick before the text, so text ends up on top.
        world.Ui.CollectDrawOrder(elements);
        foreach (var element in elements)
        {
            var o = element.SceneObject;
            var r = element.Rect;
            // Images and sticks take pixels. Text gets the unscaled rectangle instead, because it
            // fits its size in canvas units and scales afterwards.
            var px = new UiRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            var tint = Tint(o.GetComponent<Control>());
            if (o.GetComponent<Image>() is { IsActiveAndEnabled: true } image)
                Picture(image, px, tint, scale);
            if (o.GetComponent<Joystick>() is { IsActiveAndEnabled: true } stick)
                Stick(stick, hasBase: o.GetComponent<Image>() != null, px, scale);
            if (o.GetComponent<Text>() is { IsActiveAndEnabled: true } text)
                TextLines(text, r, scale, tint);
        }
    }

    /// <summary>
    /// A control that can't be used looks faded even while pressed, since that test comes first.
    /// </summary>
    private static Color Tint(Control? control) =>
        control == null ? Color.White : !control.Interactable ? new Color(0.75f, 0.75f, 0.75f, 0.55f) : control.IsPressed ? new Color(0.8f, 0.8f, 0.8f) : Color.White;

    private static Color Tinted(Color c, Color t) => new(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);

    private void Picture(Image image, UiRect r, Color tint, float scale)
    {
        var color = Tinted(image.Color, tint);
        if (image.FillAmount <= 0f || r.Width <= 0f || r.Height <= 0f || color.A <= 0f)
            return;
        // A partly filled image keeps its full shape and is clipped to its left part: a fill of
        // 0.25 on 200 pixels shows 50. The clip has to be closed below, so nothing may return in
        // between.
        bool scissor = image.FillAmount < 1f;
        if (scissor)
            Line("scissor").Num(r.X).Num(r.Y).Num(r.Width * image.FillAmount).Num(r.Height).End();
        if (image.Picture is { } picture)
        {
            // A disc another covers in its middle is drawn as the ring that shows, cut as that one is.
            var shapes = picture.Shapes;
            // For each shape, the number of sides a ring beneath it was cut into, or 0 when there
            // is none.
            var coverSides = new int[shapes.Count];
            for (int i = 0; i < shapes.Count; i++)
            {
                // A negative result means the shape is drawn as it is. Otherwise the side count is
                // left for the covering shape, which picks it up only if it comes later in the
                // list.
                int cover = CoveredDisc.CoverOf(shapes, i, r.Width, r.Height, color);
                if (cover < 0)
                {
                    PictureShape(shapes[i], r, Tinted(shapes[i].Color, color), coverSides[i]);
                    continue;
                }
                var s = shapes[i];
                float outer = s.Width * r.Width / 2f;
                coverSides[cover] = ArcDetail.Sides(outer, 360f);
                Flat++;
                // The inner radius works out as the covering disc's own: on 100 pixels, widths of
                // 0.8 and 0.6 give an outer radius of 40 and an inner of 30. With equal side
                // counts the two edges meet without gaps.
                Line("ring").Num(r.X + ((s.X + (s.Width / 2f)) * r.Width)).Num(r.Y + ((s.Y + (s.Height / 2f)) * r.Height))
                    .Num(outer * shapes[cover].Width / s.Width).Num(outer).Num(0f).Num(360f).Num(coverSides[cover]).Rgba(Tinted(s.Color, color)).End();
            }
        }
        else
            Box(r, image.CornerRadius * scale, color);
        if (scissor)
            Line("endscissor").End();
    }

    private void PictureShape(PictureShape s, UiRect r, Color color, int coverSides)
    {
        var box = new UiRect(r.X + (s.X * r.Width), r.Y + (s.Y * r.Height), s.Width * r.Width, s.Height * r.Height);
        // Thickness is a share of the image's shorter side, not of the shape's own box.
        float unit = MathF.Min(r.Width, r.Height);
        float cx = box.X + (box.Width / 2f), cy = box.Y + (box.Height / 2f);
        Flat++;
        switch (s.Kind)
        {
            case PictureShapeKind.Rect:
                Line("rect").Num(box.X).Num(box.Y).Num(box.Width).Num(box.Height).Rgba(color).End();
                break;
            case PictureShapeKind.RoundedRect:
                // Takes back the count made above, because Box adds its own.
                Flat--;
                // For this kind the thickness serves as the corner radius, a quarter when not set:
                // on a 100 by 60 image that is 15 pixels.
                Box(box, (s.Thickness > 0f ? s.Thickness : 0.25f) * unit, color);
                break;
            case PictureShapeKind.Circle:
                // Sides less than half a pixel apart count as a circle. Only this branch uses the
                // side count handed down from a ring.
                if (MathF.Abs(box.Width - box.Height) < 0.5f)
                    Disc(cx, cy, box.Width / 2f, coverSides > 0 ? coverSides : ArcDetail.Sides(box.Width / 2f, 360f), color);
                else
                    Line("ellipse").Num(cx).Num(cy).Num(box.Width / 2f).Num(box.Height / 2f).Rgba(color).End();
                break;
            case PictureShapeKind.Ring:
                float outer = MathF.Min(box.Width, box.Height) / 2f;
                // The band is at least a hundredth of the shorter side, and one thicker than the
                // radius closes the hole instead of giving a negative radius.
                float inner = MathF.Max(outer - (MathF.Max(s.Thickness, 0.01f) * unit), 0f);
                Line("ring").Num(cx).Num(cy).Num(inner).Num(outer).Num(-90f).Num(270f).Num(ArcDetail.Sides(outer, 360f)).Rgba(color).End();
                break;
            case PictureShapeKind.Triangle:
                // A triangle's X and Y are its first corner, not the corner of a box.
                var a = new Vector2(r.X + (s.X * r.Width), r.Y + (s.Y * r.Height));
                var b = new Vector2(r.X + (s.X2 * r.Width), r.Y + (s.Y2 * r.Height));
                var c = new Vector2(r.X + (s.X3 * r.Width), r.Y + (s.Y3 * r.Height));
                // Keeps the corners counter-clockwise on screen, the order raylib's triangle
                // drawing needs. With Y pointing down, (0,0), (10,0), (0,10) gives 100, so the
                // last two are swapped.
                if (((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X)) > 0f)
                    (b, c) = (c, b);
                Line("triangle").Num(a.X).Num(a.Y).Num(b.X).Num(b.Y).Num(c.X).Num(c.Y).Rgba(color).End();
                break;
        }
    }

    private void Box(UiRect r, float radius, Color color)
    {
        Flat++;
        float shorter = MathF.Min(r.Width, r.Height);
        // Tiny radii become a plain rectangle, and the test on the shorter side also avoids
        // dividing by zero. Roundness is the share of the shorter side the corners take: radius 15
        // on 60 gives 0.5, and 30 or more gives 1.
        if (radius <= 0.5f || shorter <= 0f)
            Line("rect").Num(r.X).Num(r.Y).Num(r.Width).Num(r.Height).Rgba(color).End();
        else
            Line("rounded").Num(r.X).Num(r.Y).Num(r.Width).Num(r.Height).Num(MathF.Min(1f, 2f * radius / shorter)).Num(ArcDetail.CornerSides(MathF.Min(radius, shorter / 2f))).Rgba(color).End();
    }

    private void Stick(Joystick stick, bool hasBase, UiRect r, float scale)
    {
        float cx = r.X + (r.Width / 2f), cy = r.Y + (r.Height / 2f);
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        // A stick without an image on its object gets a base of its own: a faint disc with a rim 6
        // canvas units wide.
        if (!hasBase)
        {
            Disc(cx, cy, radius, ArcDetail.Sides(radius, 360f), new Color(1f, 1f, 1f, 0.28f));
            Line("ring").Num(cx).Num(cy).Num(radius - (6f * scale)).Num(radius).Num(0f).Num(360f).Num(ArcDetail.Sides(radius, 360f)).Rgba(new Color(1f, 1f, 1f, 0.6f)).End();
            Flat += 2;
        }
        var handle = new Vector2(cx, cy) + (stick.HandleOffset * scale);
        // The dark disc, 5 canvas units lower, goes first so that the handle covers most of it.
        Disc(handle.X, handle.Y + (5f * scale), radius * 0.42f, ArcDetail.Sides(radius * 0.42f, 360f), new Color(0.1f, 0.12f, 0.2f, 0.25f));
        Disc(handle.X, handle.Y, radius * 0.42f, ArcDetail.Sides(radius * 0.42f, 360f), new Color(1f, 1f, 1f, 0.92f));
        Flat += 2;
    }

    /// <summary>A disc, as the window draws one: a sector all the way round, cut into so many sides.</summary>
    private void Disc(float cx, float cy, float radius, int sides, Color color) =>
        Line("sector").Num(cx).Num(cy).Num(radius).Num(0f).Num(360f).Num(sides).Rgba(color).End();

    private void TextLines(Text text, UiRect rect, float scale, Color tint)
    {
        if (text.Value.Length == 0 || text.FontSize <= 0f)
            return;
        string[] lines = text.Value.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        // The longest line's width in multiples of the font size.
        float widest = lines.Max(l => l.Length) * EstimatedGlyphWidth;
        float size = text.FontSize;
        // Shrinks text that is too wide, but not below 35% of its size. Twenty characters at size
        // 40 need 480: a width of 240 brings the size to 20, while 120 would ask for 10 and gets
        // 14, so the line overflows.
        if (widest * size > rect.Width && widest > 0f)
            size = MathF.Max(rect.Width / widest, size * 0.35f);
        float lineHeight = size * 1.1f;
        // Centres the block of lines, with half of each line's extra tenth above its text: two
        // lines of size 20 in a height of 100 start at 28 + 1 = 29.
        float top = rect.Y + ((rect.Height - (lineHeight * lines.Length)) / 2f) + ((lineHeight - size) / 2f);
        float pixelSize = size * scale;
        bool outlined = text.Outline.A > 0f;
        // The outline grows the text on both sides: a width of 3 at 30 pixels is written as size
        // 36, starting 3 pixels further left and up.
        float outlineWidth = TextOutline.WidthAt(pixelSize);
        for (int i = 0; i < lines.Length; i++)
        {
            float width = lines[i].Length * EstimatedGlyphWidth * size;
            float x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };
            // Rounded after scaling, so each line starts on a whole pixel.
            var at = new Vector2(MathF.Round(x * scale), MathF.Round((top + (i * lineHeight)) * scale));
            // The window draws an outline in one go, its glyphs widened by it, then the text over it.
            if (outlined)
                TextLine(at - new Vector2(outlineWidth), pixelSize + (2f * outlineWidth), Tinted(text.Outline, tint), lines[i]);
            TextLine(at, pixelSize, Tinted(text.Color, tint), lines[i]);
        }
    }

    private void TextLine(Vector2 at, float size, Color color, string line)
    {
        Glyphs += line.Length;
        // The text goes last because it may hold spaces, so a reader must take the rest of the
        // line as one value. It holds no line feed, since TextLines splits at those.
        Line("text").Num(at.X).Num(at.Y).Num(size).Num(size * 0.02f).Rgba(color).Word(line).End();
    }

    // ---- writing a line ----

    private FrameCapture Line(string op)
    {
        _out.Append(op);
        return this;
    }

    /// <summary>
    /// Written without quotes or escapes, so a word followed by more values must not contain a
    /// space.
    /// </summary>
    private FrameCapture Word(string word)
    {
        _out.Append(' ').Append(word);
        return this;
    }

    private FrameCapture Num(float value)
    {
        // The round-trip format keeps the exact float, and the invariant culture keeps the decimal
        // point whatever the machine's language.
        _out.Append(' ').Append(value.ToString("R", CultureInfo.InvariantCulture));
        return this;
    }

    private FrameCapture Vec(Vector3 v) => Num(v.X).Num(v.Y).Num(v.Z);

    /// <summary>
    /// Written row by row. Callers transpose first, so a placement's X, Y and Z offsets come out as
    /// the 4th, 8th and 12th numbers.
    /// </summary>
    private FrameCapture Matrix(Matrix4x4 m) =>
        Num(m.M11).Num(m.M12).Num(m.M13).Num(m.M14).Num(m.M21).Num(m.M22).Num(m.M23).Num(m.M24)
        .Num(m.M31).Num(m.M32).Num(m.M33).Num(m.M34).Num(m.M41).Num(m.M42).Num(m.M43).Num(m.M44);

    private FrameCapture Rgba(Color c) => Num(Byte(c.R)).Num(Byte(c.G)).Num(Byte(c.B)).Num(Byte(c.A));

    /// <summary>
    /// Rounds and then clamps, so a channel outside 0 to 1 stays within a byte: 1.2 gives 306 and
    /// is written as 255.
    /// </summary>
    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Returns nothing, so a chain can't go on past the end of its line.
    /// </summary>
    private void End() => _out.Append('\n');
}
