using Raylib_cs;

namespace Stillwatch.Bench.BareRaylib;

/// <summary>
/// One thing to draw: its numbers, its colour, and for text the NUL-ended UTF-8 bytes; for a mesh, its
/// unit mesh's name and how it is drawn (<c>moving lit</c>, <c>moving unlit</c>, <c>still</c> or <c>alone</c>).
/// </summary>
internal readonly record struct DrawItem(DrawOp Op, float[] Numbers, Color Color, byte[]? Text, string? Mesh, string? Kind = null);
