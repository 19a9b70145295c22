using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Shop;
using Stillwatch.Game.Tutorial;

namespace Stillwatch.Simulation;

/// <summary>
/// One session of play from the splash on, on the real scenes in a headless host over the stored
/// settings given (which the next session finds as this one left them): a random walk through what a
/// player can do, tapping the buttons by name, with the invariants checked after every frame and
/// around every purchase, ad and match. The seed decides the whole walk, so a broken session replays.
/// </summary>
public sealed class SessionWalker
{
    /// <summary>Seconds a screen may take to answer before the session counts as stuck.</summary>
    private const float Patience = 30f;

    /// <summary>Objects the main menu may hold over its first visit, and sequences and tweens alive at once, before a leak is called.</summary>
    private const int ObjectSlack = 50;
    /// <summary>
    /// These two limits are absolute and checked after every frame, while the object slack is
    /// measured against the first menu visit and checked only at the menu.
    /// </summary>
    private const int MostSequences = 200;
    private const int MostTweens = 200;

    private readonly HeadlessHost _host;
    private readonly Random _walk;
    private readonly SessionResult _result;
    /// <summary>
    /// Scratch list that Visible empties and fills again on each call.
    /// </summary>
    private readonly List<Button> _buttons = [];
    private readonly List<Control> _controls = [];
    /// <summary>
    /// The bots of the current match, gathered at its start and read by CheckShots.
    /// </summary>
    private readonly List<aiplayer> _bots = [];
    /// <summary>
    /// A set, so a bot that stays down is counted once however many frames see it.
    /// </summary>
    private readonly HashSet<aiplayer> _botsShot = [];
    /// <summary>
    /// Index of the first log line not yet checked, so each line is judged once.
    /// </summary>
    private int _logMark;
    /// <summary>
    /// Index of the first sound not yet checked for shots; each match moves it to the end of the
    /// list.
    /// </summary>
    private int _soundMark;
    private int _highestLevel;
    /// <summary>
    /// Stays -1 until the first menu visit sets the baseline.
    /// </summary>
    private int _firstMenuObjects = -1;
    private bool _runnerShot;
    private int _shotSounds;

    public SessionWalker(int seed, IStoredSettings store)
    {
        _result = new SessionResult(seed);
        _walk = new Random(seed);
        // The walker plays the menus and matches of a player who has been through the first match
        // that teaches: a first start would open it instead of the main menu.
        if (!store.HasKey(TutorialCoach.SeenKey))
            store.SetInt(TutorialCoach.SeenKey, 1);
        _host = new HeadlessHost(GameScenes.CreateCatalog(), seed, store);
        _highestLevel = store.GetInt(LevelManager.CurrentLevelKey, 1);
    }

    /// <summary>Runs a session with the given seed over the store; the store keeps what it saved.</summary>
    public static SessionResult Run(int seed, IStoredSettings store) => new SessionWalker(seed, store).Run();

    public SessionResult Run()
    {
        try
        {
            Walk();
        }
        catch (Exception ex)
        {
            // The exception ends the walk but not the caller: the matches and breaches found
            // before it are still returned.
            _result.Exception = ex;
        }
        _result.Frames = _host.World.Time.FrameCount;
        return _result;
    }

    /// <summary>
    /// The balances are read from the stored settings and not from the live managers, so the checks
    /// judge what was really saved.
    /// </summary>
    private int Coins => _host.Storage.GetInt(CoinsManager.SavedCoinsKey, 0);

    private int Diamonds => _host.Storage.GetInt(CoinsManager.SavedDiamondsKey, 0);

    private int TotalXP => _host.Storage.GetInt(LevelManager.TotalXPKey, 0);

    private int Level => _host.Storage.GetInt(LevelManager.CurrentLevelKey, 1);

    private bool AtMenu => _host.ActiveScene.Name == GameScenes.MainMenu && _host.Find<MenuManager>() != null;

