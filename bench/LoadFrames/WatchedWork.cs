namespace Stillwatch.Bench.LoadFrames;

/// <summary>Background work as the game's host does it, noting when each piece was asked for and whether it is over.</summary>
internal sealed class WatchedWork(IBackgroundWork inner) : IBackgroundWork
{
    public Task? Current { get; private set; }

    /// <summary>Pieces asked for so far.</summary>
    public int Started { get; private set; }

    public Task Start(string name, Action work)
    {
        Started++;
        Current = inner.Start(name, work);
        return Current;
    }
}
