using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Tests.Menus;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game.Tests.TwoPlayers;

/// <summary>Player two's keys: bindings of the same kind as player one's, that never share a key with them.</summary>
public class PlayerTwoBindingsTests
{
    private static readonly BindableAction[] Actions = Enum.GetValues<BindableAction>();

    private static HeadlessHost Host(InMemoryStoredSettings? store = null)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 1, store ?? MenuFixture.PromptsAnswered()).Start(GameScenes.MainMenu);
        host.Step(2);
        return host;
    }

    private static void AssertNoKeyShared(InputBindings one, InputBindings two)
    {
        var fixedKeys = one.Layout.Fixed;
        foreach (var action in Actions)
        {
            int key = two.CodeOf(action, BindingSlot.Key);
            if (key == 0)
                continue;
            Assert.Null(one.ActionOf(BindingSlot.Key, key));
            Assert.DoesNotContain(key, fixedKeys.UpKeys.Concat(fixedKeys.DownKeys).Concat(fixedKeys.LeftKeys).Concat(fixedKeys.RightKeys)
                .Concat(fixedKeys.SubmitKeys).Concat(fixedKeys.BackKeys).Concat(fixedKeys.TabPreviousKeys).Concat(fixedKeys.TabNextKeys));
        }
    }

    [Fact]
    public void Player_two_runs_on_their_own_keys_and_can_never_be_given_one_of_player_ones()
    {
        var host = Host();
        var one = host.World.Input.Bindings;
        var two = PlayerTwoControls.Instance.Bindings;
        Assert.Equal(HeadlessControls.Key('I'), two.CodeOf(BindableAction.RunForward, BindingSlot.Key));
        Assert.Equal(HeadlessControls.Key('J'), two.CodeOf(BindableAction.RunLeft, BindingSlot.Key));
        AssertNoKeyShared(one, two);

        // Player one's bound and fixed keys are refused to player two, with a clear error.
        foreach (int taken in (int[])[HeadlessControls.Key('W'), HeadlessControls.Key('P'), HeadlessControls.Up, HeadlessControls.Enter, HeadlessControls.Key('Q')])
        {
            Assert.False(two.CanBind(BindingSlot.Key, taken));
            Assert.Throws<ArgumentException>(() => two.Bind(BindableAction.RunForward, BindingSlot.Key, taken));
        }

        // A capture of player two's passes over a key of player one's and takes a free one.
        two.BeginCapture(BindableAction.RunForward, BindingSlot.Key);
        Assert.Equal(CaptureOutcome.Ignored, two.Offer(BindingSlot.Key, HeadlessControls.Key('W')));
        Assert.Equal(CaptureOutcome.Bound, two.Offer(BindingSlot.Key, HeadlessControls.Key('T')));
        AssertNoKeyShared(one, two);
    }

    [Fact]
    public void A_key_player_one_takes_from_player_two_leaves_player_two_and_what_is_stored_without_it()
    {
        var store = MenuFixture.PromptsAnswered();
        var host = Host(store);
        var one = host.World.Input.Bindings;
        var two = PlayerTwoControls.Instance.Bindings;
        host.Step();
        one.Bind(BindableAction.RunForward, BindingSlot.Key, HeadlessControls.Key('I'));
        host.Step(2);
        AssertNoKeyShared(one, two);
        Assert.NotEqual(HeadlessControls.Key('I'), two.CodeOf(BindableAction.RunForward, BindingSlot.Key));
        Assert.Equal(two.CodeOf(BindableAction.RunForward, BindingSlot.Key), store.GetInt(PlayerTwoControls.StoredKeyOf(BindableAction.RunForward, BindingSlot.Key)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData('W')]
    [InlineData(9999)]
    public void A_damaged_stored_key_of_player_twos_is_refused_for_the_default(int stored)
    {
        var store = MenuFixture.PromptsAnswered();
        store.SetInt(PlayerTwoControls.StoredKeyOf(BindableAction.RunLeft, BindingSlot.Key), stored);
        var host = Host(store);
        var two = PlayerTwoControls.Instance.Bindings;
        Assert.Equal(HeadlessControls.Key('J'), two.CodeOf(BindableAction.RunLeft, BindingSlot.Key));
        AssertNoKeyShared(host.World.Input.Bindings, two);
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, 0, InputDevice.Keyboard, 1, true)]
    [InlineData(InputDevice.Gamepad, 0, InputDevice.Gamepad, 0, true)]
    [InlineData(InputDevice.Gamepad, 0, InputDevice.Gamepad, 1, false)]
    [InlineData(InputDevice.Keyboard, 0, InputDevice.Gamepad, 0, false)]
    public void A_device_is_one_seat(InputDevice a, int padA, InputDevice b, int padB, bool same) =>
        Assert.Equal(same, new DuoSeat(a, padA, 0).SameDeviceAs(new DuoSeat(b, padB, 3)));
}
