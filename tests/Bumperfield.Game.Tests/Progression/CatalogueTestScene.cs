/*
 * Builds a running level catalogue for tests from a plain table of level names and looped flags.
 * The constructor opens a run over a save folder, makes the bank with a template per level, then
 * registers and loads a scene whose builder creates the label, the level number and the
 * LevelLoader. Tests drive the Loader and look at the results through Loaded, Data and StateOf.
 * Process-wide values are reset both before building and on disposal, so scenes should not
 * overlap.
 */
using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Tests.Core;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>
/// A small catalogue under a loader, as the level builds one: chapters of plain levels whose
/// templates are named after their assets, one label for the loader, over a data folder.
/// </summary>
internal sealed class CatalogueTestScene : IDisposable
{
    private const string SceneName = "Catalogue";
    private readonly SaveTestFolder _folder;
    /// <summary>
    /// True only when the constructor made the folder. A folder passed in stays with the caller,
    /// who can build a second scene over the same saves.
    /// </summary>
    private readonly bool _ownsFolder;

    /// <summary>Levels are (name, looped); the chapters are "A", "B", … in order.</summary>
    public CatalogueTestScene((string Name, bool Looped)[][] chapters, Action<LevelLoader> configure = null, Action<GameRuntime> beforeBuild = null,
        SaveTestFolder folder = null)
    {
        _ownsFolder = folder == null;
        _folder = folder ?? new SaveTestFolder();
        Host = _folder.NewRun();
        Host.Runtime.RethrowCallbackErrors = true;
        ProcessWideValues.ResetForTests();
        // Runs while neither bank nor loader exists, the moment to put stored values in place that
        // the loader should find.
        beforeBuild?.Invoke(Host.Runtime);
        Bank = new LevelsBank { Name = "Bank" };
        // Chapter names count up from 'A', so index 2 becomes "C".
        Bank.chapters = chapters.Select((levels, i) => new ChapterData
        {
            Name = ((char)('A' + i)).ToString(),
            subLevels = levels.Select(l => new LevelData { Name = l.Name, isLooped = l.Looped, levelTemplate = Template(l.Name) }).ToList(),
        }).ToArray();
        // Registering only stores the builder; the load below runs it and fills Label, LevelNumber
        // and Loader.
        Host.Runtime.Scenes.Register(SceneName, _ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
            Label = new SceneObject("Level Label", canvas.Transform).AddComponent<UiLabel>();
            LevelNumber = new IntScriptableData { Name = "LevelNumber" };
            // Called by hand, as the object is made with a plain new.
            LevelNumber.OnEnable();
            Loader = new SceneObject("Loader").AddComponent<LevelLoader>();
            Loader.levelsBank = Bank;
            Loader.levelID = LevelNumber;
            Loader._currentLevelTexts = new[] { Label };
            // Comes last so that a test can override any of the wiring above.
            configure?.Invoke(Loader);
        });
        Host.Runtime.Scenes.LoadSceneNow(SceneName);
    }

    public HeadlessHost Host { get; }
    public LevelsBank Bank { get; }
    public LevelLoader Loader { get; private set; }
    public UiLabel Label { get; private set; }
    public IntScriptableData LevelNumber { get; private set; }

    /// <summary>The name of the level asset whose copy is loaded now, or null.</summary>
    public string Loaded => Loader.GetCurrentLevelData()?.Name;

    /// <summary>
    /// Single throws for an unknown name and for one used twice, so level names must be unique
    /// across chapters.
    /// </summary>
    public LevelData Data(string name) => Bank.chapters.SelectMany(c => c.subLevels).Single(l => l.Name == name);

    /// <summary>
    /// Gives -1 when nothing is stored. For a level "L1" the key is "LevelData_L1_CurrentState".
    /// </summary>
    public int StateOf(string name) => Host.Runtime.Preferences.GetInt("LevelData_" + name + "_CurrentState", -1);

    private static Game.Progression.Level Template(string name)
    {
        var root = SceneObject.CreateTemplate("Level " + name);
        return root.AddComponent<Game.Progression.Level>();
    }

    public void Dispose()
    {
        // The host goes before the folder it runs over.
        Host.Dispose();
        ProcessWideValues.ResetForTests();
        if (_ownsFolder) _folder.Dispose();
    }
}
