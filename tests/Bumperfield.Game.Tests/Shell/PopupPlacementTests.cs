/*
 * Spawns money popups beside the walls of the board and works out on each frame where their text
 * is drawn, to check it against the window and the HUD. The placement tests call Resize first, so
 * that the camera and HUD match the window, and then Follow, which measures the HUD once and steps
 * the level until the popup ends. The last test leaves the window alone and compares a popup's
 * projected position before and after its rise.
 */
using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// Payout popups at the holes by the side walls, followed frame by frame through their whole
/// life at every window shape: they start at their hole, stay whole inside the window and off
/// the HUD, and read as money.
/// </summary>
public sealed class PopupPlacementTests : IDisposable
{
    /// <summary>Wider than any glyph of the bold face, as a share of the letter height: the test must not be kinder than the text.</summary>
    private const float GlyphWidthShare = 0.75f;
    private static readonly int Columns = Scenes.Tuning.LevelTuning.Default.Board.Columns;
    private static readonly int Rows = Scenes.Tuning.LevelTuning.Default.Board.Rows;

    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public PopupPlacementTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>The layout tests' shapes and a square window.</summary>
    public static TheoryData<int, int> WindowSizes
    {
        get
        {
            var sizes = LevelLayoutTests.WindowSizes;
            sizes.Add(700, 700);
            return sizes;
        }
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_payout_popup_at_an_edge_hole_starts_there_and_stays_inside_the_window_and_off_the_hud(int width, int height)
    {
        Resize(width, height);
        // Sorted from left to right, so the first and last are the holes nearest the side walls,
        // where a popup has the least room.
        var holes = _level.Host.Runtime.FindObjectsOfType<BallHole>().OrderBy(h => h.Transform.Position.X).ToList();
        foreach (var hole in new[] { holes[0], holes[^1] })
            Follow(PoolReference.Instance.gainMoneyRef, hole.Transform.Position, 1234567, "1.2M", width, height);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_hit_popup_at_a_bumper_on_the_far_row_by_either_wall_stays_inside_the_window_and_off_the_hud(int width, int height)
    {
        Resize(width, height);
        foreach (var tile in new[] { _level.TileCenter(1, Rows - 1), _level.TileCenter(Columns - 1, Rows - 1) })
            Follow(PoolReference.Instance.bumpValueRef, tile, 1200, "1.2K", width, height);
    }

    /// <summary>
    /// The two frames let the layout and camera settle on the new size before positions are read.
    /// </summary>
    private void Resize(int width, int height)
    {
        _level.Host.Runtime.Screen.Width = width;
        _level.Host.Runtime.Screen.Height = height;
        _level.Host.Frames(2);
    }

    /// <summary>Spawns a popup one unit over <paramref name="eventAt"/>, as the game does, and checks it on every frame of its life.</summary>
    private void Follow(Engine.Pooling.TemplatePool pool, Vector3 eventAt, int value, string text, int width, int height)
    {
        var runtime = _level.Host.Runtime;
        var camera = Camera.Main;
        var layout = runtime.FindObjectOfType<HudLayout>();
        // The HUD's area is the panel's direct children plus the rectangles it lists to keep
        // clear. They are measured once, before the popup exists, and used for all its frames.
        var hud = layout.panel.Transform.Children.Select(c => c.SceneObject.GetComponent<Engine.UI.UiRect>())
            .Concat(layout.keepClear).Select(r => r.ScreenRect).ToList();
        var popup = pool.Spawn(eventAt + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        popup.GetComponent<GainMoneyFeedback>().Spawn(value);
        var label = popup.GetComponentInChildren<WorldLabel>();
        Assert.Equal(text, label.Text);
        Assert.Equal("+$", label.Prefix);

        // Projected from the event itself, not from the spawn point one unit higher, so the
        // allowance at frame 0 has to cover that lift: 8% of the height, or 76.8 pixels in a
        // window 960 high.
        var eventOnScreen = camera.WorldToScreenPoint(eventAt);
        // Ends when the popup is switched off, or after 70 frames at the latest.
        for (int frame = 0; frame < 70 && popup.ActiveSelf; frame++)
        {
            Assert.True(label.TryGetScreenPlacement(camera, out var centre, out float pixels), "the popup went behind the camera");
            // Half the size of the text, estimated generously. "+$" and "1.2M" make 6 characters,
            // so at a letter height of 20 pixels the box is 6 × 0.75 × 20 = 90 wide and 20 high,
            // and half is 45 by 10.
            var half = new Vector2((label.Prefix.Length + label.Text.Length) * GlyphWidthShare * pixels, pixels) * 0.5f;
            // The label may shift its text to keep it on screen, so the box is built round the
            // shifted centre, not the projected one.
            var drawn = label.KeptOnScreen(centre, half, camera);
            if (frame == 0)
                Assert.True(Vector2.Distance(drawn, new Vector2(eventOnScreen.X, eventOnScreen.Y)) < height * 0.08f,
                    $"at {width}×{height} the popup starts at {drawn}, away from its event at {eventOnScreen}");
            var box = ScreenShape.Rect("popup", drawn.X - half.X, drawn.Y - half.Y, half.X * 2f, half.Y * 2f);
            Assert.True(box.InsideScreen(width, height), $"frame {frame}: {box} leaves the {width}×{height} window");
            foreach (var r in hud)
                Assert.False(box.Overlaps(ScreenShape.Rect("HUD", r.X, r.Y, r.Width, r.Height)),
                    $"frame {frame}: {box} lies over the HUD at {r}");
            _level.Host.Frame();
        }
    }

    /// <summary>
    /// Screen y grows downward, so a rise makes the end value smaller. An unchanged x means the
    /// path is straight up, and an unchanged z means the popup came no nearer to the camera.
    /// </summary>
    [Fact]
    public void Popups_rise_straight_up_the_screen_not_toward_the_camera()
    {
        var hole = _level.Host.Runtime.FindObjectsOfType<BallHole>().OrderBy(h => h.Transform.Position.X).First();
        var camera = Camera.Main;
        var popup = PoolReference.Instance.gainMoneyRef.Spawn(hole.Transform.Position + Vector3.UnitY, Quaternion.Identity);
        popup.GetComponent<GainMoneyFeedback>().Spawn(51);
        var start = camera.WorldToScreenPoint(popup.Transform.Position);
        _level.Host.Frames(30);
        var end = camera.WorldToScreenPoint(popup.Transform.Position);

        Assert.True(start.Y - end.Y > 40f, $"the popup rose only {start.Y - end.Y} pixels");
        Assert.Equal(start.X, end.X, 1);
        Assert.Equal(start.Z, end.Z, 2);
    }
}
