using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Board;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// Every text of the play screen's HUD reads at a glance: its colour against what is drawn
/// behind its middle (the HUD's own shapes, composited with their opacity over the camera's
/// background) has a contrast of at least 4.5:1, the bar for small text. Worked out from the
/// draw list as laid out, at a portrait and a landscape window.
/// </summary>
public sealed class HudContrastTests : IDisposable
{
    private const double SmallTextContrast = 4.5;
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public HudContrastTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Every_hud_text_stands_out_from_what_is_behind_it(int width, int height)
    {
        var runtime = _level.Host.Runtime;
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        _level.Host.Frames(2);
        var hudCanvas = runtime.FindObjectOfType<HudLayout>()!.panel.Canvas;
        var world = Camera.Main!.ClearColor;

        var drawn = runtime.Ui.DrawOrder;
        var measured = new List<string>();
        var failures = new List<string>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not UiLabel label || label.Canvas != hudCanvas || string.IsNullOrWhiteSpace(label.Text)) continue;
            var centre = label.ScreenRect.Center;
            var behind = world;
            for (int j = 0; j < i; j++)
                if (drawn[j] is UiImage image && image.Picture == null && image.CutOut == null && Covers(image, centre))
                    behind = Over(image.DrawColor, behind);

            double ratio = Contrast(Over(label.DrawColor, behind), behind);
            string line = $"\"{label.Text}\" ({label.SceneObject.Name}) {ratio:0.0}:1";
            measured.Add(line);
            if (ratio < SmallTextContrast) failures.Add(line);
        }

        Assert.True(measured.Count >= 6, "only these HUD texts were found: " + string.Join(", ", measured));
        Assert.True(failures.Count == 0, $"below {SmallTextContrast}:1 at {width}×{height}: " + string.Join(", ", failures));
    }

    [Fact]
    public void The_locked_areas_prices_read_inside_an_opaque_dark_halo_whatever_the_glass_behind()
    {
        var prices = _level.Host.Runtime.FindObjectsOfType<ExpandTileArea>(includeInactive: true).Select(a => a.priceText).ToList();

        Assert.Equal(4, prices.Count);
        Assert.All(prices, price =>
        {
            // The glass and the locked cap are mid-grey: white alone reads at about 2.5:1 there.
            Assert.True(price.OutlineColor.A >= 0.99f && price.OutlineWidth >= 0.12f, $"{price.Text}: a halo of {price.OutlineWidth} at {price.OutlineColor.A} opacity");
            Assert.True(Contrast(price.Color, price.OutlineColor) >= SmallTextContrast,
                $"{price.Text}: {Contrast(price.Color, price.OutlineColor):0.0}:1 against its halo");
        });
    }

    private static bool Covers(UiImage image, Vector2 point)
    {
        var r = image.ScreenRect;
        if (point.X < r.X || point.Y < r.Y || point.X > r.X + r.Width || point.Y > r.Y + r.Height) return false;
        if (image.Sprite != UiSprite.Circle) return true;
        var c = r.Center;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        return Vector2.DistanceSquared(c, point) <= radius * radius;
    }

    /// <summary>A colour with its opacity laid over an opaque one.</summary>
    private static Color Over(Color top, Color below) =>
        new(below.R + (top.R - below.R) * top.A, below.G + (top.G - below.G) * top.A, below.B + (top.B - below.B) * top.A);

    /// <summary>The contrast ratio of two opaque colours, as the accessibility guidelines define it.</summary>
    internal static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    private static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
