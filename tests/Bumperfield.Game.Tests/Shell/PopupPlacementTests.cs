using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Game.Tests.Level;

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

    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public PopupPlacementTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<int, int> WindowSizes => LevelLayoutTests.WindowSizes;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_payout_popup_at_an_edge_hole_starts_there_and_stays_inside_the_window_and_off_the_hud(int width, int height)
    {
        var runtime = _level.Host.Runtime;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        _level.Host.Frames(2);

        var holes = runtime.FindObjectsOfType<BallHole>().OrderBy(h => h.Transform.Position.X).ToList();
        var camera = Camera.Main;
        var hud = runtime.FindObjectOfType<HudLayout>().panel.Transform.Children
            .Select(c => c.SceneObject.GetComponent<Engine.UI.UiRect>().ScreenRect).ToList();
        foreach (var hole in new[] { holes[0], holes[^1] })
        {
            var at = hole.Transform.Position + new Vector3(0f, 1f, 0f);
            var popup = PoolReference.Instance.gainMoneyRef.Spawn(at, Quaternion.Identity);
            popup.GetComponent<GainMoneyFeedback>().Spawn(1234567);
            var label = popup.GetComponentInChildren<WorldLabel>();
            Assert.Equal("1.2M", label.Text);
            Assert.Equal("+$", label.Prefix);

            var holeOnScreen = camera.WorldToScreenPoint(hole.Transform.Position);
            for (int frame = 0; frame < 70 && popup.ActiveSelf; frame++)
            {
                Assert.True(label.TryGetScreenPlacement(camera, out var centre, out float pixels), "the popup went behind the camera");
                var half = new Vector2((label.Prefix.Length + label.Text.Length) * GlyphWidthShare * pixels, pixels) * 0.5f;
                var drawn = label.KeptOnScreen(centre, half, camera);
                if (frame == 0)
                    Assert.True(Vector2.Distance(drawn, new Vector2(holeOnScreen.X, holeOnScreen.Y)) < height * 0.08f,
                        $"at {width}×{height} the popup starts at {drawn}, away from its hole at {holeOnScreen}");
                var box = ScreenShape.Rect("popup", drawn.X - half.X, drawn.Y - half.Y, half.X * 2f, half.Y * 2f);
                Assert.True(box.InsideScreen(width, height), $"frame {frame}: {box} leaves the {width}×{height} window");
                foreach (var r in hud)
                    Assert.False(box.Overlaps(ScreenShape.Rect("HUD", r.X, r.Y, r.Width, r.Height)),
                        $"frame {frame}: {box} lies over the HUD at {r}");
                _level.Host.Frame();
            }
        }
    }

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
