namespace Stillwatch.Game.Ghost;

/// <summary>
/// A winning run as the ghost replays it: the character it ran as, its time from the start to the
/// finish, the length of the physics step it was sampled at, and the runner at every physics step
/// from the start on.
/// </summary>
public sealed record GhostRun(int Character, float Time, float Step, GhostSample[] Samples)
{
    /// <summary>
    /// The furthest the ghost had come down the field by each step: where the player stands against
    /// it is read from this, by the first step at which the ghost was as far.
    /// </summary>
    public float[] Furthest { get; } = FurthestOf(Samples);

    /// <summary>The first step at which the ghost had come as far as <paramref name="z"/>; the count of steps when it never did.</summary>
    public int FirstStepAt(float z)
    {
        int low = 0, high = Furthest.Length;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (Furthest[middle] >= z)
                high = middle;
            else
                low = middle + 1;
        }
        return low;
    }

    private static float[] FurthestOf(GhostSample[] samples)
    {
        var furthest = new float[samples.Length];
        float most = float.NegativeInfinity;
        for (int i = 0; i < samples.Length; i++)
            furthest[i] = most = MathF.Max(most, samples[i].Position.Z);
        return furthest;
    }
}
