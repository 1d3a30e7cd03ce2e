namespace Bumperfield.Game.Balls;

/// <summary>The popup of a ball entering combo mode; what it shows is fixed in its template.</summary>
public class ComboFeedback : FeedbackPopup
{
    private const float Rise = 4f;
    private const float RiseSeconds = 0.8f;
    private const float FadeDelay = 0.4f;

    /// <summary>The value is not shown: a combo looks the same whatever it is worth.</summary>
    public void Spawn(int value) => Animate(Rise, RiseSeconds, FadeDelay);
}
