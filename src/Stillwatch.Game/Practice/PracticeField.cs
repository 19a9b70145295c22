using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Practice;

/// <summary>
/// The practice field's one rule: a runner caught moving under the red light is not shot. It is
/// told so over the field and set back <see cref="setBack"/> units towards the start line, and
/// stands until the light turns green. The match has no clock and pays nothing; the scene's builder
/// sees to that.
/// </summary>
public sealed class PracticeField : Component
{
    /// <summary>What the player is told when caught.</summary>
    public const string CaughtWords = "Caught moving under the red light! Back a few steps.";

    /// <summary>How long the words stay, in the match's seconds.</summary>
    public const float ToldFor = 2.5f;

    /// <summary>The player's runners, one a character (the chosen one runs), each spared at every catch.</summary>
    public PlayerController[] runners = [];

    /// <summary>The panel the words show in, and the words.</summary>
    public SceneObject? coachPanel;
    public Text? coachText;

    /// <summary>How far back along the field a caught runner is set, in units; never behind its back limit.</summary>
    public float setBack = 3f;

    /// <summary>The catches spared so far.</summary>
    public int Caught { get; private set; }

    private double _toldUntil = double.NegativeInfinity;

    protected override void OnCreated()
    {
        foreach (var runner in runners)
            runner.spareCatch = () => Spare(runner);
    }

    protected override void OnFrame()
    {
        if (coachPanel.IsPresent() && coachPanel.ActiveSelf && Time.HasReached(_toldUntil))
            coachPanel.SetActive(false);
    }

    private bool Spare(PlayerController runner)
    {
        Caught++;
        if (runner.IsPresent())
        {
            var at = runner.Position;
            var back = new Vector3(at.X, at.Y, MathF.Max(at.Z - setBack, MathF.Max(runner.minZ, -runner.maxZ)));
            runner.Position = back;
            if (runner.thisRigidbody != null)
                runner.thisRigidbody.MovePosition(back);
        }
        if (coachText.IsPresent())
            coachText.Value = CaughtWords;
        coachPanel?.SetActive(true);
        _toldUntil = Time.TimeAsDouble + ToldFor;
        Log.Info("Caught in practice: set back");
        return true;
    }
}
