/*
 * Checks the fitting of a camera to a set of points, so that they fill a given rectangle of the
 * viewport. The constructor turns a camera towards a low box and stores the box's eight corners;
 * the tests call the fit with a rectangle, an aspect ratio and an alignment, then project the
 * corners again to see where they land. Tests that project set the runtime's screen to the same
 * shape they pass to the fit, since the two must agree for the results to be comparable.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Tests.Rendering;

public sealed class CameraFramingTests : HostedTest
{
    private const float Tolerance = 1e-3f;
    private readonly Camera _camera;
    private readonly Vector3[] _box = new Vector3[8];

    public CameraFramingTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 45f;
        _camera.Transform.Position = new Vector3(1, 20, -14);
        _camera.LookAt(new Vector3(0.5f, 0, -1));
        // A table-like box: wide, deep and low, off the camera's axis.
        CameraFraming.Corners(Bounds.FromMinMax(new Vector3(-4, 0, -8), new Vector3(5, 0.6f, 6)), _box);
    }

    private void Screen(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
    }

    /// <summary>
    /// Columns are width, height, then the rectangle's minimum X and Y and maximum X and Y in
    /// viewport units, where 0 to 1 spans the screen.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Shapes => new()
    {
        { 540, 960, 0.05f, 0.05f, 0.95f, 0.8f },
        { 400, 1000, 0.02f, 0.02f, 0.98f, 0.85f },
        { 1920, 1080, 0.35f, 0.05f, 0.98f, 0.95f },
        { 1280, 720, 0f, 0f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_point_lands_inside_the_rectangle_and_the_fit_is_tight_on_one_axis(int width, int height,
        float minX, float minY, float maxX, float maxY)
    {
        Screen(width, height);
        // Kept to show that the fit only moves the camera and does not turn it.
        var rotation = _camera.Transform.Rotation;
        CameraFraming.Fit(_camera, _box, new Vector2(minX, minY), new Vector2(maxX, maxY), width / (float)height, new Vector2(0.5f));

        Assert.Equal(rotation, _camera.Transform.Rotation);
        float lowX = float.MaxValue, highX = float.MinValue, lowY = float.MaxValue, highY = float.MinValue;
        foreach (var p in _box)
        {
            var v = _camera.WorldToViewportPoint(p);
            // Viewport Z is the depth in front of the camera. It is checked because a point behind
            // the camera can still project to X and Y values that look valid.
            Assert.True(v.Z > _camera.NearClip, $"{p} is behind the camera");
            lowX = MathF.Min(lowX, v.X); highX = MathF.Max(highX, v.X);
            lowY = MathF.Min(lowY, v.Y); highY = MathF.Max(highY, v.Y);
        }
        Assert.InRange(lowX, minX - Tolerance, maxX + Tolerance);
        Assert.InRange(highX, minX - Tolerance, maxX + Tolerance);
        Assert.InRange(lowY, minY - Tolerance, maxY + Tolerance);
        Assert.InRange(highY, minY - Tolerance, maxY + Tolerance);
        // As close as it can be: the points touch both edges of at least one axis.
        bool tightX = MathF.Abs(lowX - minX) < Tolerance && MathF.Abs(highX - maxX) < Tolerance;
        // One axis is enough: the box and the rectangle seldom have the same proportions, so once
        // one axis binds the other keeps spare room.
        bool tightY = MathF.Abs(lowY - minY) < Tolerance && MathF.Abs(highY - maxY) < Tolerance;
        Assert.True(tightX || tightY, $"x {lowX}…{highX}, y {lowY}…{highY}");
    }

    [Fact]
    public void A_lens_shift_moves_the_picture_the_same_way_for_drawing_for_conversions_and_for_the_fit()
    {
        Screen(1280, 720);
        _camera.LensShift = new Vector2(0.3f, -0.1f);
        CameraFraming.Fit(_camera, _box, new Vector2(0.4f, 0.1f), new Vector2(0.95f, 0.9f), 1280 / 720f, new Vector2(0.5f));

        // Vectors are rows here, so the world-to-camera matrix comes first and the projection
        // second.
        var clipFromWorld = _camera.WorldToCamera * _camera.Projection(1280 / 720f);
        foreach (var p in _box)
        {
            var v = _camera.WorldToViewportPoint(p);
            Assert.InRange(v.X, 0.4f - Tolerance, 0.95f + Tolerance);
            Assert.InRange(v.Y, 0.1f - Tolerance, 0.9f + Tolerance);
            var clip = Vector4.Transform(new Vector4(p, 1f), clipFromWorld);
            // Clip coordinates divided by W run from -1 to 1 and the viewport from 0 to 1, so a
            // viewport X of 0.4 must match -0.2. A shift applied in only one of the two paths
            // would break this.
            Assert.Equal(v.X * 2f - 1f, clip.X / clip.W, 3);
            Assert.Equal(v.Y * 2f - 1f, clip.Y / clip.W, 3);
            // A press where the point is drawn finds a ray through the point.
            var ray = _camera.ViewportPointToRay(new Vector2(v.X, v.Y));
            var toPoint = Vector3.Normalize(p - ray.Origin);
            // Both vectors have length 1, so the dot product is the cosine of the angle between
            // them; 0.99999 allows about a quarter of a degree.
            Assert.True(Vector3.Dot(toPoint, ray.Direction) > 0.99999f, $"the ray through {p} misses it");
        }
    }

    [Theory]
    [InlineData(0f, 0.02f)]
    [InlineData(1f, 0.98f)]
    public void Alignment_puts_the_points_against_the_chosen_edge_of_the_spare_room(float alignY, float expectedEdge)
    {
        // A very tall window: the width binds and the height leaves room.
        Screen(400, 1400);
        CameraFraming.Fit(_camera, _box, new Vector2(0.02f), new Vector2(0.98f), 400 / 1400f, new Vector2(0.5f, alignY));

        float low = float.MaxValue, high = float.MinValue;
        foreach (var p in _box)
        {
            float y = _camera.WorldToViewportPoint(p).Y;
            low = MathF.Min(low, y); high = MathF.Max(high, y);
        }
        // Alignment 0 puts the lowest point on the bottom edge at 0.02, and 1 puts the highest on
        // the top edge at 0.98.
        Assert.Equal(expectedEdge, alignY == 0f ? low : high, 3);
        // Without spare height both alignments would give the same picture. The rectangle is 0.96
        // high, so a spread under 0.9 leaves at least 0.06 to align in.
        Assert.True(high - low < 0.9f, "the height should leave room in a tall window");
    }

    [Fact]
    public void An_empty_set_or_an_empty_rectangle_leaves_the_camera_where_it_is()
    {
        var before = _camera.Transform.Position;
        CameraFraming.Fit(_camera, ReadOnlySpan<Vector3>.Empty, Vector2.Zero, Vector2.One, 0.5625f, new Vector2(0.5f));
        // Minimum and maximum are equal, so the rectangle has no area and no distance could fit
        // the box into it.
        CameraFraming.Fit(_camera, _box, new Vector2(0.5f), new Vector2(0.5f), 0.5625f, new Vector2(0.5f));
        Assert.Equal(before, _camera.Transform.Position);
    }
}
