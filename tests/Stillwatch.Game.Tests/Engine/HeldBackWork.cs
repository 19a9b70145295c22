namespace Stillwatch.Game.Tests.Engine;

/// <summary>
/// Background work that a test finishes by hand: each piece waits, unstarted, until <see cref="RunAll"/>
/// (or runs at once but is reported finished only then, with <see cref="RunAtOnce"/>), so that a test
/// can step frames while a scene is still being built.
/// </summary>
internal sealed class HeldBackWork : IBackgroundWork
{
    private readonly List<(Action Work, TaskCompletionSource Done)> _waiting = [];

    /// <summary>Runs each piece as it comes (a builder's progress then shows) but holds its completion back.</summary>
    public bool RunAtOnce { get; init; }

    public int Waiting => _waiting.Count;

    /// <summary>Pieces asked for so far.</summary>
    public int Started { get; private set; }

    public Task Start(string name, Action work)
    {
        Started++;
        var done = new TaskCompletionSource();
        if (RunAtOnce)
            work();
        _waiting.Add((RunAtOnce ? () => { } : work, done));
        return done.Task;
    }

    /// <summary>Runs (or lets finish) every waiting piece, in order.</summary>
    public void RunAll()
    {
        foreach (var (work, done) in _waiting)
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception exception)
            {
                done.SetException(exception);
            }
        }
        _waiting.Clear();
    }
}
