/*
 * Resizes the level's window to several shapes and measures where things land on the screen.
 * HudShapes and WorldShapes turn interface rects and projected meshes into named ScreenShape
 * values, which AssertEverythingInsideAndApart checks against the window and against one another.
 * A further test compares the table's extent with the play area the framing reports. Resize has to
 * come before measuring, because the layout and the camera follow the window only as frames run.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// The level laid out at the window shapes players use: every HUD element, both buy buttons,
/// every slot and every hole is whole on screen and clear of the others, measured through the
/// camera's and the canvas's own conversions, as drawn.
/// </summary>
public sealed class LevelLayoutTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public LevelLayoutTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Four portrait and two landscape sizes. 540×960 and 1080×1920 share one shape at different
    /// scales, as do the two landscape ones, so a length that fails to scale with the window shows
    /// up.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new()
    {
        { 540, 960 }, { 1080, 1920 }, { 540, 1170 }, { 400, 1000 }, { 1280, 720 }, { 1920, 1080 },
    };

    private void Resize(int width, int height)
    {
        _level.Host.Runtime.Screen.Width = width;
        _level.Host.Runtime.Screen.Height = height;
        // Runs frames after both dimensions are set, so that layout and framing have caught up
        // before anything is measured.
        _level.Host.Frames(2);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_hud_element_button_slot_and_hole_is_inside_the_window_and_clear_of_the_others(int width, int height)
    {
        Resize(width, height);
        AssertEverythingInsideAndApart(width, height);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void A_label_added_under_the_boost_finds_its_place_and_the_hud_makes_room_for_it(int width, int height)
    {
        var hud = _level.Host.Runtime.FindObjectOfType<HudLayout>();
        float bandBefore = hud.BandHeight;
        new SceneObject("Added Label", hud.panel.Transform).AddComponent<UiRect>().SizeDelta = new Vector2(520f, 60f);

        // No frame has run since the label was added, so BandHeight must already count the new
        // child: its 60 of height plus one more gap. The label's width of 520 plays no part.
        Assert.Equal(bandBefore + 60f + LevelTuning.Default.Screen.HudSpacing, hud.BandHeight, 3);
        Resize(width, height);
        AssertEverythingInsideAndApart(width, height);
    }

    private void AssertEverythingInsideAndApart(int width, int height)
    {
        // Made into a list once, because both sources are lazy: the checks inside HudShapes run
        // during this enumeration, and the loops below need indexing.
        var shapes = HudShapes().Concat(WorldShapes()).ToList();

        // A floor of 19 shapes, so that a search that finds too little cannot pass by having
        // nothing to compare.
        Assert.True(shapes.Count >= 5 + 3 + 2 + 5 + 4, $"only {shapes.Count} shapes found");
        Assert.All(shapes, s => Assert.True(s.InsideScreen(width, height), $"{s} leaves the {width}×{height} window"));
        var overlaps = new List<string>();
        // Starting j after i tests each pair once and no shape against itself: 19 shapes make 171
        // pairs. Overlaps are gathered so that one failure names them all.
        for (int i = 0; i < shapes.Count; i++)
            for (int j = i + 1; j < shapes.Count; j++)
                if (shapes[i].Overlaps(shapes[j])) overlaps.Add($"{shapes[i]} overlaps {shapes[j]}");
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_table_fills_its_part_of_the_window(int width, int height)
    {
        Resize(width, height);
        var framing = _level.Host.Runtime.FindObjectOfType<TableFraming>();
        var camera = Camera.Main;
        // Inverted extremes, so the first point replaces all four. With no points the spans would
        // stay hugely negative and the assertion below would fail.
        float low = float.MaxValue, high = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var p in framing.framedPoints)
        {
            var v = camera.WorldToViewportPoint(p);
            low = MathF.Min(low, v.Y); high = MathF.Max(high, v.Y);
            left = MathF.Min(left, v.X); right = MathF.Max(right, v.X);
        }
        // Composed, not merely fitted: the table reaches across its whole area on one axis at least.
        var area = framing.PlayAreaMax - framing.PlayAreaMin;
        // One axis is enough, within a hundredth of the window. In an area of 0.9×0.6, a table
        // spanning 0.9×0.4 passes by its width, while one spanning 0.8×0.5 fails on both.
        Assert.True(right - left > area.X - 0.01f || high - low > area.Y - 0.01f,
            $"the table spans {right - left:0.000}×{high - low:0.000} of an area {area.X:0.000}×{area.Y:0.000}");
    }

    private IEnumerable<ScreenShape> HudShapes()
    {
        var hud = _level.Host.Runtime.FindObjectOfType<HudLayout>();
        var panel = hud.panel.ScreenRect;
        // Each display of the panel's stack (the rows within it by their parts), inside the
        // panel; then the elements that stand on their own (the corner buttons, the total earned).
        foreach (var rect in Displays(hud.panel))
        {
            var r = rect.ScreenRect;
            // Half a pixel of slack on each side absorbs rounding: with the panel's left edge at
            // 10, an element at 9.6 passes and one at 9.4 does not.
            Assert.True(r.X >= panel.X - 0.5f && r.Y >= panel.Y - 0.5f && r.X + r.Width <= panel.X + panel.Width + 0.5f && r.Y + r.Height <= panel.Y + panel.Height + 0.5f,
                $"HUD {rect.SceneObject.Name} at {r} leaves the panel at {panel}");
            yield return Shape(rect);
        }
        foreach (var rect in hud.keepClear)
            if (rect.SceneObject.ActiveInHierarchy) yield return Shape(rect);
    }

    /// <summary>
    /// Walks down to the rects that are not layout groups. A group is replaced by its parts, since
    /// returned alongside them it would count as overlapping its own contents. An inactive child is
    /// skipped with everything below it.
    /// </summary>
    private static IEnumerable<UiRect> Displays(UiRect layout)
    {
        foreach (var child in layout.Transform.Children)
        {
            var rect = child.SceneObject.GetComponent<UiRect>();
            if (rect == null || !child.SceneObject.ActiveInHierarchy) continue;
            if (rect.GetComponent<UiLayoutGroup>() == null) yield return rect;
            else foreach (var part in Displays(rect)) yield return part;
        }
    }

    private static ScreenShape Shape(UiRect rect)
    {
        // Measuring a rect before its layout has run would compare meaningless numbers, so that
        // case fails by name.
        Assert.True(rect.IsLaidOut, $"{rect.SceneObject.Name} was not laid out");
        var r = rect.ScreenRect;
        return ScreenShape.Rect("HUD " + rect.SceneObject.Name, r.X, r.Y, r.Width, r.Height);
    }

    private IEnumerable<ScreenShape> WorldShapes()
    {
        foreach (var button in new Diegetic3DButtons[] { _level.BumperButton, _level.BallButton })
            yield return Projected(button.Name, button.SceneObject);
        // Only the slot's pad is measured, not whatever else hangs below the slot. Single throws
        // if a slot has no child named Pad, or more than one.
        foreach (var slot in _level.Spawner.Slots)
            yield return Projected(slot.Name, slot.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "Pad").SceneObject);
        foreach (var hole in _level.Host.Runtime.FindObjectsOfType<BallHole>())
            yield return Projected($"Hole at x {hole.Transform.Position.X:0.0}", hole.SceneObject);
    }

    /// <summary>The screen hull of every mesh drawn under <paramref name="root"/>.</summary>
    private static ScreenShape Projected(string name, SceneObject root)
    {
        var camera = Camera.Main;
        var points = new List<Vector2>();
        var corners = new Vector3[8];
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Refills the same eight-element buffer for each renderer, which works because the
            // projected points are copied into the list before the next pass.
            CameraFraming.Corners(renderer.WorldBounds, corners);
            foreach (var c in corners)
            {
                var s = camera.WorldToScreenPoint(c);
                points.Add(new Vector2(s.X, s.Y));
            }
        }
        // A root with no mesh renderers gives no points, and an empty shape could not be judged.
        Assert.NotEmpty(points);
        return new ScreenShape(name, points);
    }
}
