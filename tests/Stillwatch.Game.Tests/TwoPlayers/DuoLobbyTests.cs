/*
 * Takes the two-player lobby through joining, refusals, picking characters, lost pads, leaving and
 * starting the race. Lobby opens it from the main menu with a given store; the tests then tap keys
 * and pad buttons, step the frames that handle them, and compare the seats held by DuoLobby with
 * the words on the cards and in the note. Seats are filled in the order of joining, so seat 0 is
 * player one whatever the device. The confirm button has two meanings: it joins while a seat is
 * free, and starts the race once both are taken.
 */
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
    /// <summary>
    /// The store must be filled before this call, as the game is started with it here. The two
    /// checks make sure that the lobby has taken the main screen's place before a test goes on.
    /// </summary>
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

    /// <summary>
    /// Looks for the part under the named seat, because both cards have children of the same names.
    /// </summary>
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
        Assert.Equal(DuoLobbyScreen.JoinHint, host.FindObject("DuoLobby")!.FindChild("HintsConfirmWord")!.GetComponent<Text>()!.Value);

        host.Devices.TapKey(HeadlessControls.Enter);
        host.Step(2);
        Assert.Equal(InputDevice.Keyboard, lobby.Seats[0]!.Value.Device);
        Assert.Equal("KEYBOARD", Read(host, "SeatOne", "Device"));
        // The keyboard already holds seat 0, so the same key is refused rather than filling seat
        // 1, and the note says why.
        host.Devices.TapKey(HeadlessControls.Enter);
        host.Step(2);
        Assert.Null(lobby.Seats[1]);
        Assert.Equal(DuoLobbyScreen.JoinedTwiceWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);

        host.Devices.TapButton(HeadlessControls.ButtonA);
        host.Step(2);
        Assert.Equal(InputDevice.Gamepad, lobby.Seats[1]!.Value.Device);
        Assert.Equal(DuoLobbyScreen.ReadyWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);
        // With both seats taken, the hint for the confirm button changes from joining to starting.
        Assert.Equal(DuoLobbyScreen.StartHint, host.FindObject("DuoLobby")!.FindChild("HintsConfirmWord")!.GetComponent<Text>()!.Value);

        // The gamepad's right steps player two past the character not owned; player one stays.
        host.Devices.TapButton(HeadlessControls.DpadRight);
        host.Step(2);
        // Right from character 0 passes 1, which is not owned, and stops at 2. Ownership is stored
        // under the key prefix followed by the character's index.
        Assert.Equal(2, lobby.Seats[1]!.Value.Character);
        Assert.Equal(0, lobby.Seats[0]!.Value.Character);
        Assert.Equal(CharacterTable.Characters[2].Name.ToUpperInvariant(), Read(host, "SeatTwo", "Character"));

        host.Devices.TapKey(HeadlessControls.Enter);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.TwoPlayers, 10f));
        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount, 6f));
        var race = host.Get<DuoRace>();
        // Runners are numbered from 0 like the seats, and their objects are named after the
        // characters picked, so the names show that the choice reached the race.
        Assert.Equal("Player Two " + CharacterTable.Characters[2].Name, race.RunnerOf(1)!.SceneObject.Name);
        Assert.Equal("Player " + CharacterTable.Characters[0].Name, race.RunnerOf(0)!.SceneObject.Name);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Two_gamepads_join_by_their_numbers_a_pad_that_joined_is_refused_and_each_pad_picks_and_runs_for_its_own_player()
    {
        var store = MenuFixture.PromptsAnswered();
        store.SetInt(InventoryUI.CharacterOwnKeyPrefix + 2, 1);
        var host = Lobby(store);
        var lobby = host.Get<DuoLobby>();
        var first = host.Devices.Pad(0);
        var second = host.Devices.Pad(1);
        // Only this pad has to be connected by hand; the test uses pad 0 as the host provides it.
        second.Connected = true;

        // The second pad joins first: it is player one.
        second.Tap(HeadlessControls.ButtonA);
        host.Step(2);
        // The seat holds the device, the pad's number and the character. Numbers start at 0 but
        // the card counts from 1, so pad 1 reads GAMEPAD 2.
        Assert.Equal(new DuoSeat(InputDevice.Gamepad, 1, 0), lobby.Seats[0]);
        Assert.Equal("GAMEPAD 2", Read(host, "SeatOne", "Device"));
        // The refusal goes by the pad's number, not by the kind of device: pad 0 is a gamepad too
        // and is let in next.
        second.Tap(HeadlessControls.ButtonA);
        host.Step(2);
        Assert.Null(lobby.Seats[1]);
        Assert.Equal(DuoLobbyScreen.JoinedTwiceWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);

        first.Tap(HeadlessControls.ButtonA);
        host.Step(2);
        Assert.Equal(new DuoSeat(InputDevice.Gamepad, 0, 0), lobby.Seats[1]);
        Assert.Equal("GAMEPAD 1", Read(host, "SeatTwo", "Device"));
        Assert.Equal(DuoLobbyScreen.ReadyWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);
        // A second pad plugged in is no one's notice here: the lobby is where it plays.
        Assert.False(host.FindObject("ScreenNote")!.ActiveSelf);

        // Each pad's right steps its own player alone.
        first.Tap(HeadlessControls.DpadRight);
        host.Step(2);
        Assert.Equal(2, lobby.Seats[1]!.Value.Character);
        Assert.Equal(0, lobby.Seats[0]!.Value.Character);

        // Both seats are taken, so the same button on the same pad now starts the race.
        second.Tap(HeadlessControls.ButtonA);
        host.Step(2);
        // The scene has not changed yet, but the lobby must already be hidden while the race
        // loads.
        Assert.Equal(GameScenes.MainMenu, host.ActiveScene.Name);
        Assert.False(host.FindObject("DuoLobby")!.ActiveInHierarchy, "the lobby gives way to the loading panel");
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.TwoPlayers, 10f));
        host.Step();
        // The order of joining carries over into the race: pad 1 drives the first player although
        // its number is the higher one.
        Assert.Equal(PlayerDevice.Pad(1), host.World.Input.FirstDevice);
        Assert.Equal(PlayerDevice.Pad(0), host.World.Input.SecondDevice);
        Assert.False(host.World.Input.EveryGamepad);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_joined_pad_that_goes_away_frees_its_seat_says_whose_it_was_and_joins_it_again_when_back()
    {
        var host = Lobby(MenuFixture.PromptsAnswered());
        var lobby = host.Get<DuoLobby>();
        var second = host.Devices.Pad(1);
        second.Connected = true;
        // The new pad gets a frame to be noticed before its button is tapped.
        host.Step();
        second.Tap(HeadlessControls.ButtonA);
        host.Step(2);
        host.Devices.TapKey(HeadlessControls.Enter);
        host.Step(2);
        Assert.Equal(InputDevice.Keyboard, lobby.Seats[1]!.Value.Device);

        second.Connected = false;
        host.Step(2);
        Assert.Null(lobby.Seats[0]);
        // Player two stays in seat 1; nobody moves up into the freed seat 0.
        Assert.Equal(InputDevice.Keyboard, lobby.Seats[1]!.Value.Device);
        Assert.Equal(DuoLobbyScreen.JoinWords, Read(host, "SeatOne", "Device"));
        Assert.Equal("Player one's" + DuoLobby.PadLeftWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);
        // The lobby says it alone: the menu's own line about a pad stays away.
        Assert.False(host.FindObject("ScreenNote")!.ActiveSelf);

        // The keyboard still in is no start and no second join; a pad no one joined with goes away unnoticed.
        host.Devices.TapKey(HeadlessControls.Enter);
        // Pad 0 goes away in the same frames as the keyboard's refused join. As it held no seat,
        // the note must still speak of the refusal.
        host.Devices.HasGamepad = false;
        host.Step(2);
        Assert.Equal(GameScenes.MainMenu, host.ActiveScene.Name);
        Assert.Equal(DuoLobbyScreen.JoinedTwiceWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);
        Assert.NotNull(lobby.Seats[1]);

        // Back again, the pad takes the free seat.
        second.Connected = true;
        host.Step();
        second.Tap(HeadlessControls.ButtonA);
        host.Step(2);
        // The pad returns to seat 0 because that is the free one, and with the keyboard still in
        // seat 1 the lobby is ready at once.
        Assert.Equal(PlayerDevice.Pad(1), lobby.Seats[0]!.Value.Held);
        Assert.Equal(DuoLobbyScreen.ReadyWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Back_leaves_the_lobby_for_the_main_screen_and_it_opens_again_empty()
    {
        var host = Lobby(MenuFixture.PromptsAnswered());
        host.Devices.TapKey(HeadlessControls.Enter);
        host.Step(2);
        // Shows that the seat was really taken, without which the empty seat at the end would
        // prove nothing.
        Assert.NotNull(host.Get<DuoLobby>().Seats[0]);
        host.PressBack();
        host.Step(2);
        Assert.True(host.FindObject("MainMenuUI")!.ActiveInHierarchy);
        Assert.False(host.FindObject("DuoLobby")!.ActiveInHierarchy);
        // One press of back must close the lobby only, not open the exit popup as well. A popup
        // that cannot be found counts as closed.
        Assert.False(host.FindObject("ExitPopup")?.ActiveInHierarchy ?? false);
        host.Tap(host.FindObject("TwoPlayersButton")!);
        host.Step(2);
        Assert.Null(host.Get<DuoLobby>().Seats[0]);
    }

    [Fact]
    public void At_150_percent_what_the_note_comes_to_say_stays_clear_of_the_cards()
    {
        var store = MenuFixture.PromptsAnswered();
        store.SetInt(Stillwatch.Game.Settings.InterfaceSize.InterfaceSizeKey, 150);
        var host = Lobby(store);
        var ui = host.World.Ui;
        // The window fits the interface to the screen before each frame, the note still blank at first.
        void Step()
        {
            ui.FitToWindow(UiSystem.ReferenceSize);
            host.Step();
        }
        Step();
        foreach (int frame in Enumerable.Range(0, 4))
        {
            // Enter is tapped on frames 0 and 2: the first joins the keyboard, the second is
            // refused and fills the note. The odd frames let each change show.
            if (frame % 2 == 0)
                host.Devices.TapKey(HeadlessControls.Enter);
            Step();
        }
        Assert.Equal(DuoLobbyScreen.JoinedTwiceWords, host.FindObject("LobbyNote")!.GetComponent<Text>()!.Value);
        // Makes sure the larger size really took effect, since at normal scale the checks below
        // would say nothing about 150 percent. The scale applied may be less than the 1.5 asked
        // for.
        Assert.True(ui.AppliedScale > 1.05f, $"drawn at {ui.AppliedScale}");

        UiRect RectOf(string name) => host.FindObject(name)!.GetComponent<UiElement>()!.Rect;
        // Read only now, with the note filled, as its place while blank is not what matters.
        var note = RectOf("LobbyNote");
        foreach (string card in (string[])["SeatOne", "SeatTwo"])
            Assert.True(note.Y >= RectOf(card).Y + RectOf(card).Height, $"the note at {note} meets {card} at {RectOf(card)}");
        // Y grows downwards, so the note has to start at or below the bottom of both cards and end
        // within the canvas. A card at 200 with a height of 400, for example, needs the note at
        // 600 or more.
        Assert.True(note.Y + note.Height <= ui.CanvasSize.Y, $"the note at {note} is out of the window {ui.CanvasSize}");
    }
}
