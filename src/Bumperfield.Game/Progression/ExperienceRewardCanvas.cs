using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The level-up reward panel: shows "+ $" and the amount, pops its parts in, and on the
/// collect press runs the callback it was handed, credits the amount as bonus money and closes
/// with a burst of bills flying to the money. The game keeps running behind it.
/// </summary>
public class ExperienceRewardCanvas : Singleton<ExperienceRewardCanvas>, IBackButtonTarget
{
    private const string RewardPrefix = "+ $";
    private const float CloseAfterSeconds = 0.6f;

    public UIBehaviourBase? _uiBehaviourBase;
    public UiLabel? rewardText;
    /// <summary>Parts of the panel that pop in and out one by one.</summary>
    public Transform[] animatedDisplayElements = Array.Empty<Transform>();

    /// <summary>The amount on display, credited at the collect.</summary>
    [RuntimeOnly] public int currentReward;
    /// <summary>What the collect runs; handed over with each display.</summary>
    [RuntimeOnly] public Action? onClickMethod;

    /// <summary>
    /// Raised after each collect, once the money is credited and the panel has begun to close:
    /// the place for whatever follows a level-up.
    /// </summary>
    public Action? RewardCollected;

    private bool _onDisplay;
    private Routine? _closing;

    /// <summary>True from a display until its collect.</summary>
    public bool IsOnDisplay => _onDisplay;

    public bool TakesBackButton => _onDisplay;
    public int BackButtonOrder => GetComponent<UiCanvas>()?.SortOrder ?? 0;
    /// <summary>COLLECT is the panel's one way out, so the back button collects.</summary>
    public void OnBackButton() => Collect();

    public void DisplayReward(int value, Action methodOnceClicked)
    {
        // A reward that follows a collect at once must not be closed by that collect's routine.
        if (_closing != null) StopRoutine(_closing);
        _closing = null;

        currentReward = value;
        if (rewardText != null) rewardText.Text = RewardPrefix + UnitConversion.ConvertNumber(value);
        _uiBehaviourBase?.Open();
        onClickMethod = methodOnceClicked;
        _onDisplay = true;

        PanelPop.In(animatedDisplayElements, Runtime.Random);
    }

    /// <summary>The collect button's action.</summary>
    public void Collect()
    {
        // Only a reward on display can be collected, and only once: a second press while the
        // panel closes would raise the level and pay again.
        if (!_onDisplay) return;
        _onDisplay = false;

        onClickMethod?.Invoke();
        ToyManager.Instance?.AddMoney(currentReward, true);
        _closing = StartRoutine(CloseAnimation());
        RewardCollected?.Invoke();
    }

    /// <summary>Bills fly, the parts shrink, and the panel fades out while they are still shrinking.</summary>
    public IEnumerator CloseAnimation()
    {
        Bills.Instance?.MoneyBurst();
        PanelPop.Out(animatedDisplayElements, Runtime.Random);
        yield return new WaitForGameSeconds(CloseAfterSeconds);
        _closing = null;
        _uiBehaviourBase?.Close();
    }
}
