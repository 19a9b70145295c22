using Stillwatch.Engine;

namespace Stillwatch.Game.Ads;

/// <summary>
/// Keeps the player's ads-enabled flag in the stored settings. One instance lives for the whole
/// run: the first one created survives scene loads, a later copy removes its own scene object.
/// Controls may switch the flag; no ad is held back by it.
/// </summary>
public sealed class AdManager : Component
{
    /// <summary>The stored key of the flag: 1 enabled, any other value disabled, absent enabled.</summary>
    public string adsEnabledKey = AdsEnabledKey;

    /// <summary>The key the ads' switch is stored under unless the scene gives another.</summary>
    public const string AdsEnabledKey = "AdsEnabled";

    /// <summary>The ads' switch as the game declares it under its own key.</summary>
    public static readonly StoredSwitch StoredAdsEnabled = StoredSetting.Switch(AdsEnabledKey, whenAbsent: true);

    public bool adsEnabled = true;

    /// <summary>The persistent single instance, or null before the first one has been created.</summary>
    public static AdManager? Instance => SingleInstances.OfCurrentWorld().Find<AdManager>();

    public bool AdsEnabled
    {
        get => adsEnabled;
        private set
        {
            if (adsEnabled == value)
                return;
            adsEnabled = value;
            SaveAdsState();
        }
    }

    protected override void OnCreated()
    {
        if (!InitializeSingleton())
            return;
        LoadAdsState();
    }

    public void EnableAds() => AdsEnabled = true;

    public void DisableAds() => AdsEnabled = false;

    /// <summary>Becomes the instance, or removes this copy's scene object when a live one exists; false for a copy.</summary>
    private bool InitializeSingleton()
    {
        if (World.Singles.Claim(this, persistent: true))
            return true;
        World.Destroy(SceneObject);
        return false;
    }

    /// <summary>The ads' switch, under the key the scene gives: on until switched off; a value the game never writes is off.</summary>
    private void LoadAdsState() => adsEnabled = StoredSetting.Switch(adsEnabledKey, whenAbsent: true).Read(World);

    private void SaveAdsState()
    {
        var storage = World.Storage;
        storage.SetInt(adsEnabledKey, adsEnabled ? 1 : 0);
        storage.Flush();
    }
}
