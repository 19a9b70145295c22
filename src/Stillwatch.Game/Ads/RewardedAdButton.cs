using Stillwatch.Engine;

namespace Stillwatch.Game.Ads;

/// <summary>
/// What the shop's and the results' rewarded ads share: the button that a load of their unit makes
/// pressable (its one listener added at the first load, however often the unit loads), one show a
/// press, and the gate that lets a show of this unit pay once, and only when it was watched to the end.
/// </summary>
public sealed class RewardedAdButton
{
    private Action<Button>? _listener;

    /// <summary>A show has been asked for and has not ended: it alone may pay.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The unit loaded: the button can be pressed, and a press calls <paramref name="show"/>.</summary>
    public void Loaded(Button? button, Action show)
    {
        if (!button.IsPresent())
            return;
        if (_listener == null)
        {
            _listener = _ => show();
            button.OnClick.AddListener(_listener);
        }
        button.Interactable = true;
    }

    /// <summary>One press, one show: true when a show may be asked for now; the button waits for the next load.</summary>
    public bool BeginShow(Button? button)
    {
        if (IsShowing)
            return false;
        IsShowing = true;
        if (button.IsPresent())
            button.Interactable = false;
        return true;
    }

    /// <summary>
    /// The button is on show and out of use with no show under way, and the pointer is over it or the
    /// keys are on it: the player is looking at a dimmed button and is told why it is dimmed.
    /// </summary>
    public bool IsLookedAtOutOfUse(World world, Button? button)
    {
        if (!button.IsPresent() || button.Interactable || IsShowing || !button.SceneObject.ActiveInHierarchy)
            return false;
        return world.Ui.Focused == button || world.Ui.HoveredElement?.SceneObject == button.SceneObject;
    }

    /// <summary>The show could not start: the next press may ask again.</summary>
    public void ShowFailed() => IsShowing = false;

    /// <summary>The show is over however it ended: true when it pays, watched to the end, at most once.</summary>
    public bool Ended(AdShowCompletionState state)
    {
        if (!IsShowing)
            return false;
        IsShowing = false;
        return state == AdShowCompletionState.Completed;
    }

}
