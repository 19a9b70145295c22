using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Stillwatch.Bench.BareRaylib;

/// <summary>
/// One frame to draw, one item a line: an operation, its numbers, then a colour as four bytes
/// (text: the rest of the line is the string; a mesh: how it is drawn and its unit mesh's name come
/// first). The first line may name the font: <c>font PATH</c>.
/// </summary>
internal sealed class DrawList
{
    public string? FontPath { get; private set; }

    public List<DrawItem> Items { get; } = [];

    public static DrawList Read(string path)
    {
        var list = new DrawList();
        foreach (string line in File.ReadLines(path))
        {
            if (line.Length == 0)
                continue;
            // Accepted on any line, a later one replacing an earlier; the path is the whole rest,
            // spaces included.
            if (line.StartsWith("font ", StringComparison.Ordinal))
            {
                list.FontPath = line[5..];
                continue;
            }
            list.Items.Add(Parse(line));
        }
        return list;
    }

    private static DrawItem Parse(string line)
    {
        string[] words = line.Split(' ');
        var op = Enum.Parse<DrawOp>(words[0], ignoreCase: true);
        int at = 1;
        string? mesh = null, kind = null;
        if (op == DrawOp.Mesh)
        {
            kind = words[at++];
            if (kind == "moving")
                kind += " " + words[at++];
            mesh = words[at++];
        }
        int count = op switch
        {
            DrawOp.Sky => 9,
            DrawOp.Camera => 12,
            DrawOp.Ground => 18,
            DrawOp.Mesh or DrawOp.Shadow => 16,
            DrawOp.Fan => 1 + (2 * int.Parse(words[at], CultureInfo.InvariantCulture)),
            DrawOp.Rect or DrawOp.Scissor => 4,
            DrawOp.Rounded => 6,
            DrawOp.Sector => 6,
            DrawOp.Ellipse => 4,
            DrawOp.Ring => 7,
            DrawOp.Triangle => 6,
            DrawOp.Text => 4,
            _ => 0,
        };
        var numbers = new float[count];
        for (int i = 0; i < count; i++)
            numbers[i] = float.Parse(words[at++], CultureInfo.InvariantCulture);
        var color = Color.White;
        if (op is not (DrawOp.Sky or DrawOp.Camera or DrawOp.Scissor or DrawOp.EndScissor))
        {
            color = new Color(byte.Parse(words[at], CultureInfo.InvariantCulture), byte.Parse(words[at + 1], CultureInfo.InvariantCulture),
                byte.Parse(words[at + 2], CultureInfo.InvariantCulture), byte.Parse(words[at + 3], CultureInfo.InvariantCulture));
            at += 4;
        }
        byte[]? text = null;
        if (op == DrawOp.Text)
            text = Encoding.UTF8.GetBytes(string.Join(' ', words[at..]) + "\0");
        return new DrawItem(op, numbers, color, text, mesh, kind);
    }
}
