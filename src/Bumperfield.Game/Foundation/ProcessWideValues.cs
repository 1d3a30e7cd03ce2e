namespace Bumperfield.Game.Foundation;

/// <summary>
/// The data values and event subscriptions live for the whole process (one table per value
/// type). Each table registers here how to empty it, so a test can start from nothing.
/// </summary>
internal static class ProcessWideValues
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset) => Resets.Add(reset);

    /// <summary>Empties every data value, preprocessor and subscription. For tests only.</summary>
    public static void ResetForTests()
    {
        foreach (var reset in Resets.ToArray()) reset();
    }
}
