using System.Buffers.Binary;

namespace Stillwatch.Game.Tests;

/// <summary>Copies of a file's bytes with one value changed, for the tests of files the game must refuse.</summary>
internal static class DamagedBytes
{
    /// <summary>A copy with the byte at <paramref name="at"/> set to <paramref name="value"/>.</summary>
    public static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    /// <summary>A copy with a little-endian float written at <paramref name="at"/>.</summary>
    public static byte[] WriteFloat(byte[] bytes, int at, float value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteSingleLittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
