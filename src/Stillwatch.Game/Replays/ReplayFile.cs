using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Ghost;

namespace Stillwatch.Game.Replays;

/// <summary>
/// A replay's file: a header (the mark "SWRP", the format number, the game's version, the seed, the
/// physics time carried in, the physics step, the countdown, the character, the ending, the count of
/// frames and of runs, the game speed), then runs of frames alike (a count, the frame time, the stick), then a
/// checksum of all before it, little-endian. It is read only whole: a file too short or too long,
/// of another format or version, claiming more than a match can hold, or holding a value no match
/// has, is refused with the reason, and nothing is read past its end.
/// </summary>
public static class ReplayFile
{
    public const ushort Format = 1;

    /// <summary>The most frames a replay holds: a match of a minute at a thousand frames a second, with its countdown, ending and pauses, and more.</summary>
    public const int MaxFrames = 1 << 20;

    /// <summary>The most runs of frames alike a replay holds.</summary>
    public const int MaxRuns = 1 << 17;

    private const int MaxVersionBytes = 32;
    private const int RunBytes = 14;
    private const int ChecksumBytes = 4;
    private const int HeaderBytes = 4 + 2 + 1 + MaxVersionBytes + 4 + 8 + 4 + 1 + 1 + 1 + 4 + 4 + 4 + 4 + 1;

    /// <summary>The most bytes a replay file can hold: no reader asks for more.</summary>
    public const int MaxBytes = HeaderBytes + (MaxRuns * RunBytes) + ChecksumBytes;

    /// <summary>The longest frame a host steps a world by, and more: a frame longer than this was never played.</summary>
    private const float LongestFrame = 1f;

    private static ReadOnlySpan<byte> Mark => "SWRP"u8;

    /// <summary>This game's version as a replay names it.</summary>
    public static string GameVersion { get; } = typeof(ReplayFile).Assembly.GetName().Version?.ToString() ?? "0";

