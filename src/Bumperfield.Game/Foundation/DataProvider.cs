using Bumperfield.Engine.Core;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

/// <summary>
/// The stored data values of type <typeparamref name="T"/>, per key, with the preprocessors
/// each key's new values pass through. Values live as long as their engine, across scene
/// loads; a new engine starts with none, as a new process does.
/// </summary>
public static class DataProvider<T>
{
    private sealed class Tables
    {
        public readonly Dictionary<object, T> Values = new();
        public readonly Dictionary<object, List<Func<T, T>>> Preprocessors = new();
    }

    private static readonly RuntimeLocal<Tables> PerRuntime = new(() => new Tables());

    private static Dictionary<object, T> values => PerRuntime.Value.Values;
    private static Dictionary<object, List<Func<T, T>>> preprocessors => PerRuntime.Value.Preprocessors;

    static DataProvider()
    {
        ProcessWideValues.Register(() =>
        {
            values.Clear();
            preprocessors.Clear();
        });
    }

    /// <summary>The stored value, or the default of <typeparamref name="T"/> when the key has none.</summary>
    public static T? GetValue(object key) => values.TryGetValue(key, out var value) ? value : default;

    public static bool TryGetValue(object key, [MaybeNullWhen(false)] out T value) => values.TryGetValue(key, out value);

    /// <summary>
    /// Stores <paramref name="value"/> after the key's preprocessors and tells the key's
    /// subscribers; a value equal to the stored one changes nothing and tells nobody.
    /// </summary>
    public static void SetValue(object key, T value)
    {
        if (preprocessors.TryGetValue(key, out var chain))
            foreach (var preprocess in chain) value = preprocess(value);

        if (values.TryGetValue(key, out var stored) && EqualityComparer<T>.Default.Equals(stored, value)) return;
        values[key] = value;
        EventProvider<T>.Invoke(key, value);
    }

    public static void AddPreprocessor(object key, Func<T, T> preprocessor)
    {
        if (preprocessor == null) return;
        if (!preprocessors.TryGetValue(key, out var chain)) preprocessors[key] = chain = new List<Func<T, T>>();
        chain.Add(preprocessor);
    }

    public static void RemovePreprocessor(object key, Func<T, T> preprocessor)
    {
        if (preprocessor != null && preprocessors.TryGetValue(key, out var chain)) chain.Remove(preprocessor);
    }
}
