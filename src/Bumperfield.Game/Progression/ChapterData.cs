using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>A chapter of the catalogue, held in a data asset: its levels in play order.</summary>
public class ChapterData : ReferenceBase
{
    public List<LevelData> subLevels = new();
}
