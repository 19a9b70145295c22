using Stillwatch.Engine;

namespace Stillwatch.Game.Ads;

/// <summary>
/// The back-off of an ad unit whose load failed while offline: wait the attempt's delay, load again
/// once the network is back, else count one more attempt, until the last attempt has passed. The
/// unit keeps its attempt counter, which a load that succeeds meanwhile sets back to 0.
/// </summary>
internal static class AdBackoff
{
    public static IEnumerator<Wait> Run(Log log, float[] delays, int maxAttempts, Func<int> attempt, Action<int> setAttempt, Func<bool> online, Action load)
    {
        while (true)
        {
            if (attempt() >= maxAttempts)
            {
                log.Info(AdMessages.MaxRetries);
                yield break;
            }
            float delay = AdMessages.RetryDelay(delays, attempt());
            log.Info(AdMessages.RetryingInSeconds(delay));
            yield return Wait.Seconds(delay);
            if (online())
            {
                log.Info(AdMessages.InternetBack);
                load();
                setAttempt(0);
                yield break;
            }
            log.Info(AdMessages.StillOffline);
            setAttempt(attempt() + 1);
        }
    }
}
