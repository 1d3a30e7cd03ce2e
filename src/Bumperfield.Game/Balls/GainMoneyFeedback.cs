using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Balls;

/// <summary>The money popup: an amount a bumper adds to a ball, or a ball pays at a hole.</summary>
public class GainMoneyFeedback : FeedbackPopup
{
    private const float Rise = 3f;
    private const float RiseSeconds = 0.6f;
    private const float FadeDelay = 0.3f;

    public ITextLabel? numberText;

    public void Spawn(int value)
    {
        if (numberText != null) numberText.Text = UnitConversion.ConvertNumber(value);
        Animate(Rise, RiseSeconds, FadeDelay);
    }
}
