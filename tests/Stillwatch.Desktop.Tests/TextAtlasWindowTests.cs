/*
 * Draws the same text or shapes in two ways into off-screen targets of a hidden window, reads the
 * pixels back and holds them to each other or to exact colours. A raster is made from the font
 * file first and becomes a texture on upload; rasterising works without a window, while uploading
 * and drawing happen inside the block that keeps it open. Draw takes one atlas through the whole
 * path, and Read supplies only target and background around a drawing passed in. Both return four
 * bytes a pixel in the image's stored order, so two results can be compared index by index.
 */
using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>
/// Text drawn from the font's atlases in a hidden window of the test process: an atlas of one byte a
/// pixel, drawn as white with its coverage as opacity, draws text as the two-byte atlas does.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class TextAtlasWindowTests(DesktopServers servers)
{
    /// <summary>
    /// Size of the window and of each render target; one picture read back is 360 x 120 x 4 =
    /// 172,800 bytes.
    /// </summary>
    private const int Width = 360;
    private const int Height = 120;
    /// <summary>
    /// Mixes ASCII with an accented letter and two symbols, so the comparisons reach code points
    /// beyond the basic range.
    /// </summary>
    private const string Line = "Gift 300 ★ é ✓";

    [WindowFact]
    public void One_byte_atlases_draw_text_as_two_byte_atlases_at_their_size_and_scaled_down_their_smaller_copies()
    {
        string fontFile = FontLoader.FindFile() ?? throw new InvalidOperationException("No TrueType font: scripts/install-deps.sh installs one.");
        byte[] data = File.ReadAllBytes(fontFile);
        using (HiddenWindow.Open(servers, Width, Height, "atlas"))
        {
            Assert.True(CoverageTexture.IsAvailable);
            // A size's own atlas, drawn at its size off the pixel grid; the first atlas with its smaller
            // copies, drawn at a fifth of its size.
            foreach (var (size, drawnAt, mipmaps, filter) in (ReadOnlySpan<(int, float, bool, TextureFilter)>)
                [(37, 37f, false, TextureFilter.Bilinear), (FontLoader.AtlasSize, 19.2f, true, TextureFilter.Trilinear)])
            {
                var one = Draw(data, size, drawnAt, mipmaps, filter, oneChannel: true, out long oneBytes);
                var two = Draw(data, size, drawnAt, mipmaps, filter, oneChannel: false, out long twoBytes);
                // Both calls use the same size, code points and mipmap choice, so one byte a pixel
                // against two must come to exactly half. The check also fails if the request for
                // one channel had no effect.
                Assert.Equal(twoBytes, oneBytes * 2);
                int inked = 0, worst = 0;
                for (int i = 0; i < one.Length; i += 4)
                {
                    // Only the three colour bytes are compared; alpha is left out.
                    for (int c = 0; c < 3; c++)
                        worst = Math.Max(worst, Math.Abs(one[i + c] - two[i + c]));
                    // The text is yellow on dark blue: its red shows where it was drawn.
                    inked += one[i] > 200 ? 1 : 0;
                }
                // Two blank pictures would also agree, so enough text must be there. Red runs from
                // 30 in the background to 255 in the text, so a red above 200 means a coverage of
                // more than (200 - 30) / 225, about three quarters.
                Assert.True(inked > 200, $"{size} px: only {inked} pixels of text were drawn");
                // One level in 255 is left for rounding between the two texture formats.
                Assert.True(worst <= 1, $"{size} px drawn at {drawnAt}: pixels differ by up to {worst}");
            }
        }
    }

    [WindowFact]
    public void Flat_shapes_are_drawn_from_a_solid_spot_of_the_first_atlas_in_their_own_colours_until_the_text_is_done()
    {
        string fontFile = FontLoader.FindFile() ?? throw new InvalidOperationException("No TrueType font: scripts/install-deps.sh installs one.");
        byte[] data = File.ReadAllBytes(fontFile);
        // Without the black square there is no spot: the shapes keep to the native library's own.
        var plain = FontLoader.RasteriseAt(data, FontLoader.AtlasSize, FontLoader.CodePoints(), mipmaps: true) ?? throw new InvalidOperationException("The font gave no glyphs.");
        Assert.Null(FontLoader.SolidSpot(plain, FontLoader.CodePoints()));
        // This raster never goes to Upload, so the test releases it itself.
        FontLoader.Discard(plain);

        using (HiddenWindow.Open(servers, Width, Height, "shapes"))
        {
            var raster = FontLoader.RasteriseAt(data, FontLoader.AtlasSize, FontLoader.FirstAtlasPoints(), mipmaps: true) ?? throw new InvalidOperationException("The font gave no glyphs.");
            // The spot is looked up with the same list of points the raster was made from; the two
            // must match.
            var spot = FontLoader.SolidSpot(raster, FontLoader.FirstAtlasPoints());
            Assert.NotNull(spot);
            // Read before the renderer is built, because building it switches the shapes' texture;
            // the last check needs the earlier id.
            uint before = Raylib.GetShapesTexture().Id;
            var font = FontLoader.Upload(raster, TextureFilter.Trilinear, out _);
            // The renderer owns the font here, so the test has no UnloadFont call of its own and
            // relies on Dispose below.
            var text = new TextRenderer(font, ownsFont: true, shapesSpot: spot);
            Assert.Equal(font.Texture.Id, Raylib.GetShapesTexture().Id);

            // Large and tiny, filled and rounded, opaque and see-through: each in its exact colour.
            var target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            Raylib.DrawRectangle(10, 10, 200, 60, new Color(200, 40, 90, 255));
            Raylib.DrawRectangle(250, 20, 1, 1, new Color(20, 220, 60, 255));
            Raylib.DrawRectangleRounded(new Rectangle(260, 40, 80, 50), 0.5f, 12, new Color(40, 80, 250, 128));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // The picture is stored bottom row first.
            Color At(int x, int y) => Raylib.GetImageColor(image, x, Height - 1 - y);
            // At(100, 40) reads stored row 120 - 1 - 40 = 79, well inside the rectangle that
            // covers x 10 to 209 and y 10 to 69.
            Assert.Equal(new Color(200, 40, 90, 255), At(100, 40));
            // The one-pixel shape squeezes its whole source area into a single pixel, where any
            // colour from around the solid spot would show.
            Assert.Equal(new Color(20, 220, 60, 255), At(250, 20));
            // The centre of the rounded shape, away from its corners. Alpha 128 over black leaves
            // 128 / 255 of each channel: blue 250 gives about 125.5 and red 40 about 20.1, hence
            // the ranges with a level or so to either side.
            var halfBlue = At(300, 65);
            Assert.InRange(halfBlue.B, 124, 126);
            Assert.InRange(halfBlue.R, 19, 21);
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);

            // Disposed while the window is still open, and before the check that the shapes'
            // earlier texture is back.
            text.Dispose();
            Assert.Equal(before, Raylib.GetShapesTexture().Id);
        }
    }

    [WindowFact]
    public void An_outline_drawn_once_from_the_outlines_atlas_lays_down_what_its_copies_drawn_one_by_one_do()
    {
        string fontFile = FontLoader.FindFile() ?? throw new InvalidOperationException("No TrueType font: scripts/install-deps.sh installs one.");
        byte[] data = File.ReadAllBytes(fontFile);
        using (HiddenWindow.Open(servers, Width, Height, "outline"))
        {
            using var shader = new OutlineShader();
            Assert.True(shader.IsValid);
            // A thin outline of eight copies and a wide one of sixteen; opaque, and see-through where the copies overlap darker.
            foreach (var (size, alpha) in (ReadOnlySpan<(int, int)>)[(24, 255), (24, 153), (60, 153), (60, 255)])
            {
                // No mipmaps are needed, as each atlas is drawn at the size it was made for. A
                // font that gives no raster ends the test here with an exception.
                var glyphs = FontLoader.Upload(FontLoader.RasteriseAt(data, size, FontLoader.CodePoints(), mipmaps: false)!.Value, TextureFilter.Bilinear, out _);
                var outlines = FontLoader.Upload(FontLoader.RasteriseOutlinesAt(data, size, FontLoader.CodePoints())!.Value, TextureFilter.Bilinear, out _);
                float width = TextOutline.WidthAt(size);
                var outline = new Color(0, 0, 0, alpha);
                var at = new System.Numerics.Vector2(12f, 30f);
                // The reference picture: the line once per direction, each shifted by the
                // outline's width, then the yellow text over them. The text comes last, or the
                // copies would cover it.
                var copies = Read(() =>
                {
                    foreach (var direction in TextOutline.Directions(width))
                        Raylib.DrawTextEx(glyphs, Line, at + (direction * width), size, size * 0.02f, outline);
                    Raylib.DrawTextEx(glyphs, Line, at, size, size * 0.02f, new Color(255, 220, 60, 255));
                });
                var once = Read(() =>
                {
                    // The shader is told how many copies the single draw stands for, since
                    // see-through copies build up where they overlap: at alpha 153, or 0.6, two
                    // layers already cover 1 - 0.4 x 0.4 = 0.84.
                    shader.Begin(TextOutline.Directions(width).Length);
                    Raylib.DrawTextEx(outlines, Line, at, size, size * 0.02f, outline);
                    // Ended before the yellow text, which must be drawn without the outline
                    // shader, as it is in the reference.
                    OutlineShader.End();
                    Raylib.DrawTextEx(glyphs, Line, at, size, size * 0.02f, new Color(255, 220, 60, 255));
                });
                // Read runs its callback before it returns, so neither atlas is needed once both
                // pictures are in hand.
                Raylib.UnloadFont(glyphs);
                Raylib.UnloadFont(outlines);

                // A pixel counts as outlined when its blue falls below 60, less than half of the
                // background's 120. Solid letter colour has a blue of exactly 60 and so is not
                // counted.
                int outlined = 0, off = 0, most = 0;
                long total = 0;
                for (int i = 0; i < copies.Length; i += 4)
                {
                    // The background is (30, 40, 120): the outline darkens its blue.
                    outlined += copies[i + 2] < 60 ? 1 : 0;
                    // A pixel is judged by its worst channel, so differences in several channels
                    // are not added together.
                    int worst = 0;
                    for (int c = 0; c < 3; c++)
                        worst = Math.Max(worst, Math.Abs(copies[i + c] - once[i + c]));
                    total += worst;
                    most = Math.Max(most, worst);
                    off += worst > 24 ? 1 : 0;
                }
                Assert.True(outlined > 500, $"{size} px: only {outlined} pixels of outline were drawn");
                // Within a level on the whole; the few pixels further off lie at the outline's soft outer
                // edge, which the copies, each read between the glyph's pixels, leave a little sharper.
                Assert.True(total / (double)(copies.Length / 4) < 1, $"{size} px, opacity {alpha}: pixels differ by {total / (double)(copies.Length / 4):0.00} on average");
                // Fewer than one pixel in fifty of the outline may be far off, written as a
                // product to stay in whole numbers: with 1000 outlined pixels, 19 pass (950 <
                // 1000) and 20 do not.
                Assert.True(off * 50 < outlined, $"{size} px, opacity {alpha}: {off} pixels differ by more than 24 levels against {outlined} of outline");
                Assert.True(most <= 64, $"{size} px, opacity {alpha}: a pixel differs by {most} levels");
            }
        }
    }

    /// <summary>What the drawing lays down over the test's background, read back as RGBA.</summary>
    private static byte[] Read(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(30, 40, 120, 255));
            // Has to run between the clear and EndTextureMode, so that it lands in the target and
            // blends over the known background.
            draw();
            // Ending texture mode also flushes raylib's batched draws; the read-back below would
            // miss them otherwise.
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            var pixels = new byte[Width * Height * 4];
            // Rows keep their stored order, bottom row first. That does no harm to a comparison of
            // two such arrays, but an index is not a position from the top.
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var color = Raylib.GetImageColor(image, x, y);
                    // Four bytes a pixel, row after row: x = 2, y = 1 starts at (360 + 2) x 4 =
                    // 1448.
                    int at = ((y * Width) + x) * 4;
                    (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (color.R, color.G, color.B, color.A);
                }
            }
            Raylib.UnloadImage(image);
            return pixels;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The line drawn from an atlas made and put up as asked, read back as RGBA.</summary>
    private static byte[] Draw(byte[] fontFile, int size, float drawnAt, bool mipmaps, TextureFilter filter, bool oneChannel, out long bytes)
    {
        var raster = FontLoader.RasteriseAt(fontFile, size, FontLoader.CodePoints(), mipmaps) ?? throw new InvalidOperationException("The font gave no glyphs.");
        // The byte count handed to the caller is the one Upload reports, not one worked out here.
        var font = FontLoader.Upload(raster, filter, out bytes, oneChannel);
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(30, 40, 120, 255));
            // The fractional position puts the glyphs off the pixel grid, so the texture filter
            // has to blend neighbouring texels and a difference in filtering between the formats
            // can show.
            Raylib.DrawTextEx(font, Line, new System.Numerics.Vector2(10.4f, 20.7f), drawnAt, drawnAt * 0.05f, new Color(255, 220, 60, 255));
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = new byte[Width * Height * 4];
                for (int y = 0; y < Height; y++)
                {
                    for (int x = 0; x < Width; x++)
                    {
                        var color = Raylib.GetImageColor(image, x, y);
                        int at = ((y * Width) + x) * 4;
                        (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (color.R, color.G, color.B, color.A);
                    }
                }
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            // Font and target live for one call, and are released even when drawing or reading
            // throws; only the pixels go back to the caller.
            Raylib.UnloadFont(font);
        }
    }
}
