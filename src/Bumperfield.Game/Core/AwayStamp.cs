using System.Globalization;
using Bumperfield.Engine.Storage;

namespace Bumperfield.Game.Core;

/// <summary>
/// What the last save step kept for the next start, beside the save file and without touching
/// it: the time of day of that save and the income per second the board was earning then (the
/// smoothed rate the income label shows). Two preference keys; the time as round-trip text in
/// universal time ("2025-06-01T12:00:00.0000000Z"), so a person reading the file can tell when it was.
/// </summary>
public readonly record struct AwayStamp(string? SavedAt, float? IncomePerSecond)
{
    public const string SavedAtKey = "LastSaveTime";
    public const string IncomeKey = "LastSaveCashPerSecond";
    private const string TimeFormat = "o";

    /// <summary>Nothing kept: a first start, a reset, or a last save made without a wall clock.</summary>
    public bool IsMissing => SavedAt == null;

    /// <summary>The kept time, when it reads as one.</summary>
    public bool TryGetSavedAt(out DateTimeOffset savedAt) =>
        DateTimeOffset.TryParseExact(SavedAt, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out savedAt);

    /// <summary>
    /// What the store holds. A key kept under another type (a number where the time should be
    /// text) reads as an unreadable value, not as none: empty text, and NaN for the income.
    /// </summary>
    public static AwayStamp Read(PreferenceStore store)
    {
        string? savedAt = store.HasKey(SavedAtKey) ? store.GetString(SavedAtKey, "") : null;
        float? income = store.HasKey(IncomeKey) ? store.GetFloat(IncomeKey, float.NaN) : null;
        return new AwayStamp(savedAt, income);
    }

    public static void Write(PreferenceStore store, DateTimeOffset savedAt, float incomePerSecond)
    {
        store.SetString(SavedAtKey, savedAt.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        store.SetFloat(IncomeKey, incomePerSecond);
    }

    /// <summary>A save made without a wall clock: the time of the last save is no longer known.</summary>
    public static void Forget(PreferenceStore store)
    {
        store.DeleteKey(SavedAtKey);
        store.DeleteKey(IncomeKey);
    }
}
