using System.Diagnostics;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Background work on a thread of its own for each piece, below the main thread's priority, so that
/// the window keeps drawing at its pace while a scene is built. A worker never keeps the process
/// alive: quitting mid-build loses only the scene being built. Each piece is logged as it starts and,
/// from the main thread's next frame, with how long it took.
/// </summary>
public sealed class WorkerThreads : IBackgroundWork
{
    private World? _world;

    /// <summary>The least time a piece takes, the worker waiting out the rest: a slow machine's loads, to watch the loaders' bars move.</summary>
    public TimeSpan MinimumDuration { get; set; }

    /// <summary>Binds the work to the world whose log hears of it.</summary>
    public void Attach(World world) => _world = world;

    public Task Start(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var world = _world;
        world?.Log.Info($"Building '{name}' in the background.");
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var minimum = MinimumDuration;
        var thread = new Thread(() =>
        {
            long started = Stopwatch.GetTimestamp();
            try
            {
                work();
                var took = Stopwatch.GetElapsedTime(started);
                world?.Post(() => world.Log.Info($"Built '{name}' in the background in {took.TotalMilliseconds:F0} ms."));
                if (took < minimum)
                    Thread.Sleep(minimum - took);
                done.SetResult();
            }
            catch (Exception exception)
            {
                done.SetException(exception);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = $"Stillwatch builds {name}",
        };
        thread.Start();
        return done.Task;
    }
}
