/*
 * Checks how the sound manager finds, plays and alters the entries of its table by name. Entry
 * builds one row of a table, and Host starts a scene in which a manager is made for each table
 * passed in. The manager is reached through a static field, so a test reads it only after starting
 * its own host. Results are read in two places: host.Sounds lists what was played, with clip,
 * pitch and frame, and an entry's audio field gives the state of its source.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>Sounds by name through a small scene's sound table.</summary>
public class SoundManagerTests
{
    /// <summary>
    /// The entry's name and its clip are given apart, so two entries can share a name and still be
    /// told apart by the clip heard.
    /// </summary>
    private static SoundManager.Sounds Entry(string name, string clip, bool loop = false, bool playOnAwake = false, float volume = 1f) =>
        new() { name = name, clip = SoundRecipes.Get(clip), loop = loop, playOnAwake = playOnAwake, volume = volume };

    private static HeadlessHost Host(params SoundManager.Sounds[][] tables)
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            foreach (var table in tables)
                s.CreateObject("Sounds").AddComponent<SoundManager>().sounds = table;
        });
        return new HeadlessHost(catalog).Start("S");
    }

    [Fact]
    public void Of_two_entries_with_one_name_only_the_first_is_played_stopped_and_given_a_volume()
    {
        var first = Entry("x", SoundNames.Click);
        var second = Entry("x", SoundNames.Hit1);
        var host = Host([first, second]);
        var m = SoundManager.instance!;

        m.Play("x");
        m.SetVolume("x", 0.25f);
        // Single fails on a second sound as well as on none, so this proves both that one entry
        // played and which one.
        Assert.Equal(SoundNames.Click, Assert.Single(host.Sounds).Clip);
        Assert.True(first.audio!.IsPlaying);
        Assert.Equal(0.25f, first.audio.Volume);
        // The second entry has a source of its own, but a lookup by name stops at the first match
        // and leaves it at full volume.
        Assert.Equal(1f, second.audio!.Volume);
        m.stop("x");
        Assert.False(first.audio.IsPlaying);
        Assert.False(second.audio.IsPlaying);
    }

    [Fact]
    public void The_music_always_loops_and_entries_marked_to_play_at_creation_are_heard_at_once()
    {
        var music = Entry(SoundNames.GameMusic, SoundNames.GameMusic, loop: false, playOnAwake: true);
        var other = Entry(SoundNames.Click, SoundNames.Click);
        var host = Host([music, other]);
        // The entry asked for no loop; the music's name overrides that.
        Assert.True(music.audio!.Loop);
        Assert.True(music.audio.IsPlaying);
        Assert.False(other.audio!.IsPlaying);
        Assert.Equal(1, Assert.Single(host.Sounds).Frame);
    }

    [Fact]
    public void Quick_cube_sounds_climb_in_pitch_and_start_again_after_a_second_of_quiet()
    {
        var cube = Entry(SoundNames.CollectCube, SoundNames.CollectCube);
        var host = Host([cube, Entry(SoundNames.Click, SoundNames.Click)]);
        var m = SoundManager.instance!;
        var pitches = new List<float>();
        foreach (float gap in (float[])[0f, 0.5f, 0.5f, 1.5f, 0.5f])
        {
            // The gap comes before each play. Pitch rises by 0.01 while the gaps stay at 0.5
            // seconds (1, 1.01, 1.02), the gap of 1.5 puts it back to 1, and the last 0.5 begins
            // the climb again at 1.01.
            host.Run(gap);
            m.Play(SoundNames.CollectCube);
            m.Play(SoundNames.Click); // other sounds leave the run alone
            pitches.Add(MathF.Round(cube.audio!.Pitch, 4));
        }
        Assert.Equal([1f, 1.01f, 1.02f, 1f, 1.01f], pitches);
    }

    [Fact]
    public void A_pitch_given_with_a_play_stays_for_the_next_plain_play()
    {
        var song = Entry(SoundNames.WatcherSong, SoundNames.WatcherSong);
        var host = Host([song]);
        // The pitch is left on the source, and the plain play a second later does not reset it, so
        // both are listed at 1.3.
        SoundManager.instance!.sPlay(SoundNames.WatcherSong, 1.3f);
        host.Run(1f);
        SoundManager.instance.Play(SoundNames.WatcherSong);
        Assert.Equal([1.3f, 1.3f], host.Sounds.Select(s => s.Pitch));
    }

    [Fact]
    public void Unknown_names_do_nothing_and_a_second_manager_removes_itself()
    {
        var kept = Entry(SoundNames.Click, SoundNames.Click);
        var dropped = Entry(SoundNames.Click, SoundNames.Hit2);
        var host = Host([kept], [dropped]);
        // The second manager's object must be gone before the roots are counted below.
        host.Step();
        var m = SoundManager.instance!;
        Assert.Same(kept.audio!.SceneObject.GetComponent<SoundManager>(), m);
        // The manager that gave way built no source for its table.
        Assert.Null(dropped.audio);
        Assert.Single(host.ActiveScene.Roots);

        m.Play("nothing");
        m.stop("nothing");
        m.sPlay("nothing", 2f);
        // The music has no entry in this table, so this too is an unknown name.
        m.SetVolume(SoundNames.GameMusic, 0f);
        Assert.Empty(host.Sounds);
        Assert.Empty(host.LogLines);
    }

    [Fact]
    public void Setting_a_volume_before_the_sources_are_built_does_nothing()
    {
        var entry = Entry(SoundNames.GameMusic, SoundNames.GameMusic);
        // Made outside a scene, so the entry has no source yet and the call has to cope with null.
        var manager = new SoundManager { sounds = [entry] };
        manager.SetVolume(SoundNames.GameMusic, 0f);
        Assert.Null(entry.audio);
    }
}
