using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Background work on a thread of its own for each piece, below the main thread's priority, so that
/// the window keeps drawing at its pace while a scene is built. A worker never keeps the process
/// alive: quitting mid-build loses only the scene being built.
/// </summary>
public sealed class WorkerThreads : IBackgroundWork
{
    public Task Start(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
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
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Stillwatch background work",
        };
        thread.Start();
        return done.Task;
    }
}
