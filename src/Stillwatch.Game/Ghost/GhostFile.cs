using System.Buffers.Binary;
using System.Numerics;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Records;

namespace Stillwatch.Game.Ghost;

/// <summary>
/// The ghost's file: a header (the mark "SWGH", the format number, the character, the winning
/// time, the physics step and the count of samples), the samples, and a checksum of all before it,
/// little-endian. A file is read only whole and only as this version writes it: anything else (too
/// short, too long, another format, a count past the most a match can take, a number out of the
/// field) is refused with the reason, and nothing is read past its end.
/// </summary>
public static class GhostFile
{
    public const string FileName = "ghost.bin";
    public const ushort Format = 1;

    /// <summary>More physics steps than a match of a minute holds, with room for its countdown's slack.</summary>
    public const int MaxSamples = 4096;

    private const int HeaderBytes = 20;
    private const int SampleBytes = 21;
    private const int ChecksumBytes = 4;

    /// <summary>The most bytes a ghost file can hold: no reader asks for more.</summary>
    public const int MaxBytes = HeaderBytes + (MaxSamples * SampleBytes) + ChecksumBytes;

    private static ReadOnlySpan<byte> Mark => "SWGH"u8;

    // Far outside the field on every side: a sample out here was never run.
    private const float Reach = 200f;

    public static byte[] Write(GhostRun run)
    {
        if (run.Samples.Length > MaxSamples)
            throw new ArgumentException($"A ghost holds at most {MaxSamples} samples.", nameof(run));
        var bytes = new byte[HeaderBytes + (run.Samples.Length * SampleBytes) + ChecksumBytes];
        var span = bytes.AsSpan();
        Mark.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Format);
        span[6] = (byte)run.Character;
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], run.Time);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], run.Step);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], run.Samples.Length);
        int at = HeaderBytes;
        foreach (var sample in run.Samples)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], sample.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], sample.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], sample.Position.Z);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 12)..], sample.Yaw);
            span[at + 16] = sample.Pose;
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 17)..], sample.PoseTime);
            at += SampleBytes;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum.Of(span[..at]));
        return bytes;
    }

    /// <summary>The run in the bytes, or null and what is wrong with them.</summary>
    public static GhostRun? Read(ReadOnlySpan<byte> bytes, float step, out string problem)
    {
        problem = "";
        if (bytes.Length < HeaderBytes + ChecksumBytes)
            return Refuse($"it is {bytes.Length} bytes long, shorter than a ghost's header", out problem);
        if (!bytes[..4].SequenceEqual(Mark))
            return Refuse("it is not a ghost file", out problem);
        int format = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (format != Format)
            return Refuse($"it is a ghost of format {format}, from another version of the game (this one reads format {Format})", out problem);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        if (count is < 1 or > MaxSamples)
            return Refuse($"it claims {count} samples, where a ghost holds 1 to {MaxSamples}", out problem);
        int length = HeaderBytes + (count * SampleBytes) + ChecksumBytes;
        if (bytes.Length != length)
            return Refuse($"it is {bytes.Length} bytes long where its {count} samples take {length}: it is cut short or has more after it", out problem);
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[(length - ChecksumBytes)..]) != Checksum.Of(bytes[..(length - ChecksumBytes)]))
            return Refuse("its checksum does not match: it is damaged", out problem);
        int character = bytes[6];
        if (character >= CharacterTable.Characters.Count)
            return Refuse($"it ran as character {character}, and there is none", out problem);
        float time = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        if (!RunRecord.CouldBeRun(time))
            return Refuse($"its time ({time} s) is not one a win can take", out problem);
        float sampledAt = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        if (sampledAt != step)
            return Refuse($"it was sampled every {sampledAt} s, and this game steps every {step} s", out problem);
        var samples = new GhostSample[count];
        int at = HeaderBytes;
        for (int i = 0; i < count; i++, at += SampleBytes)
        {
            var position = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]));
            float yaw = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 12)..]);
            byte pose = bytes[at + 16];
            float poseTime = BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 17)..]);
            if (!Within(position.X) || !Within(position.Y) || !Within(position.Z) || !float.IsFinite(yaw) || !float.IsFinite(poseTime) || poseTime < 0f)
                return Refuse($"its sample {i} is not a place on the field", out problem);
            if (pose >= GhostPoses.States.Length)
                return Refuse($"its sample {i} holds pose {pose}, and there is none", out problem);
            samples[i] = new GhostSample(position, yaw, pose, poseTime);
        }
        return new GhostRun(character, time, sampledAt, samples);
    }

    private static bool Within(float value) => value is >= -Reach and <= Reach;

    private static GhostRun? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
