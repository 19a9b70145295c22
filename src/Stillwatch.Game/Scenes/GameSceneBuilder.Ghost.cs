using Stillwatch.Engine;
using Stillwatch.Game.Ghost;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    public GhostRunner Ghost { get; private set; } = null!;

    public RunRecorder Recorder { get; private set; } = null!;

    /// <summary>
    /// The ghost (its figure is made at the start, once the kept run and its character are read),
    /// the recorder of this run, and the win panel's offer to race the run it keeps.
    /// </summary>
    private void AddGhost()
    {
        Ghost = Scene.CreateObject("Ghost").AddComponent<GhostRunner>();
        Ghost.gapText = _hud.Text("GhostGap");
        Recorder = Scene.CreateObject("RunRecorder").AddComponent<RunRecorder>();
        Recorder.results = Results;
        Recorder.ghost = Ghost;
        var offer = Scene.CreateObject("RaceGhostOffer").AddComponent<RaceGhostOffer>();
        offer.recorder = Recorder;
        offer.retryLabel = _win.Get<Text>("RetryButton", "Label");
        var ui = Ui;
        _win.Button("RetryButton").OnClick.Bind(_ => offer.Retry(ui));
    }
}
