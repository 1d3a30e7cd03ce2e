using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Experience and levels: money that balls bring home earns experience, a full bar offers the
/// level-up reward, and collecting it raises the level. Level and experience live in the save
/// record and are read there on every use; the level's target is fixed when the level starts
/// (at start and at each collected level-up), so purchases during a level do not move it.
/// </summary>
public class ExperienceManager : Singleton<ExperienceManager>
{
    private const string LevelPrefix = "LVL ";
    private const int BaseXPNeeded = 30;
    private const int XPPerPurchaseStep = 20;
    private const float LevelsPerDoubling = 50f;
    private const int RewardPerBumperPrice = 2;

    /// <summary>Experience earned per unit of money.</summary>
    public float xpPerMoneyEarn = 0.7f;
    public ExperienceBarController? _experienceBarController;
    public ExperienceRewardCanvas? _experienceRewardCanvas;
    public UiLabel? levelText;
    /// <summary>When a full bar's panel may open; none: at once.</summary>
    public PanelPacer? pacer;

    /// <summary>Experience that completes the current level; not stored.</summary>
    [RuntimeOnly] public int xpNeededLevelUp;
    /// <summary>A reward is on screen and not yet collected; not stored.</summary>
    [RuntimeOnly] public bool waitingForLevelup;

    private Action? _collectedRewardCallback;
    /// <summary>The bar is full and its panel waits for the pacer.</summary>
    private bool _rewardPending;

    // Read through the record every time: the record may be swapped for a new one.
    private static SaveContainer.Progression? Record => SaveManager.saveContainer?.progression;

    /// <summary>Experience gathered toward the current level.</summary>
    public int CurrentXP
    {
        get => Record?.currentXPUnit ?? 0;
        set { if (Record is { } record) record.currentXPUnit = value; }
    }

    /// <summary>Level-ups collected; the level shown is one more.</summary>
    public int CurrentLevel
    {
        get => Record?.currentXPLevel ?? 0;
        set { if (Record is { } record) record.currentXPLevel = value; }
    }

    /// <summary>Credits experience for money earned; the balls' payout is its only source.</summary>
    public void AddXP(int moneyValue)
    {
        // Experience earned while a reward waits is lost.
        if (waitingForLevelup) return;
        int gain = (int)MathF.Ceiling(xpPerMoneyEarn * moneyValue);
        CurrentXP = (int)Math.Clamp((long)CurrentXP + gain, 0L, Math.Max(0, xpNeededLevelUp));
        UpdateExperienceBarController();
        CheckIfLevelUp();
    }

    /// <summary>
    /// (level / 50 + 1) × (bumpers bought × (balls bought + 1) × 20) + 30, in floats and
    /// truncated: every level asks 2 % more of the base than the one before.
    /// </summary>
    public int GetXPNeeded()
    {
        var record = Record;
        if (record == null) return BaseXPNeeded;
        int purchases = record.currentSpawnIndex * (record.currentBallSpawnIndex + 1) * XPPerPurchaseStep;
        float needed = ((float)CurrentLevel / LevelsPerDoubling + 1f) * purchases + BaseXPNeeded;
        return (int)needed;
    }

    /// <summary>
    /// Opens the reward panel once the bar is full; one reward at a time. A full bar holds its
    /// experience until the panel may open (the pointer up, the last panel long enough ago).
    /// </summary>
    public void CheckIfLevelUp()
    {
        if (waitingForLevelup || CurrentXP < xpNeededLevelUp) return;
        waitingForLevelup = true;
        _rewardPending = true;
        if (pacer != null) pacer.RewardWaiting = true;
        OpenPendingReward();
    }

    /// <summary>The bar is full and its reward panel has not opened yet.</summary>
    public bool RewardPending => _rewardPending;

    private void OpenPendingReward()
    {
        if (pacer != null && !pacer.MayOpenReward) return;
        _rewardPending = false;
        pacer?.Opened(levelComplete: false);
        _collectedRewardCallback ??= CollectedRewardCallback;
        _experienceRewardCanvas?.DisplayReward(GetRewardValue(), _collectedRewardCallback);
    }

    /// <summary>
    /// A level-complete panel opening takes a level-up still waiting for its own panel: the
    /// reward's amount (collected with the level's gain), or null when none waits.
    /// </summary>
    public int? TakePendingReward()
    {
        if (!_rewardPending) return null;
        _rewardPending = false;
        if (pacer != null) pacer.RewardWaiting = false;
        return GetRewardValue();
    }

    /// <summary>A level-up taken by the level-complete panel, collected with it: the level rises and the amount is credited as its own panel would.</summary>
    public void CollectTakenReward(int value)
    {
        CollectedRewardCallback();
        ToyManager.Instance?.AddMoney(value, true);
    }

    protected override void OnFrame()
    {
        if (_rewardPending) OpenPendingReward();
        // A full bar held back by the last panel's spacing says when its own panel comes at the latest.
        _experienceBarController?.ShowWait(_rewardPending && pacer != null ? pacer.SecondsUntilRewardAlone : null);
    }

    /// <summary>Twice the price of the next bumper: nothing before the first bumper was bought.</summary>
    public int GetRewardValue()
    {
        var toy = ToyManager.Instance;
        return toy == null ? 0 : toy.GetNextSpawnPrice() * RewardPerBumperPrice;
    }

    /// <summary>The reward panel's callback at the collect: the next level starts. The panel credits the money.</summary>
    public void CollectedRewardCallback()
    {
        CurrentLevel += 1;
        EventHandler.Instance.TrackExperienceLevelReach(CurrentLevel + 1);
        UpdateLevelText();
        CurrentXP = 0;
        waitingForLevelup = false;
        xpNeededLevelUp = GetXPNeeded();
        _experienceBarController?.Init(CurrentXP);
        UpdateExperienceBarController();
        // The new level lives in the save record, which the save step writes only when asked.
        SaveManager.SaveSoon();
    }

    public void UpdateExperienceBarController()
    {
        if (_experienceBarController == null) return;
        float fraction = xpNeededLevelUp > 0 ? (float)CurrentXP / xpNeededLevelUp : 0f;
        _experienceBarController.SetLife(fraction, CurrentXP, false);
    }

    public void UpdateLevelText()
    {
        if (levelText == null) return;
        levelText.Text = LevelPrefix + (CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreate()
    {
        // A manager made on demand can hear a payout before its first frame; it needs a target by then.
        xpNeededLevelUp = GetXPNeeded();
    }

    protected override void OnFirstFrame()
    {
        // The pacer outlives the level's rebuilds; a level-up it heard of before is this manager's no more.
        if (pacer != null) pacer.RewardWaiting = _rewardPending;
        xpNeededLevelUp = GetXPNeeded();
        var bar = _experienceBarController;
        if (bar != null)
        {
            bar.Init(CurrentXP);
            bar.Show();
        }
        UpdateExperienceBarController();
        UpdateLevelText();
        // No level-up check here: a bar saved full opens the panel at the next payout.
    }
}
