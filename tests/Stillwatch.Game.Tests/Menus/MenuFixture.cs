using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Prompts;
using Stillwatch.Game.Shop;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The real main-menu scene in a headless host, over stored settings given beforehand.</summary>
internal sealed class MenuFixture
{
    /// <summary>Stored settings that keep what the last flush wrote: what a restart would find.</summary>
    public sealed class FlushedStore : InMemoryStoredSettings
    {
        public Dictionary<string, StoredValue> Flushed { get; private set; } = [];

        protected override bool WriteToStorage(IReadOnlyDictionary<string, StoredValue> values)
        {
            Flushed = new Dictionary<string, StoredValue>(values);
            return true;
        }
    }
    public MenuFixture(Action<InMemoryStoredSettings>? stored = null)
    {
        stored?.Invoke(Store);
        Store.Flush();
        Host = new HeadlessHost(GameScenes.CreateCatalog(), storage: Store).Start(GameScenes.MainMenu);
        Host.Step();
    }

    /// <summary>Stores a player who has collected the gift and rated the game: no prompt covers the menu.</summary>
    public static void AnswerPrompts(IStoredSettings store)
    {
        store.SetInt(FirstRewardScript.isFirstRewardKey, 1);
        store.SetInt(RateUsScript.hasRatedKey, 1);
    }

    /// <summary>Stored settings of a player past the prompts, for a test of what lies under them.</summary>
    public static InMemoryStoredSettings PromptsAnswered()
    {
        var store = new InMemoryStoredSettings();
        AnswerPrompts(store);
        store.Flush();
        return store;
    }

    /// <summary>A player past the prompts, with the given balances.</summary>
    public static Action<InMemoryStoredSettings> Answered(int coins = 0, int diamonds = 0) => store =>
    {
        AnswerPrompts(store);
        store.SetInt(CoinsManager.SavedCoinsKey, coins);
        store.SetInt(CoinsManager.SavedDiamondsKey, diamonds);
    };

    public FlushedStore Store { get; } = new();

    public HeadlessHost Host { get; }

    public MenuManager Menu => Host.Get<MenuManager>();

    public ShopManager Shop => Host.Get<ShopManager>();

    public RateUsScript RateUs => Host.Get<RateUsScript>();

    /// <summary>The gift's script, found whether or not the main screen is on show.</summary>
    public FirstRewardScript Gift
    {
        get
        {
            var all = new List<FirstRewardScript>();
            Host.World.FindAllObjectsOfType(all, includeInactive: true);
            return Assert.Single(all);
        }
    }

    public CoinsManager Wallet => CoinsManager.Instance;

    public bool GiftOpen => Gift.firstRewardPanel!.ActiveInHierarchy;

    public bool GiftButtonShown => Gift.firstRewardButton!.SceneObject.ActiveSelf;

    /// <summary>The rate-us prompt as the player sees it: the prompt shown and the layer that holds it too.</summary>
    public bool RateUsShown => RateUs.rateUsPanel!.ActiveInHierarchy;

    /// <summary>The clips played from here on.</summary>
    public Func<string[]> SoundsFromNow()
    {
        int mark = Host.Sounds.Count;
        return () => Host.Sounds.Skip(mark).Select(s => s.Clip).ToArray();
    }

    public void Tap(Button button) => Host.Tap(button.SceneObject);

    /// <summary>To the shop and back: the main screen, and the gift's script on it, are enabled again.</summary>
    public void LeaveAndComeBack()
    {
        Menu.ShowShopMenu();
        Host.Step();
        Menu.ShowMainMenu();
        Host.Step();
    }

    /// <summary>Loads the main menu again, as coming back from a match or starting the game again does.</summary>
    public void Reload()
    {
        Host.World.Scenes.LoadScene(GameScenes.MainMenu);
        Host.Step();
        Host.Step();
    }
}
