using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Core;

namespace Bumperfield.Game.Tests.Core;

/// <summary>A data folder of its own, removed afterwards, and hosts that start runs over it.</summary>
internal sealed class SaveTestFolder : IDisposable
{
    public SaveTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bumperfield-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, SaveManager.filename);

    public void WriteSave(string text) => File.WriteAllText(SaveFile, text);
    public string ReadSave() => File.ReadAllText(SaveFile);

    /// <summary>A new application run over this folder, not yet holding a SaveManager.</summary>
    public HeadlessHost NewRun(string version = "1.0.0", int seed = 1)
    {
        var host = new HeadlessHost(new RuntimeOptions(Path, version, seed));
        host.Runtime.RethrowCallbackErrors = true;
        return host;
    }

    /// <summary>A new application run whose SaveManager has been created (and so loaded).</summary>
    public HeadlessHost StartRun(string version = "1.0.0")
    {
        var host = NewRun(version);
        new SceneObject("Save").AddComponent<SaveManager>();
        return host;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
