namespace Bumperfield.Game.Core;

/// <summary>
/// Lets a host build the save file's XML serializer in the background while it opens its
/// window, so the level's first frame does not wait for it when a save is there to read.
/// </summary>
public static class SaveFormatWarmUp
{
    /// <summary>Starts the build on a pool thread; reading or writing a save waits for it only if it is not done yet.</summary>
    public static Task Start() => SaveFileFormat.WarmUp();
}
