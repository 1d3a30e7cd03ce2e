namespace Bumperfield.Engine.Animation;

/// <summary>When <see cref="Trigger"/> is set (and the animator is in <see cref="From"/>, if given), go to <see cref="To"/>.</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string trigger, string to, string? from = null)
    {
        if (string.IsNullOrEmpty(trigger)) throw new ArgumentException("A transition needs a trigger.", nameof(trigger));
        if (string.IsNullOrEmpty(to)) throw new ArgumentException("A transition needs a state to go to.", nameof(to));
        Trigger = trigger;
        TriggerId = Animator.StringToHash(trigger);
        To = to;
        From = from;
    }

    public string Trigger { get; }
    public int TriggerId { get; }
    public string To { get; }
    /// <summary>Null: from any state.</summary>
    public string? From { get; }
}
