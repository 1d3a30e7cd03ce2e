using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>The player's experience and level.</summary>
public class ExperienceManager : Singleton<ExperienceManager>
{
    // Only the entry point the balls call exists so far; the experience system fills it in.
    public void AddXP(int moneyValue) { }
}
