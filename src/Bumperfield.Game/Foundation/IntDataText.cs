using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A label bound to a whole-number value, shown with <see cref="offset"/> added (a level
/// stored from 0 shown from 1). It counts through the numbers between an old and a new value
/// and tells <see cref="onValueChanged"/> every number it shows.
/// </summary>
public class IntDataText : DataText<IntScriptableData, IntDataAccessor, int>
{
    public int offset;
    /// <summary>Hears every number shown, offset included.</summary>
    [RuntimeOnly] public UiEvent<int> onValueChanged = new();

    protected override void UpdateCurrentValue(int v)
    {
        CurrentValue = v + offset;
        onValueChanged?.Invoke(v + offset);
    }

    /// <summary>Counts from the value shown last (without its offset, which the text adds again) to <paramref name="end"/>.</summary>
    protected override Tweener CreateAnimateTween(int start, int end, float duration) =>
        Tweens.Virtual(start - offset, end, duration, value => UpdateText((int)MathF.Round(value, MidpointRounding.ToEven)))
            .SetTarget(this);
}
