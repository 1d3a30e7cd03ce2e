using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Game.Core;
using Bumperfield.Scenarios;

namespace Bumperfield.Game.Tests.Core;

/// <summary>A data folder of its own, removed afterwards, and hosts that start runs over it.</summary>
internal sealed class SaveTestFolder : ScenarioFolder
{
    public void WriteSave(string text) => File.WriteAllText(SaveFile, text);
    public string ReadSave() => File.ReadAllText(SaveFile);

    /// <summary>A new application run whose SaveManager has been created (and so loaded).</summary>
    public HeadlessHost StartRun(string version = "1.0.0")
    {
        var host = NewRun(version);
        new SceneObject("Save").AddComponent<SaveManager>();
        return host;
    }
}
