using Raylib_cs;

namespace Stillwatch.Bench.BareRaylib;

/// <summary>One thing to draw: its numbers, its colour, and for text the NUL-ended UTF-8 bytes.</summary>
internal readonly record struct DrawItem(DrawOp Op, float[] Numbers, Color Color, byte[]? Text, string? Mesh);
