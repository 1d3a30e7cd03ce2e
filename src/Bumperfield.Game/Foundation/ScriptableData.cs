using System.Globalization;

namespace Bumperfield.Game.Foundation;

/// <summary>An observable value held in a data asset, seen without knowing its type.</summary>
public abstract class ScriptableData : ReferenceBase
{
    public string? Description;
    public bool AllowChangesInDrawer;

    /// <summary>Told every effective change, boxed, after the typed listeners.</summary>
    public event Action<object?> OnRawValueChange
    {
        add => EventProvider<object?>.Subscribe(Key, value);
        remove => EventProvider<object?>.Unsubscribe(Key, value);
    }

    /// <summary>Re-registers the preprocessors and applies the initial value, if any.</summary>
    public virtual void Load() => LoadPreprocessors();

    public virtual void LoadPreprocessors() { }

    public abstract object? RawValue { get; set; }

    public abstract System.Type GetValueType();

    public override string ToString() => Convert.ToString(RawValue, CultureInfo.InvariantCulture) ?? "";
}
