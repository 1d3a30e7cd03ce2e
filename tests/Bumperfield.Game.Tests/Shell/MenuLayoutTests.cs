using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// The menu over the level at every window shape: its title, level, goal and "TAP TO PLAY" are
/// whole inside the window and none lies over the table (in a wide window they stand in the
/// column the HUD takes in play).
/// </summary>
public sealed class MenuLayoutTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public MenuLayoutTests() => _level = new LevelTestScene(_folder, passMenu: false);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<int, int> WindowSizes => PopupPlacementTests.WindowSizes;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_menu_words_are_inside_the_window_and_off_the_table(int width, int height)
    {
        var runtime = _level.Host.Runtime;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        _level.Host.Frames(2);

        var camera = Camera.Main;
        var framing = runtime.FindObjectOfType<TableFraming>();
        var table = new ScreenShape("the table", framing.framedPoints.Select(p =>
        {
            var s = camera.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }));
        var menu = runtime.FindObjectOfType<MenuColumn>();
        Assert.NotNull(menu);
        var words = menu.column.SceneObject.GetComponentsInChildren<UiLabel>().Where(l => !string.IsNullOrEmpty(l.Text)).ToList();
        Assert.Equal(4, words.Count);

        foreach (var word in words)
        {
            Assert.True(word.IsLaidOut, $"\"{word.Text}\" is not on screen");
            var r = word.ScreenRect;
            var box = ScreenShape.Rect($"\"{word.Text}\"", r.X, r.Y, r.Width, r.Height);
            Assert.True(box.InsideScreen(width, height), $"{box} leaves the {width}×{height} window");
            Assert.False(box.Overlaps(table), $"at {width}×{height} {box} lies over {table}");
        }
    }
}
