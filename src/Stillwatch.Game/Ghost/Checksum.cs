namespace Stillwatch.Game.Ghost;

/// <summary>The 32-bit FNV-1a hash the game's own files end with, to tell a damaged one.</summary>
public static class Checksum
{
    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes)
            hash = (hash ^ b) * 16777619;
        return hash;
    }
}