    public static byte[] Write(MatchReplay replay)
    {
        var runs = Runs(replay.Frames);
        if (replay.Frames.Length > MaxFrames || runs.Count > MaxRuns)
            throw new ArgumentException("The replay is longer than a replay can hold.", nameof(replay));
        var bytes = new byte[HeaderBytes + (runs.Count * RunBytes) + ChecksumBytes];
        var span = bytes.AsSpan();
        Mark.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Format);
        int versionLength = Encoding.UTF8.GetBytes(replay.Version.AsSpan(0, Math.Min(replay.Version.Length, MaxVersionBytes)), span.Slice(7, MaxVersionBytes));
        span[6] = (byte)versionLength;
        int at = 7 + MaxVersionBytes;
        BinaryPrimitives.WriteInt32LittleEndian(span[at..], replay.Seed);
        BinaryPrimitives.WriteDoubleLittleEndian(span[(at + 4)..], replay.PhysicsDebt);
        BinaryPrimitives.WriteSingleLittleEndian(span[(at + 12)..], replay.Step);
        span[at + 16] = replay.Countdown ? (byte)1 : (byte)0;
        span[at + 17] = (byte)replay.Character;
        span[at + 18] = replay.Ending.Won ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 19)..], replay.Ending.Step);
        BinaryPrimitives.WriteSingleLittleEndian(span[(at + 23)..], replay.Ending.Time);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 27)..], replay.Frames.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 31)..], runs.Count);
        span[at + 35] = (byte)replay.GameSpeed;
        at = HeaderBytes;
        foreach (var (count, frame) in runs)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[at..], (ushort)(count - 1));
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 2)..], frame.Delta);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 6)..], frame.Stick.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 10)..], frame.Stick.Y);
            at += RunBytes;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum.Of(span[..at]));
        return bytes;
    }

    /// <summary>The replay in the bytes, or null and what is wrong with them (in a sentence a player can read).</summary>
    public static MatchReplay? Read(ReadOnlySpan<byte> bytes, out string problem)
    {
        problem = "";
        if (bytes.Length < 7 || !bytes[..4].SequenceEqual(Mark))
            return Refuse("it is not a replay of this game", out problem);
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (format != Format)
            return Refuse($"it is a replay of format {format}, from another version of the game (this one reads format {Format})", out problem);
        if (bytes.Length < HeaderBytes + ChecksumBytes)
            return Refuse($"it is {bytes.Length} bytes long, shorter than a replay's header", out problem);
        int versionLength = bytes[6];
        if (versionLength > MaxVersionBytes)
            return Refuse("its version is longer than a version can be", out problem);
        string version;
        try
        {
            version = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.Slice(7, versionLength));
        }
        catch (DecoderFallbackException)
        {
            return Refuse("its version is not text", out problem);
        }
        int at = 7 + MaxVersionBytes;
        int frameCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 27)..]);
        int runCount = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 31)..]);
        if (frameCount is < 1 or > MaxFrames || runCount < 1 || runCount > MaxRuns || runCount > frameCount)
            return Refuse($"it claims {frameCount} frames in {runCount} runs, more than a replay holds", out problem);
        int length = HeaderBytes + (runCount * RunBytes) + ChecksumBytes;
        if (bytes.Length != length)
            return Refuse($"it is {bytes.Length} bytes long where its {runCount} runs take {length}: it is cut short or has more after it", out problem);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[(length - ChecksumBytes)..]) != Checksum.Of(bytes[..(length - ChecksumBytes)]))
            return Refuse("its checksum does not match: it is damaged", out problem);
        if (version != GameVersion)
            return Refuse($"it was played on version {version} of the game, and this is version {GameVersion}: a match plays the same only on the version it was played on", out problem);

        int seed = BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);
        double debt = BinaryPrimitives.ReadDoubleLittleEndian(bytes[(at + 4)..]);
        float step = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 12)..]);
        byte countdown = bytes[at + 16], character = bytes[at + 17], won = bytes[at + 18], speed = bytes[at + 35];
        int endingStep = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 19)..]);
        float endingTime = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 23)..]);
        if (!(step > 0f && step <= LongestFrame) || !(debt >= 0 && debt < step))
            return Refuse("its physics step or the physics time carried in is not one a game steps by", out problem);
        if (countdown > 1 || won > 1 || Array.IndexOf(Settings.AccessibilityOptions.GameSpeeds, (int)speed) < 0 || character >= CharacterTable.Characters.Count || endingStep < 0 || !float.IsFinite(endingTime) || endingTime < 0f)
            return Refuse("its settings or its ending hold a value no match has", out problem);

        var frames = new ReplayFrame[frameCount];
        int filled = 0;
        at = HeaderBytes;
        for (int run = 0; run < runCount; run++, at += RunBytes)
        {
            int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes[at..]) + 1;
            float delta = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 2)..]);
            var stick = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 6)..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 10)..]));
            if (!(delta >= 0f && delta <= LongestFrame) || !(MathF.Abs(stick.X) <= 1f && MathF.Abs(stick.Y) <= 1f))
                return Refuse($"its run {run} holds a frame no match has", out problem);
            if (count > frameCount - filled)
                return Refuse("its runs hold more frames than it claims", out problem);
            frames.AsSpan(filled, count).Fill(new ReplayFrame(delta, stick));
            filled += count;
        }
        if (filled != frameCount)
            return Refuse("its runs hold fewer frames than it claims", out problem);
        return new MatchReplay(version, seed, debt, step, countdown == 1, speed, character, frames, new ReplayEnding(won == 1, endingStep, endingTime));
    }

    /// <summary>Frames alike one after another, joined: a still stick on a steady frame rate is one run.</summary>
    private static List<(int Count, ReplayFrame Frame)> Runs(ReplayFrame[] frames)
    {
        var runs = new List<(int, ReplayFrame)>();
        for (int i = 0; i < frames.Length;)
        {
            int count = 1;
            while (i + count < frames.Length && count < ushort.MaxValue + 1 && frames[i + count] == frames[i])
                count++;
            runs.Add((count, frames[i]));
            i += count;
        }
        return runs;
    }

    private static MatchReplay? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
