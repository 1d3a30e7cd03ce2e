namespace Bumperfield.Game.Foundation;

/// <summary>Why a window closed last.</summary>
public enum WindowCloseModes
{
    None = 0,
    /// <summary>The player closed it.</summary>
    RegularClose = 1,
    /// <summary>Closed for the player, by another window opening alone.</summary>
    NonUserControlled = 2,
    AddedToStack = 3,
}
