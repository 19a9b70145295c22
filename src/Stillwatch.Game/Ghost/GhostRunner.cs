using System.Globalization;
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Ghost;

/// <summary>
/// The kept ghost running beside the player: the figure of the character it ran as, see-through,
/// placed where that run stood at each physics step since the start. It has no body, no collider and
/// no tag, so nothing hits it, shoots it or counts it, and it makes no sound. While the player runs,
/// the read-out says how far ahead of it or behind it they are, in seconds.
/// </summary>
public sealed class GhostRunner : Component
{
    /// <summary>How much of the figure shows through: a runner's outline, not a second runner.</summary>
    public const float Opacity = 0.55f;

    /// <summary>The HUD's read-out of the gap to the ghost.</summary>
    public Text? gapText;

    private PlayerController? _runner;
    private Animator? _animator;
    private int _step;
    private int _shownTenths = int.MinValue;
    private string _shownPose = "";

    /// <summary>The ghost the match races, read as the match starts; none when there is none or it could not be read.</summary>
    public GhostRun? Run { get; private set; }

    /// <summary>Whether the ghost runs on the field this match (there is one, and the GHOST switch is on).</summary>
    public bool IsRacing { get; private set; }

    /// <summary>The physics steps the ghost has run since the start.</summary>
    public int Step => _step;

    /// <summary>The gap in seconds the read-out shows: above 0 ahead of the ghost, below 0 behind it.</summary>
    public float Gap { get; private set; }

    protected override void OnStart()
    {
        Run = GhostStore.Load(World);
        IsRacing = Run != null && GhostStore.Switch.Read(World);
        if (gapText.IsPresent())
            gapText.SceneObject.SetActive(false);
        if (!IsRacing)
            return;
        var figure = World.CreateObject("GhostFigure", SceneObject);
        _animator = RunnerFigure.Build(figure, CharacterTable.Characters[Run!.Character].Look);
        SeeThrough(figure);
        Show(Run.Samples[0]);
    }

    protected override void OnPhysicsStep()
    {
        if (!IsRacing)
            return;
        var runner = Runner();
        if (runner is not { GmRun: true })
            return;
        var samples = Run!.Samples;
        Show(samples[Math.Min(_step, samples.Length - 1)]);
        _step++;
    }

    protected override void OnFrame()
    {
        if (!IsRacing || !gapText.IsPresent())
            return;
        var runner = Runner();
        bool running = runner is { GmRun: true, die: false, win: false };
        if (gapText.SceneObject.ActiveSelf != running)
            gapText.SceneObject.SetActive(running);
        if (!running)
            return;
        Gap = (Run!.FirstStepAt(runner!.SceneObject.Position.Z) - _step) * Run.Step;
        int tenths = (int)MathF.Round(Gap * 10f);
        if (tenths == _shownTenths)
            return;
        _shownTenths = tenths;
        string seconds = (Math.Abs(tenths) / 10f).ToString("0.0", CultureInfo.InvariantCulture);
        gapText.Value = tenths >= 0 ? $"AHEAD OF GHOST  {seconds} s" : $"BEHIND GHOST  {seconds} s";
        gapText.Color = tenths >= 0 ? Ahead : Behind;
    }

    private static readonly Color Glow = new(0.8f, 0.95f, 1f, 1f);

    private static float Wash(float channel, float glow) => (channel + glow) / 2f;

    private static readonly Color Ahead = new(0.45f, 1f, 0.55f, 1f);
    private static readonly Color Behind = new(1f, 0.6f, 0.45f, 1f);

    private void Show(GhostSample sample)
    {
        var figure = SceneObject;
        figure.Position = sample.Position;
        figure.EulerAngles = new Vector3(0f, sample.Yaw, 0f);
        if (_animator == null)
            return;
        string pose = GhostPoses.States[sample.Pose];
        // A state held on goes on by itself between the steps; a new one starts where the run had it.
        if (pose != _shownPose)
        {
            _shownPose = pose;
            _animator.Play(pose, 0, sample.PoseTime);
        }
        _animator.Speed = 1f;
    }

    /// <summary>Every part of the figure drawn see-through and without a shadow.</summary>
    private static void SeeThrough(SceneObject figure)
    {
        var shapes = new List<Shape>();
        figure.GetComponentsInChildren(shapes);
        var made = new Dictionary<Material, Material>();
        foreach (var shape in shapes)
        {
            shape.CastsShadow = false;
            if (shape.Material is not { } material)
                continue;
            if (!made.TryGetValue(material, out var ghostly))
            {
                // The character's colours, washed halfway to a pale glow: a ghost, not one more runner.
                var color = material.Color;
                var washed = new Color(Wash(color.R, Glow.R), Wash(color.G, Glow.G), Wash(color.B, Glow.B), Opacity);
                made[material] = ghostly = new Material("ghost " + material.Name, washed, "Unlit");
            }
            shape.Material = ghostly;
        }
    }

    private PlayerController? Runner()
    {
        if (!_runner.IsPresent() || !_runner.SceneObject.ActiveInHierarchy)
            _runner = World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        return _runner;
    }
}
