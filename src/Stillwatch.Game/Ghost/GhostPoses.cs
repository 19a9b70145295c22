using Stillwatch.Game.Content;

namespace Stillwatch.Game.Ghost;

/// <summary>The runner's animation states a ghost can hold, by their number in a ghost file.</summary>
public static class GhostPoses
{
    public static readonly string[] States = [FigureStates.Idle, FigureStates.Run, FigureStates.Win, .. FigureStates.Falls, .. FigureStates.Idles];

    /// <summary>The number of a state; the first (standing) for one a ghost does not keep.</summary>
    public static byte Of(string state)
    {
        int index = Array.IndexOf(States, state);
        return (byte)Math.Max(index, 0);
    }
}
