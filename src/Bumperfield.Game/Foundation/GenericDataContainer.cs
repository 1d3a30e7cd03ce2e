using System.Globalization;
using Bumperfield.Engine;
using System.Diagnostics.CodeAnalysis;

namespace Bumperfield.Game.Foundation;

/// <summary>The named parameters a window is opened with; values of any type, read back typed.</summary>
public sealed class GenericDataContainer
{
    private const string CastError = "[ERROR] Can't get value from the data container; Given Type: {0} Object Type: {1} Key: {2} Value: {3}";

    public readonly Dictionary<string, object> m_keyValues = new();

    public GenericDataContainer SetValue(string key, object value)
    {
        m_keyValues[key ?? ""] = value;
        return this;
    }

    public bool HasKey(string key) => key != null && m_keyValues.ContainsKey(key);

    /// <summary>
    /// The value under <paramref name="key"/> as a <typeparamref name="T"/>. A missing key is
    /// false without a word; a value that cannot be read as <typeparamref name="T"/> is false and logged.
    /// </summary>
    public bool GetValue<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        value = default!;
        if (key == null || !m_keyValues.TryGetValue(key, out var stored)) return false;
        switch (stored)
        {
            case T typed:
                value = typed;
                return true;
            case null when default(T) == null:
                return true;
        }
        try
        {
            if (stored is IConvertible && typeof(IConvertible).IsAssignableFrom(Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T)))
            {
                value = (T)Convert.ChangeType(stored, Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T), CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { }

        GameRuntime.Current?.Log.Error(string.Format(CultureInfo.InvariantCulture, CastError,
            typeof(T).Name, stored?.GetType().Name ?? "null", key, stored));
        return false;
    }
}
