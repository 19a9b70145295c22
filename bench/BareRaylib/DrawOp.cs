namespace Stillwatch.Bench.BareRaylib;

/// <summary>What one line of a <see cref="DrawList"/> draws, named as the list writes it.</summary>
internal enum DrawOp
{
    Sky,
    Background,
    Camera,
    Ground,
    Mesh,
    Shadow,
    Rect,
    Rounded,
    Sector,
    Ellipse,
    Ring,
    Triangle,
    Fan,
    Scissor,
    EndScissor,
    Text,
}
