using Stillwatch.Engine;

namespace Stillwatch.Game.Progress;

/// <summary>
/// The player's experience points and level, kept in the stored settings and announced through
/// callback lists. XP only ever adds up into one running total; a level completes when the total
/// reaches the threshold, and the next threshold is the total at that moment plus a fraction of it.
/// One instance lives for the whole run: the first one created survives scene loads, and a later
/// copy (the scene that holds it loaded again) removes its own scene object.
/// <para>Stored numbers that no play can produce (a level past the last one the thresholds can
/// reach, a negative total, a threshold under the first one) are brought to the nearest value play
/// can give when they are read, with one warning; sums stop at the largest 32-bit number instead of
/// wrapping. A level of 0 or below is read as it is: the bots have a rule of their own for it.</para>
/// </summary>
public sealed class LevelManager : Component
{
    public const string CurrentLevelKey = "CurrentLevel";
    public const string TotalXPKey = "TotalXP";
    public const string RequiredXPToCompleteKey = "RequiredXPToComplete";

    /// <summary>The progress: level 1 and no XP at first; what no play can give is brought into range as it is loaded.</summary>
    public static readonly StoredSetting<int> StoredLevel = StoredSetting.Whole(CurrentLevelKey, 1);
    public static readonly StoredSetting<int> StoredTotalXP = StoredSetting.Whole(TotalXPKey, 0);
    public static readonly StoredSetting<int> StoredRequiredXP = StoredSetting.Whole(RequiredXPToCompleteKey, 0);

    /// <summary>The running bar animation, null when none runs.</summary>
    public Sequence? fillAnimationSequence;

    /// <summary>Threshold of level 1, and the threshold after progress is cleared.</summary>
    public int baseRequiredXPToComplete = 100;

    /// <summary>Fraction of the total, from 0 to 1, added on top of it to make the next threshold.</summary>
    public float xpIncreasePercentage = 0.5f;

    /// <summary>The bar this component animates towards total over threshold; none when null.</summary>
    public Image? progressBar;

    private int _currentLevel;
    private int _totalXP;
    private int _requiredXPToComplete;

    /// <summary>The persistent single instance, or null before the first one has been created.</summary>
    public static LevelManager? Instance => SingleInstances.OfCurrentWorld().Find<LevelManager>();

    /// <summary>Called with the new total after XP is added.</summary>
    public readonly CallbackList OnXPChange = new();

    /// <summary>Called with the new level after a level completes.</summary>
    public readonly CallbackList OnLevelChange = new();

    public int CurrentLevel => _currentLevel;

    public int TotalXP => _totalXP;

    /// <summary>The total at which the current level completes (a total, not the XP still missing).</summary>
    public int RequiredXPToComplete => _requiredXPToComplete;

    protected override void OnCreated()
    {
        if (!InitializeSingleton())
            return;
        LoadPlayerProgress();
    }

    /// <summary>
    /// Adds XP (a negative amount lowers the total), saves, moves the bar and tells the listeners,
    /// then completes at most one level, however far the total overshoots the threshold.
    /// </summary>
    public void AddXP(int xpToAdd)
    {
        _totalXP = CoinsManager.SaturatingSum(_totalXP, xpToAdd);
        SavePlayerProgress();
        UpdateProgressBarFillAmount();
        OnXPChange.Invoke(_totalXP);
        if (_totalXP >= _requiredXPToComplete)
            CompleteLevel();
    }

    /// <summary>Wipes the stored progress back to level 1 (a reset control's action). Tells no listener.</summary>
    public void ClearPlayerProgress()
    {
        var storage = World.Storage;
        storage.DeleteKey(CurrentLevelKey);
        storage.DeleteKey(TotalXPKey);
        storage.DeleteKey(RequiredXPToCompleteKey);
        storage.Flush();
        _currentLevel = 1;
        _totalXP = 0;
        _requiredXPToComplete = baseRequiredXPToComplete;
        UpdateProgressBarFillAmount();
    }

