using System.Globalization;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The win state's screen, on the panel base: "Level n complete!", the goal met, and the gain.
/// Its collect pays the gain into the money bank (bills fly from the gain to the bank's icon, and
/// coins burst over the board and fly there too), then the window fades so the flight is seen,
/// and the game goes on to the next level behind the transition cover. A level that pays nothing
/// shows a plain continue instead.
/// </summary>
public class EndOfLevelPanel : UIBehaviourBase, IBackButtonTarget
{
    private const string CompleteSuffix = " complete!";
    private const string GoalMetPrefix = "✓ ";
    private const string LevelUpPrefix = "LEVEL UP! +$";

    public EndingGainManager? gainManager;
    /// <summary>The shade and the window, faded out once the gain is collected; the panel's blocker stays.</summary>
    public UiGroup? content;
    public Transform? window;
    public UiLabel? titleText;
    public UiLabel? goalText;
    /// <summary>Shown when a level-up that waited rides along on this panel.</summary>
    public UiLabel? levelUpText;
    public Bills? bills;
    /// <summary>On the bills' canvas, over the gain: where this panel's bills start.</summary>
    public Transform? billsStart;
    /// <summary>On the bank's icon: where this panel's bills land.</summary>
    public Transform? billsTarget;
    public float contentFadeSeconds = 0.3f;
    public float windowOpenScale = 0.85f;
    public float windowOpenSeconds = 0.3f;

    [RuntimeOnly] public bool collected;
    /// <summary>The amount of a level-up collected with this panel; null: none rides along.</summary>
    [RuntimeOnly] public int? takenReward;
    private Transform? _billsStart, _billsTarget;

    public bool TakesBackButton => canvas != null && canvas.Enabled && !collected;
    public int BackButtonOrder => canvas != null ? canvas.SortOrder : 0;

    /// <summary>The back button presses whichever of COLLECT and CONTINUE the panel shows.</summary>
    public void OnBackButton()
    {
        if (gainManager != null && gainManager.replaceButton != null && gainManager.replaceButton.ActiveSelf) Continue();
        else Collect();
    }

    protected override void OnEnabled()
    {
        collected = false;
        if (content != null)
        {
            Tweens.Kill(content);
            content.Alpha = 1f;
        }
        if (gainManager != null)
        {
            gainManager.keepButton?.SetActive(true);
            gainManager.fakeKeepButton?.SetActive(false);
            gainManager.replaceButton?.SetActive(false);
        }
        ShowLevel();
        TakeWaitingLevelUp();
        gainManager?.SetGain();
        if (gainManager != null && gainManager.gainAmount <= 0) gainManager.DisplayReplaceButton();
        Open();
        if (window == null) return;
        window.KillTweens();
        window.LocalScale = new Vector3(windowOpenScale);
        window.TweenScale(Vector3.One, windowOpenSeconds).SetEase(Ease.OutBack);
    }

    protected override void OnDisabled() => RestoreBills();

    /// <summary>The keep button: pays the gain and goes on. Only once.</summary>
    public void Collect()
    {
        if (collected || gainManager == null || gainManager.IsLeaving) return;
        collected = true;
        CollectTakenReward();
        gainManager.HideKeepButton();
        AimBills();
        gainManager.Pay();
        gainManager.Keep();
        FadeContent();
    }

    /// <summary>The replace button, for a level that pays nothing: goes on without paying.</summary>
    public void Continue()
    {
        if (collected || gainManager == null || gainManager.IsLeaving) return;
        collected = true;
        CollectTakenReward();
        gainManager.Keep();
        FadeContent();
    }

    // A level-up waiting for its own panel comes with this one instead of taking the next opening.
    private void TakeWaitingLevelUp()
    {
        takenReward = ExperienceManager.Instance.TakePendingReward();
        if (levelUpText == null) return;
        levelUpText.SceneObject.SetActive(takenReward != null);
        if (takenReward is int value) levelUpText.Text = LevelUpPrefix + UnitConversion.ConvertNumber(value);
    }

    // Before the gain's payment, whose save step then writes the new level with it.
    private void CollectTakenReward()
    {
        if (takenReward is not int value) return;
        takenReward = null;
        ExperienceManager.Instance.CollectTakenReward(value);
        GameCues.LevelUp();
    }

    private void ShowLevel()
    {
        var loader = LevelLoader.Instance;
        if (loader == null) return;
        if (titleText != null)
            titleText.Text = LevelLoader.LevelLabelPrefix + (loader.GetLevelNumber() + 1).ToString(CultureInfo.InvariantCulture) + CompleteSuffix;
        if (goalText != null && loader.GetCurrentLevel() is MilestoneLevel level)
            goalText.Text = GoalMetPrefix + MilestoneLevel.GoalText(level.goal, level.goalTarget);
    }

    private void FadeContent()
    {
        if (content == null) return;
        Tweens.Kill(content);
        content.TweenAlpha(0f, contentFadeSeconds);
    }

    // The bills are the reward panel's: for this payment they start at this panel's gain and land on the bank.
    private void AimBills()
    {
        if (bills == null || billsStart == null) return;
        _billsStart ??= bills.startPosition;
        _billsTarget ??= bills.targetPosition;
        bills.startPosition = billsStart;
        if (billsTarget != null) bills.targetPosition = billsTarget;
    }

    private void RestoreBills()
    {
        if (bills == null || bills.IsDestroyed || _billsStart == null) return;
        bills.startPosition = _billsStart;
        bills.targetPosition = _billsTarget;
        _billsStart = _billsTarget = null;
    }
}
