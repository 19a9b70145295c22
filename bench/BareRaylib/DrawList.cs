using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Stillwatch.Bench.BareRaylib;

internal enum Op
{
    Sky,
    Camera,
    Mesh,
    Shadow,
    Rect,
    Rounded,
    Circle,
    Sector,
    Ellipse,
    Ring,
    Triangle,
    Fan,
    Scissor,
    EndScissor,
    Text,
}

/// <summary>One thing to draw: its numbers, its colour, and for text the NUL-ended UTF-8 bytes.</summary>
internal readonly record struct Item(Op Op, float[] Numbers, Color Color, byte[]? Text, string? Mesh);

/// <summary>
/// One frame to draw, one item a line: an operation, its numbers, then a colour as four bytes
/// (text: the rest of the line is the string). The first line may name the font: <c>font PATH</c>.
/// </summary>
internal sealed class DrawList
{
    public string? FontPath { get; private set; }

    public List<Item> Items { get; } = [];

    public static DrawList Read(string path)
    {
        var list = new DrawList();
        foreach (string line in File.ReadLines(path))
        {
            if (line.Length == 0)
                continue;
            if (line.StartsWith("font ", StringComparison.Ordinal))
            {
                list.FontPath = line[5..];
                continue;
            }
            list.Items.Add(Parse(line));
        }
        return list;
    }

    private static Item Parse(string line)
    {
        string[] words = line.Split(' ');
        var op = Enum.Parse<Op>(words[0], ignoreCase: true);
        int at = 1;
        string? mesh = null;
        if (op == Op.Mesh)
            mesh = words[at++];
        int count = op switch
        {
            Op.Sky => 8,
            Op.Camera => 12,
            Op.Mesh or Op.Shadow => 16,
            Op.Fan => 1 + (2 * int.Parse(words[at], CultureInfo.InvariantCulture)),
            Op.Rect or Op.Scissor => 4,
            Op.Rounded => 6,
            Op.Circle => 3,
            Op.Sector => 6,
            Op.Ellipse => 4,
            Op.Ring => 7,
            Op.Triangle => 6,
            Op.Text => 4,
            _ => 0,
        };
        var numbers = new float[count];
        for (int i = 0; i < count; i++)
            numbers[i] = float.Parse(words[at++], CultureInfo.InvariantCulture);
        var color = Color.White;
        if (op is not (Op.Sky or Op.Camera or Op.Scissor or Op.EndScissor))
        {
            color = new Color(byte.Parse(words[at], CultureInfo.InvariantCulture), byte.Parse(words[at + 1], CultureInfo.InvariantCulture),
                byte.Parse(words[at + 2], CultureInfo.InvariantCulture), byte.Parse(words[at + 3], CultureInfo.InvariantCulture));
            at += 4;
        }
        byte[]? text = null;
        if (op == Op.Text)
            text = Encoding.UTF8.GetBytes(string.Join(' ', words[at..]) + "\0");
        return new Item(op, numbers, color, text, mesh);
    }
}
