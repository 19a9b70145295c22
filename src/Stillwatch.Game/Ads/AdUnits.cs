namespace Stillwatch.Game.Ads;

/// <summary>The one way the ad components ask the ad service for a unit.</summary>
public static class AdUnits
{
    /// <summary>Asks for <paramref name="adUnitId"/>, with its line in the log; the listener hears how the load went.</summary>
    public static void Load(Component owner, string adUnitId, IAdLoadListener listener)
    {
        owner.Log.Info(AdMessages.Loading + adUnitId);
        owner.World.Platform.Ads.Load(adUnitId, listener);
    }
}
