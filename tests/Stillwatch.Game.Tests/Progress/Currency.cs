using Stillwatch.Engine;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Progress;

/// <summary>One currency of the wallet and its operations, so that each wallet case runs on coins and on diamonds alike.</summary>
public sealed record Currency(
    string Name,
    string Key,
    Func<CoinsManager, int> Balance,
    Action<CoinsManager, int> Add,
    Func<CoinsManager, int, bool> Deduct,
    Func<CoinsManager, CallbackList> Updated)
{
    public static readonly Currency Coins = new("coins", CoinsManager.SavedCoinsKey, w => w.Coins, (w, a) => w.AddCoins(a), (w, a) => w.DeductCoins(a), w => w.OnCoinsUpdated);
    public static readonly Currency Diamonds = new("diamonds", CoinsManager.SavedDiamondsKey, w => w.Diamonds, (w, a) => w.AddDiamonds(a), (w, a) => w.DeductDiamonds(a), w => w.OnDiamondsUpdated);

    public override string ToString() => Name;
}