    /// <summary>
    /// Becomes the instance and survives scene loads, or, when a live one already exists, removes
    /// this copy's scene object; false for a copy, which then does nothing else.
    /// </summary>
    private bool InitializeSingleton()
    {
        if (World.Singles.Claim(this, persistent: true))
            return true;
        World.Destroy(SceneObject);
        return false;
    }

    private void LoadPlayerProgress()
    {
        int level = StoredLevel.Read(World);
        int total = StoredTotalXP.Read(World);
        int required = StoredRequiredXP.Read(World, baseRequiredXPToComplete);
        _requiredXPToComplete = Math.Max(required, baseRequiredXPToComplete);
        _totalXP = Math.Max(total, 0);
        _currentLevel = Math.Min(level, HighestLevelFor(int.MaxValue));
        if ((level, total, required) != (_currentLevel, _totalXP, _requiredXPToComplete))
            Log.Warning($"Stored progress that no play can give (level {level}, {total} XP, next level at {required} XP) " +
                $"is read as level {_currentLevel}, {_totalXP} XP, next level at {_requiredXPToComplete} XP.");
        UpdateProgressBarFillAmount();
    }

    /// <summary>The threshold after a level completes at <paramref name="total"/>, held to the 32-bit range.</summary>
    private int NextThreshold(int total) => CoinsManager.SaturatingSum(total, MathUtil.RoundToInt(xpIncreasePercentage * (float)total));

    /// <summary>
    /// The highest level a player can stand at with this threshold. Thresholds only grow, each at least
    /// the one before it grown by the increase, so level n needs at least the n-th threshold of the
    /// chain that lands exactly on each one; with no growth every level is possible. For the largest
    /// threshold (43 with the defaults) it is the last level any play can reach.
    /// </summary>
    private int HighestLevelFor(int required)
    {
        int level = 1;
        for (int threshold = baseRequiredXPToComplete; level < int.MaxValue;)
        {
            int next = NextThreshold(threshold);
            if (next <= threshold)
                return int.MaxValue;
            if (next > required)
                return level;
            // A threshold held at the largest number is the end of the chain.
            if (next == int.MaxValue)
                return level + 1;
            threshold = next;
            level++;
        }
        return level;
    }

    private void SavePlayerProgress()
    {
        var storage = World.Storage;
        storage.SetInt(CurrentLevelKey, _currentLevel);
        storage.SetInt(TotalXPKey, _totalXP);
        storage.SetInt(RequiredXPToCompleteKey, _requiredXPToComplete);
        storage.Flush();
    }

    private void CompleteLevel()
    {
        _requiredXPToComplete = NextThreshold(_totalXP);
        _currentLevel++;
        SavePlayerProgress();
        UpdateProgressBarFillAmount();
        OnLevelChange.Invoke(_currentLevel);
    }

    private void UpdateProgressBarFillAmount()
    {
        float target = MathUtil.Clamp01((float)_totalXP / (float)_requiredXPToComplete);
        if (progressBar.IsPresent())
            StartFillAnimation(target, 0.5f);
    }

    private void StartFillAnimation(float targetFillAmount, float duration)
    {
        StopSequence(fillAnimationSequence);
        fillAnimationSequence = StartSequence(FillAnimation(targetFillAmount, duration));
    }

    private IEnumerator<Wait> FillAnimation(float targetFillAmount, float duration)
    {
        float initialFillAmount = progressBar!.FillAmount;
        float elapsedTime = 0f;
        // A bar destroyed on the way (its scene left) counts as no bar: the animation just ends.
        while (elapsedTime < duration && progressBar.IsPresent())
        {
            elapsedTime += Time.DeltaTime;
            float progress = MathUtil.Clamp01(elapsedTime / duration);
            progressBar.FillAmount = initialFillAmount + ((targetFillAmount - initialFillAmount) * progress);
            yield return Wait.NextFrame;
        }
        if (progressBar.IsPresent())
            progressBar.FillAmount = targetFillAmount;
        fillAnimationSequence = null;
    }
}
