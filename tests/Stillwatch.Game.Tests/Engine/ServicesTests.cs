/*
 * Exercises the runtime's small services one at a time, each through the results a game would see.
 * The tests of animators, sounds and tweens build a scene with Worlds.Start, which has already
 * stepped one frame, and then advance the host by fixed frame times, so the expected numbers
 * follow from counting frames. The callback list, the stored settings and the log need no host and
 * are called directly.
 */
using Stillwatch.Engine;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>The smaller services of the runtime: animator, sound, tweens, callback lists, stored settings, log.</summary>
public class ServicesTests
{
    private readonly List<string> _journal = [];

    [Fact]
    public void An_animator_goes_on_with_a_state_that_already_plays_and_restarts_from_a_given_time()
    {
        Animator? animator = null;
        var host = Worlds.Start(s => animator = s.CreateObject("a").AddComponent<Animator>().AddState("Idle", 2f).AddState("Win", 4f, loop: false), 0.5f);
        // The first state added plays without a call to Play, and the frame stepped by Start has
        // moved it 0.5 s into its 2 s, hence 0.25.
        Assert.Equal(("Idle", 2f, 0.25f), (animator!.CurrentStateName, animator.CurrentStateLength, animator.NormalizedTime));

        // Playing the current state must not rewind it: one more frame gives 1 s of 2 s, or 0.5,
        // where a restart would give 0.25.
        animator.Play("Idle");
        host.Step(0.5f);
        Assert.Equal(0.5f, animator.NormalizedTime);

        animator.Speed = 2f;
        // The last argument is a share of the length: 0.5 of 4 s starts at 2 s. Three frames of
        // 0.5 s at speed 2 add 3 s, which passes the end, and a state that does not loop stays at
        // 1.
        animator.Play("Win", 0, 0.5f);
        host.Step(3, 0.5f);
        Assert.Equal(("Win", 4f, 1f), (animator.CurrentStateName, animator.CurrentStateLength, animator.NormalizedTime));

        animator.Play("Missing");
        Assert.Equal("Win", animator.CurrentStateName);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Animators_sharing_a_state_set_play_it_alike_and_a_state_added_to_one_stays_its_own()
    {
        // Both animators are given this one set, so a state added through one of them must not be
        // written into it, or the other would gain it as well.
        var set = new AnimationStateSet().Add("Idle", 2f).Add("Fall", 1f, loop: false);
        Animator? first = null, second = null;
        var host = Worlds.Start(s =>
        {
            first = s.CreateObject("a").AddComponent<Animator>().UseStates(set);
            second = s.CreateObject("b").AddComponent<Animator>().UseStates(set);
        }, 0.5f);
        Assert.Equal(("Idle", 2f), (first!.CurrentStateName, second!.CurrentStateLength));

        first.AddState("Win", 4f);
        first.Play("Win");
        // The second animator has no such state: it warns and plays on, and the next call puts it
        // into Fall. After 2 s Win stands at 2 / 4 = 0.5, while Fall, 1 s long and not looping, is
        // held at 1.
        second.Play("Win");
        second.Play("Fall");
        host.Step(4, 0.5f);
        Assert.Equal(("Win", 0.5f), (first.CurrentStateName, first.NormalizedTime));
        Assert.Equal(("Fall", 1f), (second.CurrentStateName, second.NormalizedTime));
        Assert.False(second.HasState("Win"));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Win'", StringComparison.Ordinal));

        // A copy takes over the states its source has gained, and the copy of the animator that
        // only uses the set still lacks Win.
        var copy = host.World.Instantiate(first.SceneObject).GetComponent<Animator>()!;
        var sharedCopy = host.World.Instantiate(second.SceneObject).GetComponent<Animator>()!;
        Assert.Equal((true, false), (copy.HasState("Win"), sharedCopy.HasState("Win")));
    }

    [Fact]
    public void A_sound_played_in_a_frame_longer_than_itself_still_plays_until_the_next_frame()
    {
        AudioSource? source = null;
        var host = Worlds.Start(s =>
        {
            source = s.CreateObject("a").AddComponent<AudioSource>();
            // 50 samples at 1000 a second last 0.05 s, half of one frame in this test.
            source.Clip = new AudioClip("click", new float[50], 1000);
            s.CreateObject("b").AddComponent(new Probe("b", [])).WhenFrame = probe =>
            {
                // Start has stepped frame 1, so Step(2) runs frames 2 and 3 and the sound begins
                // inside the last of them.
                if (probe.World.Time.FrameCount == 3)
                    source!.Play();
            };
        });
        host.Step(2, 0.1f);

        // Played during the third frame (0.1 s, twice the click): the host sees it playing after that frame.
        Assert.Equal((true, 0f), (source!.IsPlaying, source.PlayPosition));
        host.Step(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sound_plays_on_real_time_and_the_global_pause_holds_every_source()
    {
        AudioSource? source = null;
        var host = Worlds.Start(s =>
        {
            source = s.CreateObject("a").AddComponent<AudioSource>();
            // 1000 samples at 1000 a second last one second, so the 30 default frames stepped
            // below bring it to 0.5.
            source.Clip = new AudioClip("enem", new float[1000], 1000);
        });
        source!.Play();
        host.World.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0.5f, source.PlayPosition, 1e-4f);

        host.World.Audio.Paused = true;
        host.Step(60);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlayPosition, 1e-4f);

        host.World.Audio.Paused = false;
        // Thirty frames would cover the half second that is left; the one beyond them keeps
        // rounding from deciding the result.
        host.Step(31);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal((true, 0f), (source.IsPlaying, source.PlayPosition));
        // The host lists a clip once for each Play, so pausing and resuming adds no entry.
        Assert.Equal(["enem", "enem"], host.Sounds.Select(s => s.Clip));
    }

    [Fact]
    public void A_tween_calls_back_each_frame_ends_on_its_end_value_and_ends_with_its_owner()
    {
        SceneObject? owner = null;
        var host = Worlds.Start(s => owner = s.CreateObject("o"), 0.25f);
        var values = new List<float>();
        var tween = host.World.Tweens.Value(owner!, 10f, 20f, 1f, values.Add);
        tween.OnComplete = () => values.Add(-1f);
        // Four frames of 0.25 s finish the tween. The last value is exactly 20, the completion
        // call follows it, and the two frames left over add nothing.
        host.Step(6, 0.25f);
        Assert.Equal([12.5f, 15f, 17.5f, 20f, -1f], values);

        values.Clear();
        host.World.Tweens.Value(owner!, 0f, 1f, 1f, values.Add);
        host.World.Time.TimeScale = 0f;
        // At scale 0 the tween still calls back, with its unchanged value 0. The destroyed owner
        // lasts through the next frame, which gives 0.25, and then the tween goes with it.
        host.Step(0.25f);
        host.World.Destroy(owner);
        host.World.Time.TimeScale = 1f;
        host.Step(3, 0.25f);
        Assert.Equal([0f, 0.25f], values);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Fact]
    public void A_callback_list_calls_in_the_order_added_and_changes_made_while_calling_count_from_the_next_call()
    {
        var list = new CallbackList();
        // A named function, because removal has to find the same listener again: delegates made
        // from it compare equal, which two separate lambdas would not.
        void Second(int v) => _journal.Add($"second {v}");
        list.AddListener(v =>
        {
            _journal.Add($"first {v}");
            list.RemoveListener(Second);
            list.AddListener(x => _journal.Add($"third {x}"));
        });
        list.AddListener(Second);

        list.Invoke(1);
        // The first call removed Second and added one "third", so both changes show here. The
        // "third" added during this call is not heard yet, which is why only one is written.
        list.Invoke(2);
        Assert.Equal(["first 1", "second 1", "first 2", "third 2"], _journal);
    }

    [Fact]
    public void Stored_settings_give_the_readers_default_for_an_absent_key_or_a_value_of_another_kind()
    {
        var store = new InMemoryStoredSettings();
        store.SetInt("Coins", 40);
        store.SetFloat(UIResult.timeKey, 31.5f);
        store.SetString("GraphicsQuality", "High");

        Assert.Equal((40, 31.5f, "High"), (store.GetInt("Coins", 1), store.GetFloat(UIResult.timeKey, 1f), store.GetString("GraphicsQuality", "x")));
        // No conversion takes place between kinds: the float under timeKey is not read as a whole
        // number, nor the 40 coins as a float or a text.
        Assert.Equal((7, 7f, "x"), (store.GetInt(UIResult.timeKey, 7), store.GetFloat("Coins", 7f), store.GetString("Coins", "x")));
        // Keys are told apart by case, so "coins" is absent, and the default comes back as given,
        // even infinity.
        Assert.Equal((7, float.PositiveInfinity), (store.GetInt("coins", 7), store.GetFloat("Absent", float.PositiveInfinity)));

        store.DeleteKey("Coins");
        Assert.False(store.HasKey("Coins"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("Name", null!));
        Assert.True(store.HasKey("GraphicsQuality"));
    }

    /// <summary>
    /// A \r\n pair counts as one break and gives one separator, not two.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("two\nlines", "two | lines")]
    [InlineData("windows\r\nline", "windows | line")]
    [InlineData("old\rmac", "old | mac")]
    [InlineData("unicode\u2028separator", "unicode | separator")]
    public void Every_message_is_one_line(string message, string written)
    {
        var log = new Log();
        var lines = new List<LogEntry>();
        log.AddSink(lines.Add);
        log.Warning(message);
        Assert.Equal([new LogEntry(LogLevel.Warning, written)], lines);
        Assert.Equal($"warning: {written}", lines[0].ToString());
    }
}
