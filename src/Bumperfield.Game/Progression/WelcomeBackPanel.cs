using System.Collections;
using System.Globalization;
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
/// The welcome back: when play begins after the game was closed long enough to earn, a panel
/// says how long the player was away and what the board earned meanwhile; its collect button
/// credits the money as a bonus and closes the panel with a burst of bills flying to the money.
/// The game keeps running behind it.
/// </summary>
public class WelcomeBackPanel : Component, IBackButtonTarget
{
    private const string AmountPrefix = "+ $";
    private const float CloseAfterSeconds = 0.6f;

    public UIBehaviourBase? _uiBehaviourBase;
    public AwayEarnings? awayEarnings;
    /// <summary>Says how long the player was away, through <see cref="awayFormat"/>.</summary>
    public UiLabel? awayText;
    public UiLabel? amountText;
    /// <summary>Shown only when the time away was longer than the cap, through <see cref="capFormat"/>.</summary>
    public UiLabel? capText;
    /// <summary>"{0}" is the time away.</summary>
    public string awayFormat = "You were away {0}";
    /// <summary>"{0}" is the cap.</summary>
    public string capFormat = "(the board counts up to {0})";
    /// <summary>Parts of the panel that pop in and out one by one.</summary>
    public Transform[] animatedDisplayElements = Array.Empty<Transform>();

    private bool _onDisplay;

    /// <summary>True from the display until the collect.</summary>
    public bool IsOnDisplay => _onDisplay;

    public bool TakesBackButton => _onDisplay;
    public int BackButtonOrder => GetComponent<UiCanvas>()?.SortOrder ?? 0;
    /// <summary>COLLECT is the panel's one way out, so the back button collects.</summary>
    public void OnBackButton() => Collect();

    /// <summary>Play has begun: shows the panel when there is money waiting, once.</summary>
    public void ShowIfEarned()
    {
        if (_onDisplay || awayEarnings == null || !awayEarnings.HasCreditToCollect) return;
        var credit = awayEarnings.credit!;
        _onDisplay = true;

        if (awayText != null) awayText.Text = string.Format(CultureInfo.InvariantCulture, awayFormat, AwayTime.Text(credit.AwaySeconds));
        if (amountText != null) amountText.Text = AmountPrefix + UnitConversion.ConvertNumber(credit.Amount);
        if (capText != null)
        {
            capText.Text = credit.HeldAtCap ? string.Format(CultureInfo.InvariantCulture, capFormat, AwayTime.Text(credit.CreditedSeconds)) : "";
        }
        _uiBehaviourBase?.Open();

        PanelPop.In(animatedDisplayElements, Runtime.Random);
    }

    /// <summary>The collect button's action: the money is credited on the press itself; the bills are decoration.</summary>
    public void Collect()
    {
        // One collect per display: a second press while the panel closes must not pay again.
        if (!_onDisplay) return;
        _onDisplay = false;
        awayEarnings?.Collect();
        StartRoutine(CloseAnimation());
    }

    private IEnumerator CloseAnimation()
    {
        Bills.Instance?.MoneyBurst();
        PanelPop.Out(animatedDisplayElements, Runtime.Random);
        yield return new WaitForGameSeconds(CloseAfterSeconds);
        _uiBehaviourBase?.Close();
    }
}