    private void Walk()
    {
        _host.World.Scenes.LoadScene(GameScenes.Splash);
        Step();
        // RunUntil has already recorded the breach when it gives false, so callers just leave.
        if (!RunUntil(() => AtMenu, Patience))
            return;
        // The upper bound of Next is left out: 4 to 13 actions and 1 to 4 matches, whichever runs
        // out first.
        int actions = _walk.Next(4, 14);
        int matchesLeft = _walk.Next(1, 5);
        for (int i = 0; i < actions && matchesLeft > 0; i++)
        {
            if (!AtMenu)
                return;
            OnMenuVisit();
            // The prompts are answered before anything else, since they cover the menu. Seven
            // times in ten the gift is collected; otherwise the later button is used, or the
            // collect button if there is no later one.
            if (Visible("CollectButton") is { } collect)
                Tap(_walk.NextDouble() < 0.7 ? collect : Visible("GiftLaterButton") ?? collect);
            else if (Visible("RateButton") is { } rate)
                Tap(_walk.NextDouble() < 0.3 ? rate : Visible("RateUsLaterButton") ?? rate);
            else
            {
                // Of the draws 20% go to the shop, 20% to the inventory, 15% to the settings and
                // 5% to the gift. The other 40% play, and so do the gift's 5% while its button is
                // not there.
                double pick = _walk.NextDouble();
                if (pick < 0.2)
                    VisitShop();
                else if (pick < 0.4)
                    VisitInventory();
                else if (pick < 0.55)
                    VisitSettings();
                else if (pick < 0.6 && Visible("FirstRewardButton") is { } gift)
                    Tap(gift);
                else
                    matchesLeft -= PlayFromMenu(matchesLeft);
            }
            Idle();
        }
    }

    // ---- the main menu's screens ----

    private void VisitShop()
    {
        if (!TapNamed("ShopButton"))
            return;
        for (int n = _walk.Next(1, 5); n > 0; n--)
        {
            // 0 to 2 pick a bundle and 3 the ad, a quarter each.
            int bundle = _walk.Next(4);
            if (bundle == 3)
                WatchShopAd();
            else
                BuyBundle(bundle switch { 0 => (3, 30), 1 => (6, 60), _ => (10, 100) });
        }
        TapNamed("BackButton");
    }

    private void BuyBundle((int Diamonds, int Cost) bundle)
    {
        // The cost names the button: 60 coins gives BuyMaterials60Button.
        if (Visible($"BuyMaterials{bundle.Cost}Button") is not { } button)
            return;
        // Read before the tap, which runs frames in which the purchase is saved.
        int coins = Coins, diamonds = Diamonds;
        Tap(button);
        // With 100 coins and 2 diamonds, the bundle of 6 for 60 must leave 40 and 8. With 59 coins
        // both balances must stay as they were.
        var expected = coins >= bundle.Cost ? (coins - bundle.Cost, diamonds + bundle.Diamonds) : (coins, diamonds);
        if ((Coins, Diamonds) != expected)
            Break("a bundle is paid for exactly once", $"{bundle.Diamonds} diamonds for {bundle.Cost} coins from {coins} coins, {diamonds} diamonds left {Coins}, {Diamonds} (expected {expected.Item1}, {expected.Item2})");
    }

    private void WatchShopAd()
    {
        if (Visible("RewardedAdButton") is not { } button)
            return;
        // The outcome has to be set before the tap, as the show may start within the tap's frames.
        bool pays = ChooseAdOutcome();
        int coins = Coins, shows = ShowCalls();
        Tap(button);
        // Half a second for the shows to finish and pay before the coins are compared.
        Run(0.5f);
        int shown = ShowCalls() - shows;
        // Two completed shows from one press are expected to pay twice; a show skipped or failed
        // pays nothing.
        int expected = coins + (pays ? shown * ShopRewardedAds.rewardCoins : 0);
        CountShows(shown);
        if (Coins != expected)
            Break("a rewarded ad pays once for each show watched to the end", $"{shown} shows from one press, coins {coins} -> {Coins} (expected {expected})");
        // Puts the service back to completed and online, which the paying case of ChooseAdOutcome
        // relies on.
        ResetAds();
    }

