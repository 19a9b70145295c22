namespace Stillwatch.Engine.Platform;

/// <summary>
/// Work the world hands off its main thread so that frames go on while it runs: the building of a
/// scene that loads in the background. The world only polls the task once a frame; the work must
/// touch nothing the main thread uses.
/// </summary>
public interface IBackgroundWork
{
    /// <summary>Starts the work, named for the log (a scene's name); the task completes when it is over (faulted when it threw).</summary>
    Task Start(string name, Action work);
}
