using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>What the experience bar's builder hands back for the level to wire: the bar and the level label.</summary>
public sealed record ExperienceBarParts(ExperienceBarController Bar, UiLabel LevelText);