    private void VisitInventory()
    {
        if (!TapNamed("CharactersButton"))
            return;
        for (int n = _walk.Next(1, 7); n > 0; n--)
        {
            switch (_walk.Next(4))
            {
                case 0:
                    TapNamed("NextCharacterButton");
                    break;
                case 1:
                    TapNamed("PreviousCharacterButton");
                    break;
                case 2:
                    BuyCharacter();
                    break;
                default:
                    TapNamed("SetPrimaryCharacterButton");
                    break;
            }
        }
        TapNamed("BackButton");
    }

    private void BuyCharacter()
    {
        if (_host.Find<InventoryUI>() is not { } inventory || Visible("BuyCharacterButton") is not { } button)
            return;
        // Index and entry are fixed before the tap, so the checks speak of the character that was
        // on offer.
        int index = inventory.currentCharacterIndex;
        var entry = inventory.characters[index];
        bool owned = entry.characterOwn;
        int ownedBefore = inventory.characters.Count(c => c.characterOwn);
        int coins = Coins, diamonds = Diamonds, price = entry.GetPurchasePrice();
        Tap(button);
        int ownedAfter = inventory.characters.Count(c => c.characterOwn);
        var paid = (coins - Coins, diamonds - Diamonds);
        // The price as a pair of coins and diamonds, so it can be compared with what left the
        // wallet.
        var price2 = entry.WhichPrice == CharacterEntry.Coins ? (price, 0) : (0, price);
        bool bought = !owned && entry.characterOwn;
        // A character bought for 50 coins must add exactly one to the owned and take (50, 0). In
        // every other case neither count nor balances may move, which also catches a different
        // character being handed over.
        if (ownedAfter - ownedBefore != (bought ? 1 : 0) || paid != (bought ? price2 : (0, 0)))
            Break("nothing is bought that was not paid for", $"character {index} priced {price} ({entry.WhichPrice}): owned {ownedBefore} -> {ownedAfter}, paid {paid.Item1} coins, {paid.Item2} diamonds");
    }

    private void VisitSettings()
    {
        if (!TapNamed("SettingsButton"))
            return;
        if (_host.FindObject("SettingsMenuUI") is { } screen)
        {
            _controls.Clear();
            screen.GetComponentsInChildren(_controls);
            // The back button is left out because it would close the screen before the remaining
            // taps. Controls that are disabled or hidden cannot be pressed by a player.
            _controls.RemoveAll(c => c.SceneObject.Name == "BackButton" || !c.Interactable || !c.SceneObject.ActiveInHierarchy);
            for (int n = _walk.Next(1, 4); n > 0 && _controls.Count > 0; n--)
                TapWidget(_controls[_walk.Next(_controls.Count)].SceneObject);
        }
        TapNamed("BackButton");
    }

    // ---- matches ----

    /// <summary>Plays one match or more from the main menu's play button; the count played.</summary>
    private int PlayFromMenu(int most)
    {
        // A play button that cannot be pressed still uses up one match.
        if (!TapNamed("PlayButton"))
            return 1;
        int played = 0;
        // Drawn once, so retries are played with the same skill.
        var skill = PlayerSkill.All[_walk.Next(PlayerSkill.All.Length)];
        while (played < most)
        {
            if (!RunUntil(() => _host.ActiveScene.Name == GameScenes.Game && _host.Find<PlayerController>() != null, Patience))
                return most;
            PlayMatch(skill);
            played++;
            // Any breach so far in the session stops the play. Returning the whole allowance
            // leaves the walk no matches, which ends it.
            if (_result.Breaches.Count > 0)
                return most;
            // The tap comes last in the condition, so retry is pressed only when a match is left
            // and the draw asks for it. Without a retry button the player leaves instead.
            if (played < most && _walk.NextDouble() < 0.5 && TapNamed("RetryButton"))
                continue;
            if (!TapNamed("LeaveButton"))
                return most;
            if (!RunUntil(() => AtMenu, Patience))
                return most;
            break;
        }
        return played;
    }

