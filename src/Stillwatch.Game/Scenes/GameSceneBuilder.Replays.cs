using Stillwatch.Engine;
using Stillwatch.Game.Replays;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    public ReplayRecorder Replays { get; private set; } = null!;

    /// <summary>
    /// The replay's recorder, the scene's first object: its creation hook reseeds the match before
    /// any other draws a random number. Its peers are wired once they are built.
    /// </summary>
    private void AddReplayRecorder() => Replays = Scene.CreateObject("ReplayRecorder").AddComponent<ReplayRecorder>();

    private void WireReplayRecorder()
    {
        Replays.stick = Stick;
        Replays.results = Results;
        Replays.records = Records;
        Replays.ghostRecorder = Recorder;
        Replays.replayButtons = [_win.Button("ReplayButton"), _lose.Button("ReplayButton")];
        var replays = Replays;
        foreach (var button in Replays.replayButtons)
            button.OnClick.Bind(_ => replays.PlayBack());
    }
}
