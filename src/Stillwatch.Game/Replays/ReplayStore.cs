using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Game.Replays;

/// <summary>
/// Where replays are kept in the data directory: the last ten matches as <c>replay-1.bin</c> to
/// <c>replay-10.bin</c>, oldest written over first, and the record's as <c>replay-record.bin</c>,
/// kept until a faster win takes its place.
/// </summary>
public static class ReplayStore
{
    public const int Kept = 10;
    public const string RecordName = "replay-record.bin";

    /// <summary>The stored key of the count of replays written: the next is written to the place after it.</summary>
    public const string WrittenKey = "ReplaysWritten";

    public static readonly StoredSetting<int> Written = StoredSetting.Whole(WrittenKey, 0, "0 or more", static n => n >= 0, static _ => 0);

    public static string NameOf(int slot) => $"replay-{(slot % Kept) + 1}.bin";

    /// <summary>The name of the last replay written, or none.</summary>
    public static string? Latest(World world)
    {
        int written = Written.Read(world);
        return written > 0 ? NameOf(written - 1) : null;
    }

    /// <summary>Keeps a match's replay among the last ten, and as the record's when it set one; the name it was kept as.</summary>
    public static string Save(World world, MatchReplay replay, bool record)
    {
        var bytes = ReplayFile.Write(replay);
        int written = Written.Read(world);
        string name = NameOf(written);
        world.Platform.Files.Write(name, bytes);
        world.Storage.SetInt(WrittenKey, written == int.MaxValue ? Kept : written + 1);
        world.Storage.Flush();
        if (record)
            world.Platform.Files.Write(RecordName, bytes);
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The match's replay was kept as {name}{(record ? $" and {RecordName}" : "")} ({bytes.Length} bytes, {replay.Frames.Length} frames, {replay.Ending})."));
        return name;
    }
}
