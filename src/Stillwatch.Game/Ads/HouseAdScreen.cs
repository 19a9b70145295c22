using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Game.Ads;

/// <summary>
/// What a house ad does while it plays: counts down its length, offers a skip after a few seconds,
/// and once it has run its length offers to close it as watched. A press on the ad's body, or on
/// its PLAY NOW, is a click. Escape (or the gamepad's B or Start) skips it, or closes it once
/// watched. The keys' focus starts on PLAY NOW and moves to the skip button, then to the close
/// button, as each comes on show, so that Enter, Space or the gamepad's A press it. The player
/// reads how it ended.
/// </summary>
public sealed class HouseAdScreen : Component
{
    public float length = HouseAdShow.RewardedLength;
    public float skipAfter = HouseAdShow.SkipAfter;
    public bool rewarded = true;

    public Text? countdown;
    public SceneObject? countdownBadge;
    public Button? skipButton;
    public Button? closeButton;
    public SceneObject? skipHint;
    public SceneObject? closeHint;
    public Button? body;
    public Button? playNow;
    public SceneObject? rewardBanner;
    public Image? progress;

    /// <summary>The line's band along the bottom edge, kept as tall as the line however tall the window's shape makes the canvas.</summary>
    public UiElement? progressLine;

    private float _elapsed;
    private int _shownSeconds = -1;
    private Button? _toFocus;

    /// <summary>How the viewer ended the ad; null while it plays.</summary>
    public AdShowCompletionState? Outcome { get; private set; }

    /// <summary>Clicks on the ad's body not yet taken by the player.</summary>
    public int PendingClicks { get; set; }

    /// <summary>The ad has run its length: closing it now counts as watched.</summary>
    public bool Watched => _elapsed >= length;

    protected override void OnCreated()
    {
        skipButton?.OnClick.Bind(_ => Skip());
        closeButton?.OnClick.Bind(_ => Close());
        body?.OnClick.Bind(_ => PendingClicks++);
        playNow?.OnClick.Bind(_ => PendingClicks++);
        Show();
    }

    protected override void OnFrame()
    {
        if (Outcome != null)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        var input = World.Input;
        if (input.WasPressed(InputAction.Back))
        {
            if (Watched)
                Close();
            else
                Skip();
        }
        Show();
        if (_toFocus != null && World.Ui.Focus(_toFocus))
            _toFocus = null;
    }

    private void Skip()
    {
        if (Outcome == null)
            Outcome = AdShowCompletionState.Skipped;
    }

    private void Close()
    {
        if (Outcome == null && Watched)
            Outcome = AdShowCompletionState.Completed;
    }

    private void Show()
    {
        bool watched = Watched;
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, length - _elapsed));
        if (seconds != _shownSeconds && countdown != null)
        {
            _shownSeconds = seconds;
            countdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
        countdownBadge?.SetActive(!watched);
        Reveal(skipButton, !watched && _elapsed >= skipAfter);
        Reveal(closeButton, watched);
        if (skipHint.IsPresent() && skipButton != null)
            skipHint.SetActive(skipButton.SceneObject.ActiveSelf);
        if (closeHint.IsPresent())
            closeHint.SetActive(watched);
        rewardBanner?.SetActive(watched && rewarded);
        if (progress != null)
            progress.FillAmount = MathUtil.Clamp01(_elapsed / length);
        if (progressLine.IsPresent())
            progressLine.Margin = new System.Numerics.Vector4(0f, MathF.Max(World.Ui.CanvasSize.Y - AdPlayerScreen.ProgressLine, 0f), 0f, 0f);
    }

    /// <summary>Shows or hides a frame button; one that comes on show takes the keys' focus.</summary>
    private void Reveal(Button? button, bool shown)
    {
        if (button == null || button.SceneObject.ActiveSelf == shown)
            return;
        button.SceneObject.SetActive(shown);
        if (shown)
            _toFocus = button;
    }
}
