namespace Stillwatch.Game.Match;

/// <summary>
/// Says why a match is lost the moment the runner is caught: the time ran out, or it moved under the
/// red light. The words show over the field while the runner falls and head the lose panel after.
/// </summary>
public sealed class LossReason : Component
{
    public const string TimeUp = "Time's up!";
    public const string Moved = "You moved!";

    /// <summary>The player's runner, whose catch is told.</summary>
    public PlayerController? runner;

    /// <summary>The match's hub: a catch with no time left is a time up.</summary>
    public UiManager? uiManager;

    /// <summary>The words over the field, hidden until the catch.</summary>
    public Text? caption;

    /// <summary>The lose panel's heading, which takes the same words.</summary>
    public Text? panelHeading;

    private bool _told;

    /// <summary>The reason given, or null while the runner is still in the race.</summary>
    public string? Reason { get; private set; }

    protected override void OnFrame()
    {
        if (_told || !runner.IsPresent() || !runner.die)
            return;
        _told = true;
        Reason = uiManager.IsPresent() && uiManager.totalTime <= 0f ? TimeUp : Moved;
        if (caption.IsPresent())
        {
            caption.Value = Reason;
            caption.SceneObject.SetActive(true);
        }
        if (panelHeading.IsPresent())
            panelHeading.Value = Reason;
    }
}
