/*
 * Builds a small "Flow" scene from the menu UI and the game states, then loads it through
 * LoadingManager or directly and compares the published level index with the label's text. The
 * scene builder fills _index and _label, so both are null until a test has loaded the scene.
 */
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The menu publishes where the loaded level stands in the list, and its label shows it as a level number.</summary>
public sealed class MenuLevelIndexTests : FoundationTestBase
{
    private readonly LevelInfo _first = new() { Name = "First", m_sceneName = "Flow" };
    private readonly LevelInfo _second = new() { Name = "Second", m_sceneName = "Flow" };
    private IntScriptableData _index;
    private UiLabel _label;

    public MenuLevelIndexTests()
    {
        // Both levels use the same scene, so only the LevelInfo handed to the load can tell them
        // apart.
        var levels = new LevelCollection { m_levels = { _first, _second } };
        var flow = new FlowTuning();
        Host.Runtime.Scenes.Register("Flow", _ =>
        {
            // The menu and the game states get this same object, which is what carries the loaded
            // level's index to the label: index 1 reads "LEVEL 2".
            _index = new IntScriptableData { Name = "Index" };
            _index.OnEnable();
            var ui = GameUiArea.Build(flow);
            _label = MenuArea.Build(flow, ui, _index).LevelLabel.GetComponent<UiLabel>();
            GameStatesArea.Build(levels, _index);
        });
    }

    [Theory]
    [InlineData("First", 0, "LEVEL 1")]
    [InlineData("Second", 1, "LEVEL 2")]
    public void After_a_load_the_menu_shows_the_loaded_level(string level, int index, string text)
    {
        Assert.True(LoadingManager.StartLoading(level == "First" ? _first : _second, out var progress));
        // The load advances with the frames, so the loop drives it, giving up after 60.
        for (int i = 0; i < 60 && !progress.IsFinished; i++) Host.Frame();
        Assert.True(progress.IsFinished);

        Assert.Equal(index, _index.Value);
        Assert.Equal(text, _label.Text);
    }

    [Fact]
    public void A_level_opened_without_a_load_shows_the_first_number()
    {
        Host.Runtime.Scenes.LoadSceneNow("Flow");
        Host.Frames(2);
        Assert.Null(LoadingManager.CurrentLevel);
        Assert.Equal("LEVEL 1", _label.Text);
    }
}
