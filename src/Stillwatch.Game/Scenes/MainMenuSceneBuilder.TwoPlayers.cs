using Stillwatch.Engine;
using Stillwatch.Game.Layout;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game.Scenes;

/// <summary>The lobby of the race for two: TWO PLAYERS on the main screen opens it over the stage, and the race loads from it as a match does.</summary>
public sealed partial class MainMenuSceneBuilder
{
    private void AddDuoLobby()
    {
        var pieces = ScreenBuilder.Build(Canvas, DuoLobbyScreen.Describe());
        var lobby = pieces.Root.AddComponent<DuoLobby>();
        string[] seats = ["SeatOne", "SeatTwo"];
        lobby.deviceTexts = [.. seats.Select(seat => pieces.Get<Text>(seat, "Device"))];
        lobby.characterTexts = [.. seats.Select(seat => pieces.Get<Text>(seat, "Character"))];
        lobby.pickTexts = [.. seats.Select(seat => pieces.Get<Text>(seat, "Pick"))];
        lobby.noteText = pieces.Text("LobbyNote");
        lobby.submitHintText = pieces.Text("HintsConfirmWord");
        var menu = Menu;
        var camera = MainCamera;
        lobby.startRace = () => menu.Play(GameScenes.TwoPlayers);
        menu.duoLobbyUI = pieces.Root;
        Main.Button("TwoPlayersButton").OnClick.Bind(_ =>
        {
            menu.PlayClick();
            menu.ShowMenu(pieces.Root, camera);
        });
    }
}
