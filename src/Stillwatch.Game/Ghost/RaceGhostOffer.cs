using Stillwatch.Engine;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Ghost;

/// <summary>
/// After a win kept as the new ghost, the win panel's PLAY AGAIN reads RACE NEW GHOST: it turns the
/// GHOST switch on and plays again against the run just made.
/// </summary>
public sealed class RaceGhostOffer : Component
{
    public const string Label = "RACE NEW GHOST";

    /// <summary>The label when the new ghost was run with an assist on.</summary>
    public const string AssistedLabel = "RACE ASSISTED GHOST";

    public RunRecorder? recorder;

    /// <summary>The win panel's PLAY AGAIN label.</summary>
    public Text? retryLabel;

    private bool _offered;

    /// <summary>Whether the win panel offers the new ghost.</summary>
    public bool IsOffered => _offered;

    protected override void OnFrame()
    {
        if (_offered || recorder is not { MadeNewGhost: true } || !retryLabel.IsPresent())
            return;
        _offered = true;
        retryLabel.Value = recorder.MadeAssisted ? AssistedLabel : Label;
    }

    /// <summary>PLAY AGAIN was pressed: when it offers the new ghost, the ghost is switched on first.</summary>
    public void Retry(UiManager ui)
    {
        if (_offered && !GhostStore.Switch.Read(World))
        {
            GhostStore.Switch.Write(World.Storage, true);
            World.Storage.Flush();
        }
        ui.btn_retry();
    }
}
