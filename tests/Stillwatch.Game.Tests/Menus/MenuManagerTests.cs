/*
 * Drives the MenuManager of the real main-menu scene and checks which screens and cameras it
 * shows, its sounds, its read-outs and its start-up and clean-up. The constructor starts a host
 * past the prompts, and xUnit builds the class anew for each test case, so each begins with a
 * fresh scene and store. Tests call the menu directly or tap its buttons, step the host so that
 * the frame's work is done, then compare the state through the Shown and Clicks helpers. Only the
 * missing-screen test builds a second host, from a catalog it has altered.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The main menu's controller in the real main-menu scene.</summary>
public class MenuManagerTests
{
    private readonly HeadlessHost _host;
    private readonly MenuManager _menu;

    public MenuManagerTests()
    {
        // Past the gift and rate-us prompts, which would cover the menu's buttons.
        _host = new HeadlessHost(GameScenes.CreateCatalog(), storage: MenuFixture.PromptsAnswered()).Start(GameScenes.MainMenu);
        _menu = _host.Get<MenuManager>();
    }

    /// <summary>
    /// Counts since the host started, so a test that has already clicked takes the number first and
    /// compares the difference. The play button and links are checked against SoundNames.Click
    /// instead, which this does not count.
    /// </summary>
    private int Clicks => _host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);

    /// <summary>
    /// One tuple for the whole state, so that a screen left on by mistake fails the comparison too.
    /// The loading panel and its camera are not in it and are checked on their own.
    /// </summary>
    private (bool Main, bool Shop, bool Settings, bool Inventory, bool Popup, bool MainCamera, bool InventoryCamera) Shown() =>
        (_menu.mainMenuUI!.ActiveSelf, _menu.shopMenuUI!.ActiveSelf, _menu.settingsMenuUI!.ActiveSelf, _menu.inventoryMenuUI!.ActiveSelf,
         _menu.exitPopupUI!.ActiveSelf, _menu.mainCamera!.ActiveSelf, _menu.inventoryCamera!.ActiveSelf);

    private void Back()
    {
        // The key press is acted on in a frame, so the step must follow before anything is
        // checked.
        _host.PressBack();
        _host.Step();
    }

    [Fact]
    public void Start_up_shows_the_main_menu_with_its_camera_and_nothing_else()
    {
        Assert.Equal((true, false, false, false, false, true, false), Shown());
        Assert.False(_menu.loadingPanelUI!.ActiveSelf);
        // The record of the last screen already points at the main menu, though nothing has been
        // opened yet.
        Assert.Same(_menu.mainMenuUI, _menu.previousMenu);
        Assert.Same(_menu.mainCamera, _menu.previousCamera);
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("settings")]
    [InlineData("inventory")]
    public void The_back_key_on_another_screen_returns_to_the_main_menu_with_one_click(string screen)
    {
        Action show = screen switch
        {
            "shop" => _menu.ShowShopMenu,
            "settings" => _menu.ShowSettingsMenu,
            _ => _menu.ShowInventoryMenu,
        };
        show();
        _host.Step();
        // Taken after the screen has opened, so that only the back key's own click is measured.
        int clicks = Clicks;

        Back();

        Assert.Equal((true, false, false, false, false, true, false), Shown());
        Assert.Equal(clicks + 1, Clicks);
    }

    [Fact]
    public void The_back_key_on_the_main_menu_opens_the_exit_pop_up_and_again_closes_it_clicking_each_time()
    {
        Back();
        Assert.Equal((true, false, false, false, true, true, false), Shown());
        Back();
        Assert.Equal((true, false, false, false, false, true, false), Shown());
        Assert.Equal(2, Clicks);
    }

    [Fact]
    public void In_the_loading_state_the_back_key_only_clicks()
    {
        // Play hides all the screens and both cameras in the tuple, leaving only the loading panel
        // and its camera. Back must not bring any of them back.
        _menu.OnPlayButtonClicked();
        _host.Step();
        int clicks = Clicks;

        Back();

        Assert.Equal((false, false, false, false, false, false, false), Shown());
        Assert.True(_menu.loadingPanelUI!.ActiveSelf);
        Assert.Equal(clicks + 1, Clicks);
    }

    [Fact]
    public void The_play_button_enters_the_loading_state_and_leaves_the_last_screen_on_record()
    {
        _menu.ShowShopMenu();
        _menu.OnPlayButtonClicked();
        _host.Step();

        Assert.Equal((false, false, false, false, false, false, false), Shown());
        Assert.True(_menu.loadingPanelUI!.ActiveSelf);
        Assert.True(_menu.loadingCamera!.ActiveSelf);
        // Loading does not count as a screen: the record still holds the shop, the last one shown
        // before it.
        Assert.Same(_menu.shopMenuUI, _menu.previousMenu);
        Assert.Contains(_host.Sounds, s => s.Clip == SoundNames.Click);
        Assert.True(_host.RunUntil(() => _host.ActiveScene.Name == GameScenes.Game, 3f));
    }

    [Fact]
    public void Showing_the_screen_on_show_turns_it_off_and_on_again()
    {
        var seen = new List<bool>();
        var watcher = _menu.mainMenuUI!.AddComponent<EnableWatcher>();
        // The list is handed over after the component is added, so anything recorded while it is
        // being added stays out of the expected off-then-on pair.
        watcher.Seen = seen;
        _menu.ShowMainMenu();
        Assert.Equal([false, true], seen);
    }

    private sealed class EnableWatcher : Component
    {
        /// <summary>
        /// Starts with a list of its own, so that a callback during AddComponent has somewhere to
        /// write.
        /// </summary>
        public List<bool> Seen = [];

        protected internal override void OnEnabled() => Seen.Add(true);

        protected internal override void OnDisabled() => Seen.Add(false);
    }

    [Fact]
    public void Coins_count_to_a_new_balance_over_one_second_and_a_second_change_counts_on_from_the_value_on_show()
    {
        // The main screen's read-out; other screens add theirs after it, and every one counts alike.
        var coins = _menu.coinsText[0];
        Assert.Equal("0", coins.Value);

        // From 0 to 300 in one second: 150 at the half, 300 at the end.
        CoinsManager.Instance.AddCoins(300);
        _host.Run(0.5f);
        Assert.Equal("150", coins.Value);
        _host.Run(0.5f);
        Assert.Equal("300", coins.Value);

        // The new count starts at 300 and heads for 400, so half a second later it reads 350.
        CoinsManager.Instance.AddCoins(100);
        _host.Run(0.5f);
        Assert.Equal("350", coins.Value);
        // A change during the count starts from 350: halfway to 200 reads 275.
        CoinsManager.Instance.DeductCoins(200);
        _host.Run(0.5f);
        Assert.Equal("275", coins.Value);
        // Longer than the half second left, so this also shows that the count stops at 200 (400
        // less 200) and does not run past it.
        _host.Run(1f);
        Assert.All(_menu.coinsText, text => Assert.Equal("200", text.Value));
    }

    [Fact]
    public void Diamonds_count_on_their_own_text()
    {
        CoinsManager.Instance.AddDiamonds(40);
        _host.Run(1f);
        // The coins must still read 0: a change of one balance may not touch the other's text.
        Assert.Equal(("40", "0"), (_menu.diamondsText[0].Value, _menu.coinsText[0].Value));
    }

    [Fact]
    public void The_XP_bar_level_and_XP_texts_follow_every_change_of_progress()
    {
        // 40 of the first level's 100 fills the bar to 0.4.
        LevelManager.Instance!.AddXP(40);
        _host.Step();
        Assert.Equal((0.4f, "1", "XP 40 / 100"), (_menu.xpBarFill!.FillAmount, _menu.levelText!.Value, _menu.xpText!.Value));

        // 40 and 70 make 110, which passes 100 and gives level 2. The new threshold of 165 is one
        // and a half times that total of 110; one and a half times the old threshold would be 150.
        LevelManager.Instance!.AddXP(70);
        _host.Step();
        // The total runs on across levels; the next threshold is half as much again.
        Assert.Equal((110f / 165f, "2", "XP 110 / 165"), (_menu.xpBarFill.FillAmount, _menu.levelText.Value, _menu.xpText.Value));
    }

    [Theory]
    // stored index, the model shown: that one when owned, else the nearest owned (2 is bought)
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(99, 2)]
    [InlineData(-1, 0)]
    [InlineData(4, 2)]
    public void The_stored_primary_index_shows_that_model_alone(int stored, int shown)
    {
        // Character 2 is bought and 0 is owned without a key. So 99 and 4 fall to 2, the nearest
        // owned, while -1 falls to 0.
        _host.Storage.SetInt(InventoryUI.CharacterOwnKeyPrefix + 2, 1);
        _host.Storage.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, stored);
        _host.Step(3);

        // Compared with a one-element list below, so a second active model fails as surely as a
        // wrong one.
        var active = _menu.characters.Select((model, index) => (model, index)).Where(m => m.model.ActiveSelf).Select(m => m.index);
        Assert.Equal([shown], active);
        Assert.Equal(CharacterTable.Characters.Count, _menu.characters.Length);
        // A replaced index is warned of once in the three frames, not once per frame; an index
        // that can be used as stored gives no warning.
        Assert.Equal(shown == stored ? 0 : 1, _host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(SpawnCharacter.PrimaryCharacterIndexKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_stored_primary_index_it_warns_each_frame_and_leaves_the_models_be()
    {
        _host.Storage.DeleteKey(SpawnCharacter.PrimaryCharacterIndexKey);
        _host.Step();
        // A second model is switched on by hand. If the menu still chose a model without an index,
        // it would turn one of the two off.
        _menu.characters[3].SetActive(true);
        int warnings = _host.LogLines.Count(l => l.Level == LogLevel.Warning);
        _host.Step(3);

        // The count before takes in every warning, this one only the missing-index message, so the
        // sum also requires that no other warning was logged earlier.
        Assert.Equal(warnings + 3, _host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message == MenuManager.NoPrimaryIndexWarning));
        Assert.True(_menu.characters[0].ActiveSelf && _menu.characters[3].ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_link_without_an_address_clicks_logs_the_error_and_opens_nothing(string? url)
    {
        _menu.OpenTab(url);
        // The whole list is compared, so the missing address must be the only error.
        Assert.Equal([MenuManager.NoUrlError], _host.Errors.Select(e => e.Message));
        Assert.Empty(_host.Browser.Opened);
        Assert.Contains(_host.Sounds, s => s.Clip == SoundNames.Click);
    }

    [Fact]
    public void A_page_that_cannot_open_is_said_on_screen()
    {
        _host.Browser.Fails = true;
        _host.Tap(_host.FindObject("WebButton")!);
        _host.Step();

        var note = _host.Get<ScreenNote>();
        Assert.True(note.panel!.ActiveInHierarchy);
        Assert.Equal(Links.PageNotOpened, note.text!.Value);
    }

    [Fact]
    public void The_web_button_opens_the_game_page_and_the_exit_pop_up_quits_or_closes()
    {
        _host.Tap(_host.FindObject("WebButton")!);
        Assert.Equal([Links.WebPage], _host.Browser.Opened);

        _host.Tap(_host.FindObject("QuitButton")!);
        Assert.True(_menu.exitPopupUI!.ActiveSelf);
        // Read after the first QUIT tap, so the two clicks expected at the end are the second QUIT
        // and the confirmation. Closing through CloseExitButt makes no click of its own.
        int clicks = Clicks;
        _menu.CloseExitButt();
        Assert.False(_menu.exitPopupUI.ActiveSelf);
        Assert.Equal(clicks, Clicks);

        _host.Tap(_host.FindObject("QuitButton")!);
        _host.Tap(_host.FindObject("ConfirmButton")!);
        Assert.True(_host.Application.IsQuitRequested);
        Assert.Equal(clicks + 2, Clicks);
    }

    [Fact]
    public void Missing_a_screen_it_logs_the_error_once_and_sets_nothing_up()
    {
        var catalog = GameScenes.CreateCatalog();
        // The builder is taken before the entry is replaced, because the replacement calls it. The
        // position must be that of the main menu's entry in the catalog.
        var build = catalog.Entries[1].Build;
        catalog.Replace(GameScenes.MainMenu, scene =>
        {
            build(scene);
            scene.Find("MenuManager")!.GetComponent<MenuManager>()!.shopMenuUI = null;
        });
        var host = new HeadlessHost(catalog).Start(GameScenes.MainMenu);
        host.Step(3);

        var menu = host.Get<MenuManager>();
        // Three frames have run, yet the error stands once: the menu does not repeat it every
        // frame.
        Assert.Equal([MenuManager.MissingFieldsError], host.Errors.Select(e => e.Message));
        Assert.Null(menu.previousMenu);
        // With a screen missing, the menu must not have subscribed to the level manager or wired
        // the play button, so no event can reach a half-built menu.
        Assert.Equal(0, LevelManager.Instance!.OnXPChange.Count);
        Assert.Equal(0, menu.playButton!.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void Leaving_the_scene_takes_the_menu_off_the_level_manager_that_outlives_it()
    {
        var levels = LevelManager.Instance!;
        // The two handlers are counted first, so that the zero below proves they were removed and
        // not merely never added.
        Assert.Equal(2, levels.OnXPChange.Count + levels.OnLevelChange.Count);
        _host.World.Scenes.LoadScene(GameScenes.Game);
        _host.Step();

        // The same manager lives on in the match, so a handler left behind would go on being
        // called for a menu whose scene is gone.
        Assert.Same(levels, LevelManager.Instance);
        Assert.Equal(0, levels.OnXPChange.Count + levels.OnLevelChange.Count);
    }
}
