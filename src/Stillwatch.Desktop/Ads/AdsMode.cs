namespace Stillwatch.Desktop.Ads;

/// <summary>How the desktop's advertising service answers: as it does, as on a dead network, or with no ads to give.</summary>
public enum AdsMode
{
    /// <summary>House ads load after a short delay and play in the window.</summary>
    Online,

    /// <summary>The service and the network reachability answer as an unreachable network would.</summary>
    Offline,

    /// <summary>The service starts, and every load answers that it has no ad to fill.</summary>
    None,
}
