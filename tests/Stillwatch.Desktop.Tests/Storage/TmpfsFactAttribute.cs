namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>A test that needs a tmpfs mount; skipped, saying why, where this machine cannot mount one.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (!Tmpfs.Available)
            Skip = "needs to mount a small tmpfs (run as root) to fill a disk or make it read-only";
    }
}
