using Stillwatch.Engine;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Ghost;

/// <summary>
/// The ghost as it is kept: one file of its own in the data directory (<see cref="GhostFile.FileName"/>),
/// and whether the player races it (<see cref="Switch"/>).
/// </summary>
public static class GhostStore
{
    /// <summary>The stored key of the GHOST switch.</summary>
    public const string GhostKey = "Ghost";

    /// <summary>Whether the ghost runs beside the player; on until the player turns it off.</summary>
    public static readonly StoredSwitch Switch = StoredSetting.Switch(GhostKey, whenAbsent: true, whenOdd: true);

    /// <summary>1 when the ghost kept was run with an assist on (a slower game speed, the red light warning); absent or 0 when not.</summary>
    public const string AssistedKey = "GhostAssisted";

    public static readonly StoredSwitch Assisted = StoredSetting.Switch(AssistedKey, whenAbsent: false);

    /// <summary>What the screen says when a ghost file could not be used.</summary>
    public const string SetAsideNote = "The ghost file could not be read: it was set aside, and this match runs without a ghost.";

    /// <summary>
    /// The kept ghost, or none. A file that cannot be used is set aside under a name of its own, said
    /// once in the log and once on the screen, and the match goes on without a ghost.
    /// </summary>
    public static GhostRun? Load(World world)
    {
        var files = world.Platform.Files;
        var read = files.Read(GhostFile.FileName, GhostFile.MaxBytes);
        if (read.State == DataFileState.Missing)
            return null;
        string problem = read.Problem;
        var run = read.State == DataFileState.Read ? GhostFile.Read(read.Bytes, world.Time.FixedDeltaTime, out problem) : null;
        if (run != null)
            return run;
        string? aside = files.SetAside(GhostFile.FileName);
        world.Log.Warning($"The ghost file {GhostFile.FileName} cannot be used ({problem}): " +
            (aside != null ? $"it was set aside as {aside}, " : "") + "and the match runs without a ghost.");
        ScreenNote.Say(world, SetAsideNote);
        return null;
    }

    /// <summary>Keeps a run as the ghost in place of the one before; false when it could not be written.</summary>
    public static bool Save(World world, GhostRun run) => world.Platform.Files.Write(GhostFile.FileName, GhostFile.Write(run));

    /// <summary>Whether a ghost is kept (it may still not read).</summary>
    public static bool Exists(World world) => world.Platform.Files.Read(GhostFile.FileName, 0).State != DataFileState.Missing;
}
