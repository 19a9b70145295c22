using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stillwatch.Engine;
using Color = Stillwatch.Engine.Color;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Draws text widgets with the loaded font: centred vertically in the element, aligned left, centre
/// or right, shrunk to fit the element's width, with the outline behind when it has one. What a text
/// was cut into is kept until its version changes, and is then cut again in the same place. Each
/// text is drawn from an atlas rasterised at (within 2 % of) the pixel size it is drawn at, so that it
/// is as crisp at 75 % as at 150 % or in full screen: an atlas is made on a worker the first time its
/// size is drawn, and until it is there the text is drawn scaled from the first atlas. An outline
/// is drawn in one go from a second atlas of the size, whose glyphs are already widened by it
/// (<see cref="FontLoader.RasteriseOutlinesAt"/>), made the first time the size is drawn outlined;
/// until then, from the first atlas, and above <see cref="LargestOutlined"/>, it is drawn as copies
/// of the text round a circle.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>The smallest and largest pixel sizes an atlas is made at; text beyond them is drawn scaled from the nearest (only a countdown's figures at 150 % are larger).</summary>
    public const int SmallestAtlas = 6;
    public const int LargestAtlas = 192;

    /// <summary>From this pixel size up, an atlas holds printable ASCII alone: large text is titles and counts, and the full set would take more than twice the room.</summary>
    public const int LargeAtlas = 64;

    /// <summary>What the atlases of the sizes drawn may take together, at one byte a pixel (the largest, ASCII alone, is 2 MiB; a match at 150 % takes 6), and how many are kept.</summary>
    public const long AtlasBudgetBytes = 12L << 20;
    public const int MostAtlases = 24;

    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly List<Text> _found = [];
    private readonly bool _ownsFont;
    // What the flat shapes were drawn from before the first font took it over.
    private readonly (Texture2D Texture, Rectangle Spot)? _shapesBefore;
    private readonly AtlasCache<FontLoader.Raster, Font>? _atlases;
    private readonly AtlasCache<FontLoader.Raster, Font>? _outlines;
    private readonly OutlineShader? _outlineShader;
    private static readonly int[] Full = FontLoader.CodePoints();
    private static readonly int[] Ascii = FontLoader.AsciiPoints();

    /// <param name="font">The first font, drawn from until a size's own atlas is made.</param>
    /// <param name="fontFile">The font file the atlases of each size are made from; none keeps to the first font.</param>
    /// <param name="shapesSpot">A fully covered pixel of the first font's atlas: the flat shapes are then drawn from it (see <see cref="FontLoader.ShapesSpot"/>) until this is disposed.</param>
    public TextRenderer(Font font, bool ownsFont, byte[]? fontFile = null, Rectangle? shapesSpot = null)
    {
        Font = font;
        _ownsFont = ownsFont;
        if (font.BaseSize > 0 && font.Glyphs != null)
            _capitalHeight = font.Recs[Raylib.GetGlyphIndex(font, 'H')].Height / font.BaseSize;
        if (shapesSpot is { } spot && font.Texture.Id != 0)
        {
            _shapesBefore = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
            Raylib.SetShapesTexture(font.Texture, spot);
        }
        if (fontFile != null)
        {
            _atlases = new(
                size => FontLoader.RasteriseAt(fontFile, size, size >= LargeAtlas ? Ascii : Full, mipmaps: false),
                raster => (FontLoader.Upload(raster, TextureFilter.Bilinear, out long bytes), bytes),
                Raylib.UnloadFont,
                FontLoader.Discard,
                AtlasBudgetBytes,
                MostAtlases);
            _outlineShader = new OutlineShader();
            if (_outlineShader.IsValid)
            {
                _outlines = new(
                    size => FontLoader.RasteriseOutlinesAt(fontFile, size, Ascii),
                    raster => (FontLoader.Upload(raster, TextureFilter.Bilinear, out long bytes), bytes),
                    Raylib.UnloadFont,
                    FontLoader.Discard,
                    OutlineBudgetBytes,
                    MostOutlineAtlases);
            }
        }
    }

    /// <summary>
    /// The largest pixel size whose outline is drawn from an atlas of outlines. Above it (a countdown's
    /// figures, a shot runner's caption: a few seconds on show) the outline is drawn as copies: its
    /// atlas, the glyphs widened all round and two bytes a pixel, would take several megabytes.
    /// </summary>
    public const int LargestOutlined = 96;

    /// <summary>What the outline atlases may take together, and how many are kept: only the sizes drawn outlined have one.</summary>
    public const long OutlineBudgetBytes = 8L << 20;
    public const int MostOutlineAtlases = 12;

    /// <summary>Atlases made so far, and the most bytes they took at once.</summary>
    public int AtlasesMade => _atlases?.Made ?? 0;

    public long AtlasPeakBytes => _atlases?.PeakBytes ?? 0;

    /// <summary>Outline atlases made so far, and the most bytes they took at once.</summary>
    public int OutlineAtlasesMade => _outlines?.Made ?? 0;

    public long OutlinePeakBytes => _outlines?.PeakBytes ?? 0;

    /// <summary>
    /// The pixel size of the atlas text this many pixels high is drawn from: the size itself up to
    /// 48 pixels, where a pixel shows most, then the nearest of every 2, 4 and 8 pixels, so that
    /// text is never drawn more than 2 % off its atlas's size and a window's sizes share few atlases.
    /// </summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        if (!float.IsFinite(pixelSize))
            return SmallestAtlas;
        int size = (int)MathF.Round(Math.Clamp(pixelSize, SmallestAtlas, LargestAtlas));
        int step = size <= 48 ? 1 : size <= 96 ? 2 : size <= 160 ? 4 : 8;
        return Math.Min(LargestAtlas, (int)MathF.Round(size / (float)step) * step);
    }

    /// <summary>
    /// The font to draw text this many pixels high in: its size's atlas once it is made, else the
    /// first font. A large size's atlas holds ASCII alone: other text is drawn from the first font.
    /// </summary>
    public Font FontFor(float pixelSize, bool ascii)
    {
        int atlasSize = AtlasSizeFor(pixelSize);
        if (_atlases == null || (atlasSize >= LargeAtlas && !ascii))
            return Font;
        return _atlases.TryFind(atlasSize, out var sized) ? sized : Font;
    }

    /// <summary>
    /// The outline atlas to draw the outline of text this many pixels high from, once it is made and
    /// the text itself is drawn from its size's atlas (the two then share their pen); else false,
    /// and the outline is drawn as copies. Outline atlases hold printable ASCII alone, as outlined
    /// text is titles, counts and captions: another line's outline is drawn as copies.
    /// </summary>
    private bool OutlineFor(float pixelSize, bool ascii, out Font outline)
    {
        outline = default;
        int atlasSize = AtlasSizeFor(pixelSize);
        return _outlines != null && atlasSize <= LargestOutlined && ascii && _outlines.TryFind(atlasSize, out outline);
    }

    /// <summary>At the end of each frame: takes up the atlases made meanwhile and lets go of what is over the budget.</summary>
    public void EndFrame()
    {
        _atlases?.Collect();
        _outlines?.Collect();
    }

    /// <summary>Where the sizes of the drawn letters are reported, when they are watched.</summary>
    public TextSizes? Sizes { get; set; }

    /// <summary>A capital's height in font sizes.</summary>
    private readonly float _capitalHeight = 0.73f;

    /// <summary>The font the texts are drawn in.</summary>
    public Font Font { get; }

    /// <summary>Layouts made so far; a test reads it to see that an unchanged text is not cut again.</summary>
    public int LayoutsMade { get; private set; }

    /// <summary>
    /// Lays out every text of the world, those not shown yet too: a text that first shows in play
    /// (a light's sign, a pop-up) is then drawn without its layout being made in that frame.
    /// </summary>
    public void Prepare(World world)
    {
        world.FindAllObjectsOfType(_found, includeInactive: true);
        foreach (var text in _found)
            LayoutOf(text);
        _found.Clear();
    }

    /// <summary>The layout of a text, made again only when its version has changed.</summary>
    public TextLayout LayoutOf(Text text)
    {
        if (_layouts.TryGetValue(text, out var layout))
        {
            if (layout.Version == text.Version)
                return layout;
        }
        else
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        layout.Refill(Font, text.Value, text.Version);
        LayoutsMade++;
        return layout;
    }

    /// <summary>Draws a text widget in <paramref name="rect"/> (canvas units), tinted.</summary>
    public void Draw(Text text, UiRect rect, in CanvasView view, Color tint)
    {
        if (text.Value.Length == 0 || text.FontSize <= 0f)
            return;
        var layout = LayoutOf(text);
        // A box wider than the canvas is cut to it: the text shrinks to what the window shows.
        if (rect.Width > view.CanvasSize.X)
        {
            float left = MathF.Max(rect.X, 0f);
            rect = rect with { X = left, Width = MathF.Min(rect.X + rect.Width, view.CanvasSize.X) - left };
        }
        float size = text.FontSize;
        if (layout.WidestLine * size > rect.Width && layout.WidestLine > 0f)
            size = MathF.Max(rect.Width / layout.WidestLine, size * 0.35f);
        float lineHeight = size * 1.1f;
        float top = rect.Y + ((rect.Height - (lineHeight * layout.LineCount)) / 2f) + ((lineHeight - size) / 2f);
        float pixelSize = size * view.Scale;
        Sizes?.Drawn(text, pixelSize * _capitalHeight);
        var color = Colors.ToNative(Colors.Tinted(text.Color, tint));
        bool outlined = text.Outline.A > 0f;
        var outline = Colors.ToNative(Colors.Tinted(text.Outline, tint));
        float outlineWidth = TextOutline.WidthAt(pixelSize);
        for (int i = 0; i < layout.LineCount; i++)
        {
            var font = FontFor(pixelSize, layout.IsAscii(i));
            bool firstFont = font.Texture.Id == Font.Texture.Id;
            fixed (byte* line = layout.Line(i))
            {
                // Each size's glyphs advance by whole pixels of their own: a line is measured again in the atlas it is drawn from.
                float width = firstFont || text.Align == TextAlign.Left
                    ? layout.Width(i) * size
                    : Raylib.MeasureTextEx(font, (sbyte*)line, pixelSize, pixelSize * TextLayout.Spacing).X / view.Scale;
                float left = text.Align switch
                {
                    TextAlign.Left => rect.X,
                    TextAlign.Right => rect.X + rect.Width - width,
                    _ => rect.X + ((rect.Width - width) / 2f),
                };
                var at = view.ToPixels(new Vector2(left, top + (i * lineHeight)));
                at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
                if (outlined && !firstFont && OutlineFor(pixelSize, layout.IsAscii(i), out var outlineFont))
                {
                    _outlineShader!.Begin(TextOutline.Directions(TextOutline.WidthAt(AtlasSizeFor(pixelSize))).Length);
                    Raylib.DrawTextEx(outlineFont, (sbyte*)line, at, pixelSize, pixelSize * TextLayout.Spacing, outline);
                    OutlineShader.End();
                }
                else if (outlined)
                {
                    foreach (var direction in TextOutline.Directions(outlineWidth))
                        Raylib.DrawTextEx(font, (sbyte*)line, at + (direction * outlineWidth), pixelSize, pixelSize * TextLayout.Spacing, outline);
                }
                Raylib.DrawTextEx(font, (sbyte*)line, at, pixelSize, pixelSize * TextLayout.Spacing, color);
            }
        }
    }

    public void Dispose()
    {
        _atlases?.Clear();
        _outlines?.Clear();
        _outlineShader?.Dispose();
        if (_shapesBefore is { } before)
            Raylib.SetShapesTexture(before.Texture, before.Spot);
        if (_ownsFont)
            Raylib.UnloadFont(Font);
    }
}
