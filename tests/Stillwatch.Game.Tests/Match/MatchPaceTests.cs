namespace Stillwatch.Game.Tests.Match;

/// <summary>The authored field, speeds and light cycle make a match that can be won with time to spare.</summary>
public class MatchPaceTests
{
    /// <summary>
    /// A careful player: holds the stick forward through each green light, lets go a moment before
    /// the song ends and starts again a moment after the watcher's back is turned.
    /// </summary>
    private static (bool Won, float Seconds) RunCarefully(float letGoBefore, float reaction)
    {
        var m = new MatchFixture().Begin();
        float greenFor = 0f;
        float elapsed = 0f;
        const float dt = 1f / 60f;
        while (elapsed < 60f && !m.Runner.win && !m.Runner.die)
        {
            var w = m.Watcher;
            greenFor = w.animcor ? 0f : greenFor + dt;
            bool go = !w.animcor && w.firsttime && greenFor >= reaction && w.mytimer > letGoBefore;
            m.Host.SetJoystick(0f, go ? 1f : 0f);
            m.Host.Step(dt);
            elapsed += dt;
        }
        return (m.Runner.win, elapsed);
    }

    [Theory]
    [InlineData(0.2f, 0.25f, 38f, 42f)]  // quick: home near the end of the fifth green light
    [InlineData(0.4f, 0.4f, 44f, 50f)]   // slower to react: home in the sixth
    public void A_player_who_runs_through_every_green_light_finishes_well_inside_the_minute(float letGoBefore, float reaction, float from, float to)
    {
        var (won, seconds) = RunCarefully(letGoBefore, reaction);
        Assert.True(won, $"not finished after {seconds:F1} s");
        Assert.InRange(seconds, from, to);
    }
}
