using Bumperfield.Engine.Storage;

namespace Bumperfield.Game.Core;

/// <summary>The files of the data folder the game reads when it starts: what a recorded session keeps to be replayed.</summary>
public static class GameFiles
{
    public static readonly IReadOnlyList<string> ReadAtStart = [SaveManager.filename, PreferenceStore.FileName, PreferenceStore.FileName + SaveManager.PreviousPreferencesSuffix];
}
