using System.Diagnostics.CodeAnalysis;
namespace Bumperfield.Game.Foundation;

/// <summary>
/// A data value of type <typeparamref name="T"/> addressed by <see cref="DataAccessor.dataKey"/>.
/// It shares its value with a data asset keyed by the same name.
/// </summary>
public class DataAccessor<T> : DataAccessor
{
    public DataAccessor(string dataKey) : base(dataKey) { }

    public T Value
    {
        get => DataProvider<T>.GetValue(dataKey)!;
        set => DataProvider<T>.SetValue(dataKey, value);
    }

    public event Action<T> OnValueChange
    {
        add => EventProvider<T>.Subscribe(dataKey, value);
        remove => EventProvider<T>.Unsubscribe(dataKey, value);
    }

    public bool TryGetValue([MaybeNullWhen(false)] out T value) => DataProvider<T>.TryGetValue(dataKey, out value);
}
