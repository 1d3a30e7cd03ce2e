using System.Globalization;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// A label that shows a data value through a format (the label's own text as designed, with
/// the value as argument 0) and follows its changes, jumping to each new value or counting to
/// it. It binds either a data asset or a keyed accessor.
/// </summary>
public abstract class DataText<TData, TAccessor, TValue> : Component
    where TData : ScriptableData<TValue>
    where TAccessor : DataAccessor<TValue>
{
    [RuntimeOnly] public bool HasStarted;
    /// <summary>The count running now, if any.</summary>
    [RuntimeOnly] public Tweener? Tw;
    /// <summary>The value shown last.</summary>
    [RuntimeOnly] public TValue CurrentValue = default!;
    /// <summary>Where the value is written; the label on the same object when left empty.</summary>
    public ITextLabel? Text;
    /// <summary>Composite format with the value as argument 0; the label's text at creation when left empty.</summary>
    public string? Format;
    public DataMode mode;
    public TData? data;
    public TAccessor? accessor;
    /// <summary>Count to a new value instead of jumping to it.</summary>
    public bool animate;
    /// <summary>Seconds of game time a count takes.</summary>
    public float animateDuration;

    private readonly Action<TValue> _onValueChanged;
    private readonly Action _countFinished;

    protected DataText()
    {
        _onValueChanged = OnValueChanged;
        _countFinished = () => Tw = null;
    }

    public bool IsBank() => mode == DataMode.Bank;
    public bool IsAccessor() => mode == DataMode.Accessor;

    /// <summary>Drops the subscriptions to the bound value.</summary>
    public virtual void StopListenValue()
    {
        if (data != null) data.OnValueChange -= _onValueChanged;
        if (accessor != null) accessor.OnValueChange -= _onValueChanged;
    }

    protected override void OnCreate()
    {
        TakeText();
        if (mode == DataMode.Bank && data != null) SetData(data);
        else if (mode == DataMode.Accessor && accessor != null && !string.IsNullOrEmpty(accessor.dataKey)) SetAccessor(accessor);
    }

    protected override void OnFirstFrame() => HasStarted = true;

    protected override void OnDestroyed()
    {
        StopCount();
        StopListenValue();
    }

    /// <summary>Binds a data asset and shows its value at once; none keeps the text and shows nothing new.</summary>
    public void SetData(TData? d)
    {
        StopCount();
        StopListenValue();
        data = d;
        mode = DataMode.Bank;
        accessor = null;
        if (d == null)
        {
            CurrentValue = default!;
            return;
        }
        d.OnValueChange += _onValueChanged;
        UpdateText(d.Value);
    }

    /// <summary>Binds a keyed accessor and shows its value at once; none keeps the text and shows nothing new.</summary>
    public void SetAccessor(TAccessor? acc)
    {
        StopCount();
        StopListenValue();
        accessor = acc;
        mode = DataMode.Accessor;
        data = null;
        if (acc == null)
        {
            CurrentValue = default!;
            return;
        }
        acc.OnValueChange += _onValueChanged;
        UpdateText(acc.Value);
    }

    /// <summary>Before the first frame, and without <see cref="animate"/>, a change shows at once; otherwise it is counted to.</summary>
    protected virtual void OnValueChanged(TValue value)
    {
        StopCount();
        if (!HasStarted || !animate)
        {
            UpdateText(value);
            return;
        }
        Tw = CreateAnimateTween(CurrentValue, value, animateDuration);
        Tw?.OnComplete(_countFinished);
    }

    protected virtual void UpdateText(TValue v)
    {
        TakeText();
        UpdateCurrentValue(v);
        if (Text == null) return;
        try
        {
            Text.Text = string.Format(CultureInfo.InvariantCulture, Format ?? "{0}", CurrentValue);
        }
        catch (FormatException)
        {
            Runtime.Log.Error($"Label '{Name}' has a format that is not one: \"{Format}\"; showing the bare value.");
            Text.Text = Convert.ToString(CurrentValue, CultureInfo.InvariantCulture)!;
        }
    }

    protected abstract Tweener CreateAnimateTween(TValue start, TValue end, float duration);

    protected virtual void UpdateCurrentValue(TValue v) => CurrentValue = v;

    private void TakeText()
    {
        if (Text == null) Text = GetComponent<ITextLabel>();
        if (Text != null && string.IsNullOrEmpty(Format)) Format = Text.Text;
    }

    private void StopCount()
    {
        Tw?.Kill();
        Tw = null;
    }
}
