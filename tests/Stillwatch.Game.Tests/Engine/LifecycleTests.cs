/*
 * Checks the order in which a world calls component hooks, and what showing, hiding, reparenting,
 * destroying, loading and copying do to it. Probes append "name.hook" to one shared list, which
 * the tests compare with an exact sequence. Worlds.Start has already run the start phase and a
 * first frame when it returns, so tests that care only about later events clear the list before
 * they act. After that, changes made directly on objects show in the list at once, while starts,
 * frames and destructions need host.Step.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the list starts empty. The probes of a test
    /// share it, which is what makes the order between different objects visible.
    /// </summary>
    private readonly List<string> _journal = [];

    /// <summary>
    /// The name is given to both the object and its probe, so a journal entry can be traced to its
    /// object. A null parent makes a root object.
    /// </summary>
    private Probe Add(Scene scene, string name, SceneObject? parent = null) =>
        scene.CreateObject(name, parent).AddComponent(new Probe(name, _journal));

    [Fact]
    public void A_loaded_scene_is_created_whole_before_anything_starts()
    {
        Worlds.Start(s =>
        {
            var a = Add(s, "a");
            Add(s, "b", a.SceneObject);
            // Hidden before the scene goes live, so its probe gets no hook at all, not even
            // creation.
            Add(s, "hidden").SceneObject.SetActive(false);
            var c = Add(s, "c");
            // A disabled component on an active object is still created, but it is not enabled,
            // started or given frames.
            c.Enabled = false;
            // What a creation hook makes in the new scene is created at once and starts with the rest.
            a.WhenCreated = p => p.SceneObject.Scene.CreateObject("made").AddComponent(new Probe("made", _journal));
        });

        // The object made by the hook is created and enabled inside a's creation hook, hence
        // before "a.enabled". It was attached last, so it starts and runs its frame after b.
        Assert.Equal(
            ["a.created", "made.created", "made.enabled", "a.enabled", "b.created", "b.enabled", "c.created",
             "a.start", "b.start", "made.start", "a.frame", "b.frame", "made.frame"],
            _journal);
    }

    [Fact]
    public void Objects_shown_by_a_start_hook_start_in_attachment_order_and_one_hidden_before_its_start_starts_when_shown()
    {
        SceneObject? early = null, late = null, hiddenEarly = null;
        var host = Worlds.Start(s =>
        {
            early = Add(s, "early").SceneObject;
            early.SetActive(false);
            // The action runs in the start phase, after the whole layout is built, so the
            // variables assigned further down are set by then. The starter's place between the two
            // others matters: the phase has gone past "early" but not yet reached "late".
            s.CreateObject("starter").AddComponent(new OnStartDo(() =>
            {
                early.SetActive(true);
                late!.SetActive(true);
                // Disabled before its turn in the same phase, so the journal shows it created,
                // enabled and disabled but not started.
                hiddenEarly!.SetActive(false);
            }));
            late = Add(s, "late").SceneObject;
            late.SetActive(false);
            hiddenEarly = Add(s, "hidden early").SceneObject;
        });
        // The phase had passed the earlier-attached component when it was shown: it starts a frame later.
        Assert.Equal(["hidden early.created", "hidden early.enabled", "early.created", "early.enabled", "late.created", "late.enabled",
            "hidden early.disabled", "late.start", "late.frame"], _journal);

        _journal.Clear();
        // The first of the two frames starts "early" ahead of the frame hooks; the second has
        // frame hooks only, as a start is not repeated.
        host.Step(2);
        Assert.Equal(["early.start", "early.frame", "late.frame", "early.frame", "late.frame"], _journal);

        _journal.Clear();
        // Showing it enables it at once without a second creation. The start waits for the next
        // step, and its frame comes last because it was attached last.
        hiddenEarly!.SetActive(true);
        host.Step();
        Assert.Equal(["hidden early.enabled", "hidden early.start", "early.frame", "late.frame", "hidden early.frame"], _journal);
    }

    private sealed class OnStartDo(Action action) : Component
    {
        protected internal override void OnStart() => action();
    }

    [Fact]
    public void Hierarchy_changes_enable_and_disable_the_components_below()
    {
        SceneObject? parent = null, child = null, other = null;
        var host = Worlds.Start(s =>
        {
            parent = Add(s, "p").SceneObject;
            child = Add(s, "c", parent).SceneObject;
            other = s.CreateObject("other");
            other.SetActive(false);
        });
        _journal.Clear();

        // Hiding the parent disables both, parent first. Hiding the child then notes nothing, as
        // it was already inactive through its parent, but it does clear the child's own flag, so
        // showing the parent again enables only the parent.
        parent!.SetActive(false);
        child!.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["p.disabled", "c.disabled", "p.enabled"], _journal);

        _journal.Clear();
        child.SetActive(true);
        // An object is active only if its own flag and those above it are set. Moving the child
        // under the hidden object therefore disables it, and making it a root enables it again,
        // with its own flag untouched.
        child.SetParent(other);
        child.SetParent(null);
        Assert.Equal(["c.enabled", "c.disabled", "c.enabled"], _journal);

        // A component added to an inactive object is created when the object first shows, and starts then.
        _journal.Clear();
        // The first step passes without a hook for this probe. Creation and enabling come straight
        // from SetActive, and the second step starts it before any frame hook of that frame.
        var late = other!.AddComponent(new Probe("late", _journal));
        host.Step();
        other.SetActive(true);
        host.Step();
        Assert.Equal(["p.frame", "c.frame", "late.created", "late.enabled", "late.start", "p.frame", "c.frame", "late.frame"], _journal);
        Assert.Same(host.ActiveScene, late.SceneObject.Scene);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        Probe? a = null, b = null;
        var host = Worlds.Start(s =>
        {
            a = Add(s, "a");
            b = Add(s, "b", a.SceneObject);
            Add(s, "c");
        });
        _journal.Clear();
        var seenInFrame = new List<bool>();
        // Destroy is called from inside a's own frame hook. The object still counts as present
        // there, and b and c still get their frames; only then are a and b both disabled, and
        // after that both destroyed.
        a!.WhenFrame = p =>
        {
            p.World.Destroy(p.SceneObject);
            seenInFrame.Add(p.IsPresent());
        };

        host.Step();

        Assert.Equal([true], seenInFrame);
        Assert.Equal(["a.frame", "b.frame", "c.frame", "a.disabled", "b.disabled", "a.destroyed", "b.destroyed"], _journal);
        Assert.False(a.IsPresent());
        Assert.False(b!.SceneObject.IsPresent());
        Assert.Null(host.FindObject("b"));
        _journal.Clear();
        host.Step();
        Assert.Equal(["c.frame"], _journal);
    }

    [Fact]
    public void A_delayed_destruction_waits_on_scaled_time()
    {
        Probe? a = null;
        var host = Worlds.Start(s => a = Add(s, "a"), frameTime: 0.1f);
        // The delay counts scaled seconds. Twenty frames of 0.1 at scale 0 add nothing; at scale 1
        // four frames reach 0.4 and the fifth reaches 0.5, when the object goes.
        a!.World.Destroy(a.SceneObject, 0.5f);

        host.World.Time.TimeScale = 0f;
        host.Step(20, 0.1f);
        Assert.True(a.IsPresent());

        host.World.Time.TimeScale = 1f;
        host.Step(4, 0.1f);
        Assert.True(a.IsPresent());
        host.Step(0.1f);
        Assert.False(a.IsPresent());
        Assert.Equal(1, _journal.Count(e => e == "a.destroyed"));
    }

    /// <summary>A persistent single instance: the first one created survives loads, a later copy removes its own object.</summary>
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Static, so it gathers keepers from every world in the test process; readers must filter
        /// by World, as the test below does.
        /// </summary>
        public static readonly List<Keeper> StartedKeepers = [];

        protected internal override void OnCreated()
        {
            // During its own creation the search may return nothing or this very component, and
            // both mean it is the first. Finding another one means this is a later copy, which
            // must return before KeepAcrossLoads or it would persist as well.
            var first = World.FindObjectOfType<Keeper>();
            if (first != null && first != this)
            {
                World.Destroy(SceneObject);
                return;
            }
            World.KeepAcrossLoads(SceneObject);
        }

        protected internal override void OnStart() => StartedKeepers.Add(this);
    }

    [Fact]
    public void A_persistent_object_survives_loads_and_a_later_copy_never_starts()
    {
        var started = new List<string>();
        void BuildMenu(Scene scene)
        {
            var keeper = scene.CreateObject("keeper");
            keeper.AddComponent<Keeper>();
            // The child shows that both persistence and removal reach the whole object tree, not
            // just the object holding the Keeper.
            Add(scene, "menu item", keeper);
        }
        var host = Worlds.Start(HeadlessHost.DefaultFrameTime,
            ("Menu", BuildMenu),
            ("Game", s => Add(s, "game item")));
        var first = host.World.FindObjectOfType<Keeper>()!;

        host.World.Scenes.LoadScene("Game");
        host.Step();
        // Loading "Menu" again runs BuildMenu a second time, which makes the copy. The extra step
        // afterwards gives a surviving copy time to start.
        host.World.Scenes.LoadScene("Menu");
        host.Step();
        host.Step();

        Assert.True(first.IsPresent());
        Assert.Same(host.World.Scenes.Persistent, first.SceneObject.Scene);
        Assert.Same(host.World.Scenes.Persistent, first.SceneObject.Children[0].Scene);
        Assert.Equal([first], Keeper.StartedKeepers.Where(k => k.World == host.World));
        // One root means the copy was not moved into the persistent scene beside the first keeper.
        Assert.Single(host.World.Scenes.Persistent.Roots);
        // The copy's object went with its child; the first one's child lives on.
        Assert.Equal(1, _journal.Count(e => e == "menu item.destroyed"));
        Assert.DoesNotContain("game item.frame", _journal.SkipWhile(e => e != "game item.destroyed"));
    }

    /// <summary>
    /// Holds references in the shapes a copy has to handle: single object and component fields, an
    /// array, and a list typed by the base class.
    /// </summary>
    private sealed class Rig : Component
    {
        public SceneObject? Head;
        public Animator? Legs;
        public SceneObject? Field;
        public SceneObject[] Parts = [];
        public readonly List<Component> Extras = [];
    }

    [Fact]
    public void A_copy_points_its_fields_into_itself_and_leaves_the_template_alone()
    {
        Rig? rig = null;
        SceneObject? field = null;
        var host = Worlds.Start(s =>
        {
            field = s.CreateObject("field");
            var bot = s.CreateObject("bot");
            // Hidden so that the template's probe writes nothing, and later entries can come only
            // from the copy.
            bot.SetActive(false);
            var head = s.CreateObject("head", bot);
            rig = bot.AddComponent<Rig>();
            rig.Head = head;
            rig.Legs = head.AddComponent<Animator>();
            rig.Field = field;
            // Mixes an object inside the template with one outside it. In the copy the first must
            // become the copied head, while the second stays the same field object.
            rig.Parts = [head, field];
            rig.Extras.Add(rig.Legs);
            bot.AddComponent(new Probe("bot", _journal));
        });

        var copy = host.World.Instantiate(rig!.SceneObject);

        var copied = copy.GetComponent<Rig>()!;
        var copiedHead = copy.Children[0];
        Assert.Equal((copiedHead, copiedHead.GetComponent<Animator>(), field), (copied.Head, copied.Legs, copied.Field));
        Assert.Equal([copiedHead, field!], copied.Parts);
        Assert.Equal([copiedHead.GetComponent<Animator>()!], copied.Extras);
        // The template's array and list must still hold its own parts; redirecting the references
        // in place in a shared collection would have changed them here.
        Assert.Equal([rig.Head!, field!], rig.Parts);
        Assert.Same(rig.Legs, rig.Extras[0]);
        // A copy of a hidden template is hidden too, and is created when it is first shown.
        Assert.Empty(_journal);
        copy.SetActive(true);
        Assert.Equal(["bot.created", "bot.enabled"], _journal);
    }

    /// <summary>
    /// Its list takes only Animator, a narrower element type than the List&lt;Component&gt; in Rig,
    /// and that decides how a copy treats it.
    /// </summary>
    private sealed class NarrowRig : Component
    {
        public readonly List<Animator> Legs = [];
    }

    [Fact]
    public void A_list_of_a_narrower_type_that_points_into_the_template_is_refused_and_one_that_does_not_is_shared()
    {
        NarrowRig? pointing = null;
        NarrowRig? outside = null;
        var host = Worlds.Start(s =>
        {
            var field = s.CreateObject("field");
            var bot = s.CreateObject("bot");
            pointing = bot.AddComponent<NarrowRig>();
            // This animator sits on the object being copied, so the copy would need a redirected
            // list and Instantiate throws. The animator added below belongs to another object, so
            // nothing needs redirecting.
            pointing.Legs.Add(bot.AddComponent<Animator>());
            var watcher = s.CreateObject("watcher");
            outside = watcher.AddComponent<NarrowRig>();
            outside.Legs.Add(field.AddComponent<Animator>());
        });

        var refused = Assert.Throws<NotSupportedException>(() => host.World.Instantiate(pointing!.SceneObject));
        Assert.Contains("List<Animator>", refused.Message);
        var copy = host.World.Instantiate(outside!.SceneObject);
        // The copy holds the very same list instance, so an element added through either component
        // shows in both.
        Assert.Same(outside.Legs, copy.GetComponent<NarrowRig>()!.Legs);
    }

    [Fact]
    public void Application_pause_reaches_the_live_components()
    {
        var host = Worlds.Start(s =>
        {
            Add(s, "a");
            // A disabled component hears neither the pause nor the resume.
            Add(s, "off").Enabled = false;
        });
        _journal.Clear();
        host.World.ApplicationPause(true);
        host.World.ApplicationPause(false);
        Assert.Equal(["a.paused", "a.resumed"], _journal);
    }
}
