using Bumperfield.Engine;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// An observable value of type <typeparamref name="T"/> held in a data asset. The value itself
/// lives in <see cref="DataProvider{T}"/> under the asset's key, so it outlives scene loads,
/// and assets sharing a key share it. Scene code calls <see cref="OnEnable"/> once the asset's
/// fields are set, as loading the asset would.
/// </summary>
public class ScriptableData<T> : ScriptableData
{
    private readonly Action<T> _forwardToRaw;

    public ScriptableData() => _forwardToRaw = value => DataProvider<object?>.SetValue(Key, value);

    /// <summary>Each maps a new value to the one stored, in order.</summary>
    public List<Func<T, T>> Preprocessors { get; set; } = new();

    /// <summary>When set, gives the value the asset starts with when it is loaded.</summary>
    public Func<T>? Initialisation { get; set; }

    public T Value
    {
        get => DataProvider<T>.GetValue(Key)!;
        set => DataProvider<T>.SetValue(Key, value);
    }

    public event Action<T> OnValueChange
    {
        add => EventProvider<T>.Subscribe(Key, value);
        remove => EventProvider<T>.Unsubscribe(Key, value);
    }

    public bool TryGetValue([MaybeNullWhen(false)] out T value) => DataProvider<T>.TryGetValue(Key, out value);

    /// <summary>Starts mirroring the value for untyped listeners, then loads.</summary>
    public virtual void OnEnable()
    {
        EventProvider<T>.SubscribeAfterOthers(Key, _forwardToRaw);
        Load();
    }

    public virtual void OnDisable() => EventProvider<T>.UnsubscribeAfterOthers(Key, _forwardToRaw);

    public override void Load()
    {
        base.Load();
        if (Initialisation != null) Value = Initialisation();
    }

    public override void LoadPreprocessors()
    {
        if (Preprocessors == null) return;
        foreach (var preprocessor in Preprocessors) DataProvider<T>.RemovePreprocessor(Key, preprocessor);
        foreach (var preprocessor in Preprocessors) DataProvider<T>.AddPreprocessor(Key, preprocessor);
    }

    public override object? RawValue
    {
        get => Value;
        set
        {
            if (value is T typed) Value = typed;
            else GameRuntime.Current?.Log.Error(
                $"Data value '{KeyName}' holds {typeof(T).Name}; cannot set it to '{value}' ({value?.GetType().Name ?? "null"}).");
        }
    }

    public override System.Type GetValueType() => typeof(T);
}
