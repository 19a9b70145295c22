using System.Numerics;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>What the tests of joined meshes share: a stand-in unit mesh, and reading its corners back.</summary>
public static class MeshFixture
{
    /// <summary>A stand-in for a unit mesh: one triangle whose normal leans between +x and +y.</summary>
    public static readonly MeshData Triangle = new(
        [-0.5f, 0f, 0f, 0.5f, 0f, 0f, 0f, 0.5f, 0.5f],
        [0.7071068f, 0.7071068f, 0f, 0.7071068f, 0.7071068f, 0f, 0.7071068f, 0.7071068f, 0f],
        [0f, 0f, 1f, 0f, 0f, 1f],
        [0, 1, 2]);

    /// <summary>Corner <paramref name="index"/> of three floats a corner.</summary>
    public static Vector3 At(float[] values, int index) => new(values[index * 3], values[(index * 3) + 1], values[(index * 3) + 2]);

    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
