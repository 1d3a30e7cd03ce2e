using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Timing;
using Bumperfield.Game.Core;

namespace Bumperfield.Scenarios;

/// <summary>
/// The data folder a test scene runs over, and how each run over it starts: headless for a
/// test, in the window when the host shows a scenario. A folder made here is removed with it.
/// </summary>
public class ScenarioFolder : IDisposable
{
    private readonly bool _removeAfterwards;

    /// <summary>A new empty folder under the system's temporary folder.</summary>
    public ScenarioFolder() : this(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bumperfield-save-" + Guid.NewGuid().ToString("N")), removeAfterwards: true) { }

    public ScenarioFolder(string path, bool removeAfterwards)
    {
        Path = path;
        _removeAfterwards = removeAfterwards;
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, SaveManager.filename);

    /// <summary>Makes the host of a new run; headless unless the window host puts its own here.</summary>
    public Func<RuntimeOptions, HeadlessHost> StartHost { get; set; } = Headless;

    /// <summary>The host the last run was started with.</summary>
    public HeadlessHost CurrentRun { get; private set; } = null!;

    /// <summary>
    /// The wall clock every new run over this folder gets; null (the default) gives none, as a
    /// headless run has none. A test that restarts the game moves it on between the runs.
    /// </summary>
    public IWallClock WallClock { get; set; } = null!;

    /// <summary>Every new run writes its saves on a background writer, as the game's hosts do (off: at once, in the save step).</summary>
    public bool WritesInBackground { get; set; }

    /// <summary>A new application run over this folder, not yet holding a SaveManager.</summary>
    public HeadlessHost NewRun(string version = "1.0.0", int seed = 1)
    {
        CurrentRun = StartHost(new RuntimeOptions(Path, version, seed, WritesInBackground: WritesInBackground));
        CurrentRun.Runtime.WallClock = WallClock;
        return CurrentRun;
    }

    /// <summary>A headless run in which a failing callback fails the caller instead of being logged.</summary>
    public static HeadlessHost Headless(RuntimeOptions options)
    {
        var host = new HeadlessHost(options);
        host.Runtime.RethrowCallbackErrors = true;
        return host;
    }

    public virtual void Dispose()
    {
        if (!_removeAfterwards) return;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