    private void PlayMatch(PlayerSkill skill)
    {
        var runner = _host.Get<PlayerController>();
        var watcher = _host.Get<enemCtr>();
        var ui = _host.Get<UiManager>();
        var results = _host.Get<UIResult>();
        _bots.Clear();
        _host.World.FindAllObjectsOfType(_bots);
        _botsShot.Clear();
        _runnerShot = false;
        _shotSounds = 0;
        _soundMark = _host.Sounds.Count;
        int level = Level, xp = TotalXP, coins = Coins;

        bool wasGreen = false, late = false, dawdle = false;
        bool Ended() => IsShown(ui.winPanel) || IsShown(ui.losePanel);
        for (float waited = 0f; !Ended(); waited += HeadlessHost.DefaultFrameTime)
        {
            if (waited > 120f)
            {
                Break("every match ends", $"no results after {waited:F0} s");
                return;
            }
            bool green = runner.GmRun && !watcher.IsRedLight;
            if (green && !wasGreen)
            {
                late = _walk.NextDouble() < skill.LateChance;
                dawdle = _walk.NextDouble() < skill.DawdleChance;
            }
            wasGreen = green;
            bool greenAhead = watcher.IsGreenFor(2f * HeadlessHost.DefaultFrameTime);
            bool run = runner.GmRun && !runner.die && !runner.win && !dawdle && (greenAhead || late);
            _host.SetJoystick(0f, run ? 1f : 0f);
            Step();
        }
        _host.SetJoystick(0f, 0f);
        bool won = runner.win;
        if (IsShown(ui.winPanel) == IsShown(ui.losePanel) || runner.win == runner.die)
            Break("exactly one ending per match", $"win panel {IsShown(ui.winPanel)}, lose panel {IsShown(ui.losePanel)}, won {runner.win}, caught {runner.die}");

        // The rewards the panel names are what the wallet and the progress gained, once: nothing more comes later.
        int xpShown = ShownNumber(won ? results.rewardXPText : results.rewardXPText2);
        int coinsShown = won ? ShownNumber(results.rewardCoinText) : 0;
        for (int check = 0; check < 2; check++)
        {
            if (TotalXP - xp != xpShown || Coins - coins != coinsShown)
                Break("one payment per match", $"{(won ? "won" : "lost")}: the panel says {xpShown} XP, {coinsShown} coins; paid {TotalXP - xp} XP, {Coins - coins} coins");
            if (check == 0)
                Run(2f);
        }
        _result.Matches.Add(new MatchRecord(level, skill.Name, won, _bots.Count, _botsShot.Count));
        if (won && _walk.NextDouble() < 0.4)
            WatchWinAd();
    }

    private void WatchWinAd()
    {
        if (_host.Find<WinRewardedAd>() is null || Visible("RewardedAdButton") is not { } button)
            return;
        bool pays = ChooseAdOutcome();
        int coins = Coins, xp = TotalXP, shows = ShowCalls();
        Tap(button);
        Run(0.5f);
        int shown = ShowCalls() - shows;
        // A show watched to the end pays coins and XP together: two shows add twice both rewards.
        var expected = pays ? (coins + (shown * WinRewardedAd.rewardCoins), xp + (shown * WinRewardedAd.rewardXP)) : (coins, xp);
        CountShows(shown);
        if ((Coins, TotalXP) != expected)
            Break("a rewarded ad pays once for each show watched to the end", $"{shown} shows from one press, coins {coins} -> {Coins}, XP {xp} -> {TotalXP}");
        ResetAds();
    }

    // ---- the fake ad service's outcomes ----

    /// <summary>Scripts the next show: completed, skipped, failed or offline; true when it should pay.</summary>
    private bool ChooseAdOutcome()
    {
        // Four equally likely outcomes. The first three change the service's settings and pay
        // nothing; the last leaves them as ResetAds set them.
        switch (_walk.Next(4))
        {
            case 0:
                _host.Ads.ShowCompletion = AdShowCompletionState.Skipped;
                return false;
            case 1:
                _host.Ads.ShowFailure = AdShowError.VideoPlayerError;
                return false;
            case 2:
                // Offline needs both settings: the network is reported as gone, and a show tried
                // all the same fails for lack of a connection.
                _host.Network.Reachability = NetworkReachability.NotReachable;
                _host.Ads.ShowFailure = AdShowError.NoConnection;
                return false;
            default:
                return true;
        }
    }

