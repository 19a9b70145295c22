/*
 * Turns a PNG file into an array of four bytes a pixel, so that a test can ask for one pixel's
 * colour or a region's mean. Read walks the file's chunks, takes the size and colour type from the
 * header chunk, joins the compressed chunks, inflates them and hands the result to Unfilter, which
 * undoes each row's prediction with Paeth's help. The instance keeps the finished pixels and
 * doesn't change afterwards. Chunk checksums are skipped, not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>Reads an 8-bit RGB or RGBA PNG (as the game writes its screenshots) into pixels.</summary>
internal sealed class Png
{
    private readonly byte[] _rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour of the pixel at column <paramref name="x"/>, row <paramref name="y"/>.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie one after another at four bytes a pixel: at width 10, column 3 of row 2
            // starts at (20 + 3) * 4 = 92. Alpha is stored but not returned.
            int at = ((y * Width) + x) * 4;
            return (_rgba[at], _rgba[at + 1], _rgba[at + 2]);
        }
    }

    /// <summary>The mean colour of a region given in fractions of the image (0..1 each way).</summary>
    public (double R, double G, double B) Mean(double left, double top, double right, double bottom)
    {
        // The end is exclusive and at least one past the start, so a very thin region still covers
        // a pixel and count isn't zero: at width 100, 0.5 to 0.5 gives columns 50 to 51.
        int fromX = (int)(left * Width), toX = Math.Max(fromX + 1, (int)(right * Width));
        int fromY = (int)(top * Height), toY = Math.Max(fromY + 1, (int)(bottom * Height));
        double red = 0, green = 0, blue = 0;
        int count = 0;
        for (int y = fromY; y < toY; y++)
            for (int x = fromX; x < toX; x++)
            {
                var pixel = this[x, y];
                red += pixel.R;
                green += pixel.G;
                blue += pixel.B;
                count++;
            }
        return (red / count, green / count, blue / count);
    }

    /// <summary>Reads the PNG file at <paramref name="path"/>.</summary>
    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G')
            throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Chunks start after the 8-byte signature; each needs 8 bytes for its length and type.
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Unfilter takes one byte per channel and rows in plain order, so other bit depths
                // and interlacing are refused here.
                if (body[8] != 8 || body[12] != 0)
                    throw new InvalidDataException("Only 8-bit, non-interlaced images are read.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {body[9]} is not read.") };
            }
            else if (type == "IDAT")
                compressed.Write(body);
            else if (type == "IEND")
                break;
            // Steps over length, type and checksum (4 bytes each) as well as the body.
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind nothing would be inflated.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Png(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each raw row carries a filter byte before its pixels: for two RGB pixels the stride
            // is 6, so row 1 has its filter at 7 and its data from 8.
            byte filter = raw[y * (stride + 1)];
            var filtered = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The row above the first counts as zeros.
            var rowAbove = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are bytes already restored, one whole pixel back and one row up,
                // so rows must go top down and bytes left to right.
                int left = i >= channels ? row[i - channels] : 0, above = rowAbove[i], aboveLeft = i >= channels ? rowAbove[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => above,
                    3 => (left + above) / 2,
                    4 => Paeth(left, above, aboveLeft),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
                // The cast keeps the sum modulo 256, as the format requires: 250 + 10 gives 4.
                row[i] = (byte)(filtered[i] + predicted);
            }
        }
        if (channels == 4)
            return rows;
        var rgba = new byte[width * height * 4];
        for (int pixel = 0; pixel < width * height; pixel++)
        {
            rgba[pixel * 4] = rows[pixel * 3];
            rgba[(pixel * 4) + 1] = rows[(pixel * 3) + 1];
            rgba[(pixel * 4) + 2] = rows[(pixel * 3) + 2];
            rgba[(pixel * 4) + 3] = 255;
        }
        return rgba;
    }

    // The PNG predictor: whichever neighbour lies nearest to left + above - aboveLeft.
    private static int Paeth(int left, int above, int aboveLeft)
    {
        // Ties go to left, then above, and decoding depends on that order: for 5, 20 and 15 the
        // estimate is 10, left and aboveLeft are both 5 away, and left wins.
        int estimate = left + above - aboveLeft;
        int toLeft = Math.Abs(estimate - left), toAbove = Math.Abs(estimate - above), toAboveLeft = Math.Abs(estimate - aboveLeft);
        return toLeft <= toAbove && toLeft <= toAboveLeft ? left : toAbove <= toAboveLeft ? above : aboveLeft;
    }
}
