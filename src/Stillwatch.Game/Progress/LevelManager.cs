using Stillwatch.Engine;

namespace Stillwatch.Game.Progress;

/// <summary>
/// The player's experience points and level, kept in the stored settings and announced through
/// callback lists. XP only ever adds up into one running total; a level completes when the total
/// reaches the threshold, and the next threshold is the total at that moment plus a fraction of it.
/// One instance lives for the whole run: the first one created survives scene loads, and a later
/// copy (the scene that holds it loaded again) removes its own scene object.
/// </summary>
public sealed class LevelManager : Component
{
    public const string CurrentLevelKey = "CurrentLevel";
    public const string TotalXPKey = "TotalXP";
    public const string RequiredXPToCompleteKey = "RequiredXPToComplete";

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
        _totalXP += xpToAdd;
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
        var storage = World.Storage;
        _currentLevel = storage.GetInt(CurrentLevelKey, 1);
        _totalXP = storage.GetInt(TotalXPKey, 0);
        _requiredXPToComplete = storage.GetInt(RequiredXPToCompleteKey, baseRequiredXPToComplete);
        UpdateProgressBarFillAmount();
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
        _requiredXPToComplete = _totalXP + MathUtil.RoundToInt(xpIncreasePercentage * (float)_totalXP);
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
