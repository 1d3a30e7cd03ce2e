namespace Bumperfield.Game.Scenes;

/// <summary>The game's name as the splash and the menu show it.</summary>
public static class GameTitle
{
    public const string Text = "BUMPERFIELD";
}
