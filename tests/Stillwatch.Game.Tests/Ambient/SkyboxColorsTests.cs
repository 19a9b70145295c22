/*
 * Runs the SkyboxColors component in a headless scene with one object and reads the blended
 * colours back from the material that the test and the component share. Fixture builds that scene
 * and steps it, so the component is already under way when a test gets it. The tests then step 0.1
 * s frames and measure from the cycle's own transitionStartTime, either up to a given second
 * (RunTo) or until currentIndex changes (RunToNextPair). The last theory uses the game's own
 * scenes instead and asks only that the top colour changes without errors.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ambient;

namespace Stillwatch.Game.Tests.Ambient;

/// <summary>The sky drifts from pair to pair on game time.</summary>
public class SkyboxColorsTests
{
    private static readonly Color Start = new(0f, 0f, 0f, 1f);
    private static readonly Color[] Tops = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
    /// <summary>
    /// Paired with Tops by index. The first entry's alpha of 0.5 differs from Start's 1, so the
    /// first blend also shows whether alpha is blended.
    /// </summary>
    private static readonly Color[] Bottoms = [new(0.1f, 0.1f, 0.1f, 0.5f), new(0.2f, 0.2f, 0.2f), new(0.3f, 0.3f, 0.3f)];

    /// <summary>
    /// The colours are set on the material before the scene is built, because the first blend
    /// starts from whatever the material holds.
    /// </summary>
    private static (HeadlessHost Host, Material Sky, SkyboxColors Cycle) Fixture(Color[] tops, Color[] bottoms, string shader = "Skybox Gradient", float frameTime = 0.1f)
    {
        var sky = new Material("sky", Color.White, shader);
        sky.SetColor("_Top", Start);
        sky.SetColor("_Bottom", Start);
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var cycle = s.CreateObject("Sky").AddComponent<SkyboxColors>();
            cycle.skyboxMaterial = sky;
            cycle.topColors = tops;
            cycle.bottomColors = bottoms;
        });
        var host = new HeadlessHost(catalog).Start("S", frameTime);
        host.Step(frameTime);
        return (host, sky, host.Get<SkyboxColors>());
    }

    /// <summary>Steps 0.1 s frames until a blend ends (the cycle heads for the next pair); returns the game time then.</summary>
    private static float RunToNextPair(HeadlessHost host, SkyboxColors cycle)
    {
        int heading = cycle.currentIndex;
        // Ends only if the index changes: with a single pair, or with TimeScale at 0, this would
        // loop for ever.
        while (cycle.currentIndex == heading)
            host.Step(0.1f);
        return host.World.Time.Time;
    }

    /// <summary>Steps 0.1 s frames until the given seconds have passed since the cycle began.</summary>
    private static void RunTo(HeadlessHost host, float begun, float seconds)
    {
        // The small allowance absorbs rounding in the summed 0.1 s frames; without it a sum just
        // short of the target would cost one frame too many.
        while (host.World.Time.Time < begun + seconds - 1e-4f)
            host.Step(0.1f);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    [Fact]
    public void Three_pairs_are_reached_at_3_6_and_9_seconds_and_the_first_again_at_12()
    {
        var (host, sky, cycle) = Fixture(Tops, Bottoms);
        float begun = cycle.transitionStartTime;
        // The first blend runs from the sky's own colours.
        RunTo(host, begun, 1.5f);
        // Halfway through a 3 s blend: red goes from 0 to 1 and stands at 0.5; the bottom goes
        // from 0 to 0.1 and stands at 0.05, its alpha from 1 to 0.5 and stands at 0.75.
        AssertColor(new Color(0.5f, 0f, 0f, 1f), sky.GetColor("_Top"));
        AssertColor(new Color(0.05f, 0.05f, 0.05f, 0.75f), sky.GetColor("_Bottom"));

        // The fourth arrival is pair 0 again, which proves that the index wraps.
        int[] pairs = [0, 1, 2, 0];
        for (int i = 0; i < pairs.Length; i++)
        {
            // Each blend starts on the frame the previous one ended, so each may end a frame later.
            float reached = RunToNextPair(host, cycle) - begun;
            // For the second pair (i = 1) this allows 5.999 to 6.201 s: two blends of 3 s, plus up
            // to one 0.1 s frame for each.
            Assert.InRange(reached, (3f * (i + 1)) - 0.001f, (3.1f * (i + 1)) + 0.001f);
            AssertColor(Tops[pairs[i]], sky.GetColor("_Top"));
            AssertColor(Bottoms[pairs[i]], sky.GetColor("_Bottom"));
        }
    }

    [Fact]
    public void The_sky_stands_still_while_the_game_is_paused_and_goes_on_from_the_same_point()
    {
        var (host, sky, cycle) = Fixture(Tops, Bottoms);
        float begun = cycle.transitionStartTime;
        RunTo(host, begun, 1f);
        var paused = sky.GetColor("_Top");

        host.World.Time.TimeScale = 0f;
        // Fifty frames are 5 s of unscaled time, longer than a whole blend, so a cycle that
        // ignored TimeScale would be caught.
        host.Step(50, 0.1f);
        Assert.Equal(paused, sky.GetColor("_Top"));

        host.World.Time.TimeScale = 1f;
        // The blend still takes about 3 s of game time, since the paused frames added none.
        // TimeScale has to be restored first, or the wait would not end.
        Assert.InRange(RunToNextPair(host, cycle) - begun, 2.999f, 3.101f);
        AssertColor(Tops[0], sky.GetColor("_Top"));
    }

    [Fact]
    public void One_pair_is_held_once_reached()
    {
        var (host, sky, cycle) = Fixture([Tops[1]], [Bottoms[1]]);
        // Ten seconds, enough for three blends, so a held pair is told apart from one that was
        // just reached.
        host.Step(100, 0.1f);

        AssertColor(Tops[1], sky.GetColor("_Top"));
        Assert.Equal(0, cycle.currentIndex);
    }

    /// <summary>
    /// The second row has lists of equal length that are empty, and these are refused too. Its
    /// shader name is an accepted one, so the error can only come from the lists.
    /// </summary>
    [Theory]
    [InlineData("Unlit", 3, 3, "Please assign a valid material with 'Skybox Gradient' shader.")]
    [InlineData("Custom/Skybox Gradient Soft", 0, 0, "Please ensure 'topColors' and 'bottomColors' arrays are assigned and have the same length.")]
    [InlineData("Skybox Gradient", 3, 2, "Please ensure 'topColors' and 'bottomColors' arrays are assigned and have the same length.")]
    public void A_wrong_material_or_unpaired_lists_switch_the_cycle_off_with_one_error(string shader, int tops, int bottoms, string error)
    {
        var (host, sky, cycle) = Fixture(Tops[..tops], Bottoms[..bottoms], shader);
        host.Step(50, 0.1f);

        // Exactly one error after fifty more frames: the component disables itself rather than
        // reporting on each frame.
        Assert.Equal(error, Assert.Single(host.Errors).Message);
        Assert.False(cycle.Enabled);
        Assert.Equal(Start, sky.GetColor("_Top"));
    }

    [Fact]
    public void A_shader_name_that_merely_contains_the_gradient_s_name_is_accepted()
    {
        var (host, sky, cycle) = Fixture(Tops, Bottoms, "Custom/Skybox Gradient Soft");
        RunToNextPair(host, cycle);

        Assert.Empty(host.Errors);
        AssertColor(Tops[0], sky.GetColor("_Top"));
    }

    [Theory]
    [InlineData(GameScenes.MainMenu)]
    [InlineData(GameScenes.Game)]
    public void The_scenes_skies_drift_through_the_day(string scene)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(scene);
        var material = host.Get<Sky>().Material!;
        var first = material.GetColor(Sky.TopProperty);

        host.Run(Game.Content.Scenery.DaySkyBlendSeconds * 1.5f);

        Assert.NotEqual(first, material.GetColor(Sky.TopProperty));
        Assert.Empty(host.Errors);
    }
}
