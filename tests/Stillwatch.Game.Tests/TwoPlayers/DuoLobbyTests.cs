using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Match;
using Stillwatch.Game.Tests.Menus;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game.Tests.TwoPlayers;

/// <summary>The lobby: each player joins with a device of their own and picks a character they own.</summary>
public class DuoLobbyTests
{
    private static HeadlessHost Lobby(InMemoryStoredSettings store)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 1, store).Start(GameScenes.MainMenu);
        host.Step(2);
        host.Tap(host.FindObject("TwoPlayersButton")!);
        host.Step(2);
        Assert.True(host.FindObject("DuoLobby")!.ActiveInHierarchy);
        Assert.False(host.FindObject("MainMenuUI")!.ActiveInHierarchy);
        return host;
    }

    private static string Read(HeadlessHost host, string seat, string part) => host.FindObject(seat)!.FindChild(part)!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_keyboard_and_a_gamepad_join_the_keyboard_twice_is_refused_each_picks_an_owned_character_and_the_race_runs_as_picked()
    {
        var store = MenuFixture.PromptsAnswered();
        // Player one owns the third character as well as the first.
        store.SetInt(InventoryUI.CharacterOwnKeyPrefix + 2, 1);
        var host = Lobby(store);
        var lobby = host.Get<DuoLobby>();
        Assert.Equal(DuoLobbyScreen.JoinWords, Read(host, "SeatOne", "Device"));

        host.Devices.TapKey(HeadlessControls.Enter);
        host.Step(2);
        Assert.Equal(InputDevice.Keyboard, lobby.Seats[0]!.Value.Device);
        Assert.Equal("KEYBOARD", Read(host, "SeatOne", "Device"));
        host.Devices.TapKey(HeadlessControls.Enter);
        host.Step(2);
        Assert.Null(lobby.Seats[1]);
        Assert.Equal(DuoLobbyScreen.JoinedTwiceWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);

        host.Devices.TapButton(HeadlessControls.ButtonA);
        host.Step(2);
        Assert.Equal(InputDevice.Gamepad, lobby.Seats[1]!.Value.Device);
        Assert.Equal(DuoLobbyScreen.ReadyWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);

        // The gamepad's right steps player two past the character not owned; player one stays.
        host.Devices.TapButton(HeadlessControls.DpadRight);
        host.Step(2);
        Assert.Equal(2, lobby.Seats[1]!.Value.Character);
        Assert.Equal(0, lobby.Seats[0]!.Value.Character);
        Assert.Equal(CharacterTable.Characters[2].Name.ToUpperInvariant(), Read(host, "SeatTwo", "Character"));

        host.Devices.TapKey(HeadlessControls.Enter);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.TwoPlayers, 10f));
        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount, 6f));
        var race = host.Get<DuoRace>();
        Assert.Equal("Player Two " + CharacterTable.Characters[2].Name, race.RunnerOf(1)!.SceneObject.Name);
        Assert.Equal("Player " + CharacterTable.Characters[0].Name, race.RunnerOf(0)!.SceneObject.Name);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Back_leaves_the_lobby_for_the_main_screen_and_it_opens_again_empty()
    {
        var host = Lobby(MenuFixture.PromptsAnswered());
        host.Devices.TapKey(HeadlessControls.Enter);
        host.Step(2);
        Assert.NotNull(host.Get<DuoLobby>().Seats[0]);
        host.PressBack();
        host.Step(2);
        Assert.True(host.FindObject("MainMenuUI")!.ActiveInHierarchy);
        Assert.False(host.FindObject("DuoLobby")!.ActiveInHierarchy);
        Assert.False(host.FindObject("ExitPopup")?.ActiveInHierarchy ?? false);
        host.Tap(host.FindObject("TwoPlayersButton")!);
        host.Step(2);
        Assert.Null(host.Get<DuoLobby>().Seats[0]);
    }
}
