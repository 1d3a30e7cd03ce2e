namespace Bumperfield.Game.Shell;

/// <summary>The game's named sound effects.</summary>
public enum GameSoundCue
{
    /// <summary>A ball strikes a bumper.</summary>
    Hit,
    /// <summary>A ball drops through a hole and pays out.</summary>
    HolePayout,
    Purchase,
    Merge,
    AreaUnlock,
    LevelUp,
    /// <summary>A button press.</summary>
    Button,
    /// <summary>A press on a buy button that is grey: nothing is bought.</summary>
    Refused,
}
