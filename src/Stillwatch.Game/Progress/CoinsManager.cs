using Stillwatch.Engine;

namespace Stillwatch.Game.Progress;

/// <summary>
/// The player's wallet of coins and diamonds. Each scene has its own (placed in it or created on
/// first use); the balances cross scenes only through the stored settings, which every change writes
/// at once. Balances never go below 0, and a sum past the largest 32-bit balance stops there rather
/// than wrapping round to a negative number.
/// </summary>
public sealed class CoinsManager : Component
{
    public const string SavedCoinsKey = "SavedCoins";
    public const string SavedDiamondsKey = "SavedDiamonds";

    /// <summary>The name of the scene object a wallet created on first use is put on.</summary>
    public const string ObjectName = "CoinsManager";

    private int _coins;
    private int _diamonds;

    /// <summary>The balances before anything is stored.</summary>
    public const int startingCoins = 0;
    public const int startingDiamonds = 0;

    /// <summary>The balances: the starting amounts until the first change; a value stored as another kind counts as the starting amount.</summary>
    public static readonly StoredSetting<int> StoredCoins = StoredSetting.Whole(SavedCoinsKey, startingCoins);
    public static readonly StoredSetting<int> StoredDiamonds = StoredSetting.Whole(SavedDiamondsKey, startingDiamonds);

    /// <summary>Called with the new coin balance after each coin change.</summary>
    public readonly CallbackList OnCoinsUpdated = new();

    /// <summary>Called with the new diamond balance after each diamond change.</summary>
    public readonly CallbackList OnDiamondsUpdated = new();

    public int Coins
    {
        get => _coins;
        private set => _coins = Math.Max(0, value);
    }

    public int Diamonds
    {
        get => _diamonds;
        private set => _diamonds = Math.Max(0, value);
    }

    /// <summary>
    /// The wallet of the running scene: the one cached, else an active one found in the loaded
    /// scenes, else a new one on a new scene object named "CoinsManager". Asking with no world
    /// running on this thread is a misuse and throws.
    /// </summary>
    public static CoinsManager Instance => SingleInstances.OfCurrentWorld().FindOrCreate<CoinsManager>(ObjectName);

    protected override void OnCreated() => LoadData();

    public void AddCoins(int amount)
    {
        Coins = SaturatingSum(_coins, amount);
        NotifyCoinsUpdated();
        SaveData();
    }

    public void AddDiamonds(int amount)
    {
        Diamonds = SaturatingSum(_diamonds, amount);
        NotifyDiamondsUpdated();
        SaveData();
    }

    /// <summary>Spends coins; false, with nothing changed, when the amount is negative or more than the balance.</summary>
    public bool DeductCoins(int amount)
    {
        if (amount < 0 || _coins < amount)
            return false;
        Coins = _coins - amount;
        NotifyCoinsUpdated();
        SaveData();
        return true;
    }

    /// <summary>Spends diamonds; false, with nothing changed, when the amount is negative or more than the balance.</summary>
    public bool DeductDiamonds(int amount)
    {
        if (amount < 0 || _diamonds < amount)
            return false;
        Diamonds = _diamonds - amount;
        NotifyDiamondsUpdated();
        SaveData();
        return true;
    }

    public int GetCurrentCoins() => _coins;

    public int GetCurrentDiamonds() => _diamonds;

    /// <summary>Both balances to 0, stored at once; nobody is told, so read-outs keep their numbers until refreshed.</summary>
    public void ResetCoinsAndDiamonds()
    {
        Coins = 0;
        Diamonds = 0;
        SaveData();
    }

    /// <summary>
    /// A balance plus an amount, in 64 bits and then held to the 32-bit range: a sum past the
    /// largest balance stays at the largest balance instead of wrapping to a negative one.
    /// </summary>
    internal static int SaturatingSum(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    private void LoadData()
    {
        int coins = StoredCoins.Read(World);
        int diamonds = StoredDiamonds.Read(World);
        Coins = coins;
        Diamonds = diamonds;
        if (coins < 0 || diamonds < 0)
            Log.Warning($"A stored balance below 0 ({coins} coins, {diamonds} diamonds) is read as {_coins} coins, {_diamonds} diamonds.");
    }

    private void SaveData()
    {
        var storage = World.Storage;
        storage.SetInt(SavedCoinsKey, _coins);
        storage.SetInt(SavedDiamondsKey, _diamonds);
        storage.Flush();
    }

    private void NotifyCoinsUpdated() => OnCoinsUpdated.Invoke(_coins);

    private void NotifyDiamondsUpdated() => OnDiamondsUpdated.Invoke(_diamonds);
}
