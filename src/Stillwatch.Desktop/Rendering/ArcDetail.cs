namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How finely the flat round shapes (discs, rings, arcs and rounded corners) are cut: into the
/// fewest sides whose outline strays less than half a pixel from the true circle at their size on
/// the screen, as the round meshes of the 3D pass are (<see cref="MeshDetail"/>). Every side is a
/// thin triangle from the middle that the rasteriser sets up and smooths along its edges, so a
/// disc a hand's width across needs no more than a couple of dozen of them.
/// </summary>
public static class ArcDetail
{
    private const float MaxOutlineError = 0.5f;

    /// <summary>The most sides an arc is cut into, for a circle as wide as a large screen.</summary>
    public const int MostSides = 256;

    /// <summary>
    /// The sides of an arc of <paramref name="radius"/> pixels sweeping <paramref name="degrees"/>:
    /// at least one for each quarter turn or part of one, and no more than <see cref="MostSides"/>.
    /// </summary>
    public static int Sides(float radius, float degrees)
    {
        float sweep = Math.Clamp(float.IsFinite(degrees) ? MathF.Abs(degrees) : 360f, 0f, 360f);
        int fewest = Math.Max(1, (int)MathF.Ceiling(sweep / 90f));
        if (!float.IsFinite(radius) || radius <= MaxOutlineError)
            return fewest;
        // A side spanning an angle strays from the circle by radius * (1 - cos(angle / 2)) at its middle.
        float widest = 2f * MathF.Acos(1f - (MaxOutlineError / radius)) * 180f / MathF.PI;
        return Math.Clamp((int)MathF.Ceiling(sweep / widest), fewest, MostSides);
    }

    /// <summary>
    /// The sides of each corner of a rounded rectangle whose corners are <paramref name="radius"/>
    /// pixels: the native library cuts a corner asked for fewer than four as it likes, so four at least.
    /// </summary>
    public static int CornerSides(float radius) => Math.Max(4, Sides(radius, 90f));
}
