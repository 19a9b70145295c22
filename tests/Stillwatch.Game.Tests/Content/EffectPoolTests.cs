using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Tests.Content;

/// <summary>The kept copies of an effect: played on a runner, back under the pool when their time is up.</summary>
public sealed class EffectPoolTests
{
    private static readonly Vector3 Offset = new(0f, 1.3f, 0f);

    /// <summary>A pool of one built copy and its template, and three runners to shoot.</summary>
    private sealed class Field
    {
        public EffectPool Pool = null!;
        public SceneObject Template = null!, Built = null!;
        public SceneObject[] Runners = [];
        public readonly HeadlessHost Host;

        public Field()
        {
            var catalog = new SceneCatalog().Add("Field", scene =>
            {
                var templates = scene.CreateObject("Templates");
                templates.SetActive(false);
                var blood = new Material("blood", Color.White);
                Template = ParticleBurst.Build(templates, "BloodEffect", 3, 0.1f, [blood]).SceneObject;
                var pool = scene.CreateObject("BloodPool");
                Pool = pool.AddComponent<EffectPool>();
                Pool.template = Template;
                Built = ParticleBurst.Build(pool, "BloodEffect", 3, 0.1f, [blood]).SceneObject;
                Built.SetActive(false);
                Runners = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Runner{i}"))];
            });
            Host = new HeadlessHost(catalog);
            Host.Start("Field");
        }
    }

    [Fact]
    public void A_copy_plays_on_its_runner_and_is_played_again_once_its_time_is_up()
    {
        var field = new Field();
        var world = field.Host.World;

        var first = field.Pool.Play(field.Runners[0], Offset, 1f)!;
        // With the built copy playing, the next is copied from the template and kept too.
        var second = field.Pool.Play(field.Runners[1], Offset, 1f)!;
        world.Destroy(field.Runners[0], 1f);

        Assert.Same(field.Built, first);
        Assert.NotSame(first, second);
        Assert.Equal((field.Runners[0], Offset, true), (first.Parent, first.LocalPosition, first.ActiveInHierarchy));
        Assert.Equal((field.Runners[1], true), (second.Parent, second.ActiveInHierarchy));

        // Cleared away with its time up, the runner goes without the copy, which waits hidden.
        field.Host.Run(1.05f);
        Assert.False(field.Runners[0].IsAlive);
        Assert.True(first.IsAlive);
        Assert.Equal((field.Pool.SceneObject, false), (first.Parent, first.ActiveSelf));
        Assert.Equal(2, field.Pool.Waiting);

        var third = field.Pool.Play(field.Runners[2], Offset, float.PositiveInfinity)!;
        Assert.Contains(third, new[] { first, second });
        Assert.Equal(field.Runners[2], third.Parent);
        Assert.True(third.ActiveInHierarchy);
    }

    [Fact]
    public void With_the_template_switched_off_a_copy_plays_hidden_and_a_lost_copy_is_not_kept()
    {
        var field = new Field();
        field.Template.SetActive(false);

        var copy = field.Pool.Play(field.Runners[0], Offset, 5f)!;
        Assert.Equal(field.Runners[0], copy.Parent);
        Assert.False(copy.ActiveSelf);

        // The runner cleared away before the copy's time: the copy goes with it.
        field.Host.World.Destroy(field.Runners[0]);
        field.Host.Run(6f);
        Assert.Equal((0, 0), (field.Pool.Playing, field.Pool.Waiting));
    }
}
