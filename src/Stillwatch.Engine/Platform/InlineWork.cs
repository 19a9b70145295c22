namespace Stillwatch.Engine.Platform;

/// <summary>Background work done at once on the caller's thread: the headless host's, whose frames must replay exactly.</summary>
public sealed class InlineWork : IBackgroundWork
{
    public Task Start(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        try
        {
            work();
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }
}
