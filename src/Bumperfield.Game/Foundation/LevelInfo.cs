namespace Bumperfield.Game.Foundation;

/// <summary>A level, held in a data asset: the scene it plays in.</summary>
public class LevelInfo : ReferenceBase
{
    public string m_sceneName = "";

    public string SceneName => m_sceneName;

    public override string ToString() => Name;
}
