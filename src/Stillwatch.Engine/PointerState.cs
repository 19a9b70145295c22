using System.Numerics;

namespace Stillwatch.Engine;

/// <summary>The pointer as the host saw it this frame, in canvas units.</summary>
public readonly record struct PointerState(Vector2 Position, bool IsDown);
