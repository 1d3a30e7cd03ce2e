using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// One level of the catalogue, held in a data asset: what to copy when it is played, whether the
/// loop plays it again, and how far the player has got with it, kept in the preference store
/// under "LevelData_" + the asset's name + "_CurrentState".
/// </summary>
public class LevelData : ReferenceBase
{
    public enum LevelState
    {
        NotDone = 0,
        Current = 1,
        Done = 2,
    }

    public bool isLooped = true;
    public Level? levelTemplate;
    /// <summary>The live copy while this level is loaded.</summary>
    public Level? levelInstance;
    public LevelState currentState;

    public string StateKey => "LevelData_" + Name + "_CurrentState";

    /// <summary>Read from and written to the preference store on every access.</summary>
    public LevelState CurrentState
    {
        get
        {
            currentState = (LevelState)Utils.SaveData.GetInt(StateKey, (int)LevelState.NotDone);
            return currentState;
        }
        set
        {
            currentState = value;
            Utils.SaveData.SetInt(StateKey, (int)value);
        }
    }
}