    private void ResetAds()
    {
        _host.Ads.ShowCompletion = AdShowCompletionState.Completed;
        _host.Ads.ShowFailure = null;
        _host.Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>
    /// Each load of a rewarded unit adds one more show to its button, so a press may show the ad more
    /// than once; the sessions count such presses, and each show pays on its own.
    /// </summary>
    private void CountShows(int shown)
    {
        // A press that showed nothing counts here too.
        _result.AdPresses++;
        if (shown > 1)
            _result.AdPressesShowingMore++;
    }

    /// <summary>
    /// Counts since the session began, so callers take the difference around a press.
    /// </summary>
    private int ShowCalls() => _host.Ads.Calls.Count(c => c.StartsWith("Show ", StringComparison.Ordinal));

    // ---- frames and invariants ----

    private void Step()
    {
        _host.Step();
        CheckFrame();
    }

    private void Run(float seconds)
    {
        // Whole frames only: the cast drops a remainder, and a time shorter than one frame runs
        // nothing.
        for (int frames = (int)(seconds / HeadlessHost.DefaultFrameTime); frames > 0; frames--)
            Step();
    }

    private bool RunUntil(Func<bool> condition, float seconds)
    {
        for (float waited = 0f; waited < seconds; waited += HeadlessHost.DefaultFrameTime)
        {
            // Tested before the step, so a condition that already holds costs no frame.
            if (condition())
                return true;
            Step();
        }
        // One last look, as the final step may have brought the answer.
        if (condition())
            return true;
        Break("every screen answers", $"still on {_host.ActiveScene.Name} after {seconds:F0} s");
        return false;
    }

    /// <summary>A few frames to a second, as a player takes between taps.</summary>
    private void Idle() => Run(_walk.Next(3, 60) * HeadlessHost.DefaultFrameTime);

    private void CheckFrame()
    {
        int coins = Coins, diamonds = Diamonds;
        if (coins < 0 || diamonds < 0)
            Break("balances stay within 0 and the largest balance", $"{coins} coins, {diamonds} diamonds");
        int level = Level, xp = TotalXP, required = _host.Storage.GetInt(LevelManager.RequiredXPToCompleteKey, 100);
        // The requirement itself is already too much: with 100 required, 99 XP is in range and 100
        // is a breach.
        if (xp < 0 || xp >= required)
            Break("XP stays below the level's requirement and at least 0", $"{xp} XP at level {level}, next level at {required}");
        if (level < _highestLevel)
            Break("the level never falls", $"level {_highestLevel} fell to {level}");
        // Raised after the comparison, so later frames are measured against the best level seen.
        _highestLevel = Math.Max(_highestLevel, level);

        var lines = _host.LogLines;
        for (; _logMark < lines.Count; _logMark++)
            if (lines[_logMark].Level == LogLevel.Error)
                Break("no error line in the log", lines[_logMark].Message);

        CheckShots();
        var world = _host.World;
        if (world.Sequences.Count > MostSequences || world.Tweens.Count > MostTweens)
            Break("sequences and tweens stay bounded", $"{world.Sequences.Count} sequences, {world.Tweens.Count} tweens alive");
    }

    /// <summary>Every shot heard is a runner newly shot: a runner shot twice is a shot with no new runner down.</summary>
    private void CheckShots()
    {
        if (_host.ActiveScene.Name != GameScenes.Game)
            return;
        var sounds = _host.Sounds;
        for (; _soundMark < sounds.Count; _soundMark++)
            if (Array.IndexOf(SoundNames.Shots, sounds[_soundMark].Clip) >= 0)
                _shotSounds++;
        // A bot counts as down once it is marked dead and its box collider has become a trigger.
        foreach (var bot in _bots)
            if (bot.die && bot.GetComponent<BoxCollider>() is { IsTrigger: true })
                _botsShot.Add(bot);
        // Stays set for the rest of the match, so the count of runners down cannot shrink.
        if (_host.Find<PlayerController>() is { chwya: true })
            _runnerShot = true;
        // Two bots and the player down allow three shots; a fourth is a breach.
        int down = _botsShot.Count + (_runnerShot ? 1 : 0);
        if (_shotSounds > down)
        {
            Break("no runner shot twice", $"{_shotSounds} shots for {down} runners down");
            // Brought back to the allowed count, so one extra shot is not held against the frames
            // that follow.
            _shotSounds = down;
        }
    }

    private void OnMenuVisit()
    {
        // Objects in the persistent scene are counted as well, since those outlive a scene change
        // and could pile up unseen.
        int objects = CountObjects(_host.ActiveScene) + CountObjects(_host.World.Scenes.Persistent);
        if (_firstMenuObjects < 0)
            _firstMenuObjects = objects;
        else if (objects > _firstMenuObjects + ObjectSlack)
            Break("live objects stay bounded", $"the main menu holds {objects} objects, {_firstMenuObjects} on its first visit");
        _result.PeakMenuObjects = Math.Max(_result.PeakMenuObjects, objects);
        _result.PeakSequences = Math.Max(_result.PeakSequences, _host.World.Sequences.Count);
        _result.PeakTweens = Math.Max(_result.PeakTweens, _host.World.Tweens.Count);
    }

    private static int CountObjects(Scene scene)
    {
        int count = 0;
        foreach (var root in scene.Roots)
            count += CountObjects(root);
        return count;
    }

    private static int CountObjects(SceneObject sceneObject)
    {
        // Starts at one for the object itself; its children add their own whole branches.
        int count = 1;
        foreach (var child in sceneObject.Children)
            count += CountObjects(child);
        return count;
    }

    /// <summary>Records the first breach of each invariant in the session: one that holds broken is not named again every frame.</summary>
    private void Break(string invariant, string detail)
    {
        if (!_result.Breaches.Exists(b => b.Invariant == invariant))
            _result.Breaches.Add(new Breach(invariant, _host.World.Time.FrameCount, detail));
    }

    // ---- the widgets ----

    /// <summary>The shown, pressable button of the name, or none.</summary>
    private Button? Visible(string name)
    {
        // Searched afresh each time, because scene changes and taps replace or hide buttons.
        _buttons.Clear();
        _host.World.FindAllObjectsOfType(_buttons);
        return _buttons.Find(b => b.SceneObject.Name == name && b.Interactable && b.SceneObject.ActiveInHierarchy);
    }

    private bool TapNamed(string name)
    {
        // Nothing is pressed and no frame passes when the button is missing, hidden or disabled,
        // so callers can use the result as a test.
        if (Visible(name) is not { } button)
            return false;
        Tap(button);
        return true;
    }

    private void Tap(Button button) => TapWidget(button.SceneObject);

    /// <summary>The pointer down on the widget's centre in one frame and up in the next, then a frame for what follows.</summary>
    private void TapWidget(SceneObject widget)
    {
        // Without a UI element there is no place to press, and the tap is left out.
        if (widget.GetComponent<UiElement>() is not { } element)
            return;
        // Read once, so the pointer goes up where it went down even if the widget moves in
        // between.
        var centre = element.Rect.Center;
        _host.World.Input.SetPointer(centre, true);
        Step();
        _host.World.Input.SetPointer(centre, false);
        Step();
        Step();
    }

    /// <summary>
    /// A missing panel counts as not shown.
    /// </summary>
    private static bool IsShown(SceneObject? panel) => panel is { ActiveInHierarchy: true };

    /// <summary>
    /// Text that is missing or not a plain whole number gives 0. A leading sign is accepted, so
    /// "+50" reads as 50, while "50 XP" reads as 0.
    /// </summary>
    private static int ShownNumber(Text? text) =>
        text != null && int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
