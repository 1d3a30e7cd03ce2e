/*
 * Checks that a camera's conversions between world, viewport and screen agree with each other,
 * with its rays and with its projection matrix. The constructor places one tilted camera, and
 * tests whose results depend on the window shape set the runtime's screen size before converting.
 * Converted points carry their depth in Z, which is what lets a screen or viewport point be turned
 * back into a single world point. The last test covers the choice of the main camera.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Tests.Rendering;

public sealed class CameraTests : HostedTest
{
    private readonly Camera _camera;

    public CameraTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 10, -8);
        _camera.LookAt(new Vector3(0, 0, 1));
    }

    private void Screen(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
    }

    /// <summary>
    /// Compares by distance, so the tolerance is in the units of the points given: world units,
    /// viewport fractions or pixels.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<int, int, float, float, float> Points => new()
    {
        { 540, 960, 0, 0, 1 },
        { 540, 960, 2.5f, 0.5f, -3 },
        { 540, 960, -3, 1, 6 },
        { 1920, 1080, 4, -1, 2 },
        { 1920, 1080, -6, 2, 8 },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void World_to_screen_and_back_returns_the_point(int width, int height, float x, float y, float z)
    {
        Screen(width, height);
        var world = new Vector3(x, y, z);

        var screen = _camera.WorldToScreenPoint(world);
        var viewport = _camera.WorldToViewportPoint(world);

        AssertNear(world, _camera.ScreenToWorldPoint(screen));
        AssertNear(world, _camera.ViewportToWorldPoint(viewport));
        AssertNear(viewport, _camera.ScreenToViewportPoint(screen), 1e-5f);
        // Pixel values run into the hundreds, where float rounding is coarser, so the tolerance is
        // 0.01 pixel against 0.00001 for viewport fractions.
        AssertNear(screen, _camera.ViewportToScreenPoint(viewport), 1e-2f);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void The_ray_through_a_points_screen_position_passes_through_it(int width, int height, float x, float y, float z)
    {
        Screen(width, height);
        var world = new Vector3(x, y, z);
        var screen = _camera.WorldToScreenPoint(world);

        var ray = _camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.Equal(_camera.Transform.Position, ray.Origin);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Projecting the offset on the direction gives the distance along the ray to the point
        // nearest the target. This holds because the direction has length 1, as checked above; a
        // ray that passes through the target leaves no gap.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        AssertNear(world, ray.GetPoint(along));
    }

    [Fact]
    public void Screen_pixels_run_from_the_top_left_and_viewport_from_the_bottom_left()
    {
        Screen(540, 960);

        // Y flips between the two spaces while Z passes through: the top-left pixel (0, 0) is
        // viewport (0, 1), and viewport (1, 0) is the bottom-right pixel (540, 960).
        AssertNear(new Vector3(0, 1, 5), _camera.ScreenToViewportPoint(new Vector3(0, 0, 5)));
        AssertNear(new Vector3(540, 960, 5), _camera.ViewportToScreenPoint(new Vector3(1, 0, 5)));
        // The look target is the centre of the screen, at its distance.
        AssertNear(new Vector3(270, 480, Vector3.Distance(_camera.Transform.Position, new Vector3(0, 0, 1))),
            _camera.WorldToScreenPoint(new Vector3(0, 0, 1)), 1e-2f);
    }

    [Fact]
    public void World_right_is_screen_right_and_world_far_is_screen_up()
    {
        var centre = _camera.WorldToScreenPoint(new Vector3(0, 0, 1));
        var right = _camera.WorldToScreenPoint(new Vector3(1, 0, 1));
        var far = _camera.WorldToScreenPoint(new Vector3(0, 0, 3));

        Assert.True(right.X > centre.X);
        // The camera is pitched but not rolled, so a step along world X stays on the same pixel
        // row.
        Assert.Equal(centre.Y, right.Y, 2);
        // Pixel rows count downwards, so higher on the screen means a smaller Y.
        Assert.True(far.Y < centre.Y);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void The_projection_theHost_draws_with_agrees_with_the_conversions(int width, int height)
    {
        Screen(width, height);
        var projection = _camera.WorldToCamera * _camera.Projection(Runtime.Screen.Aspect);
        foreach (var world in new[] { new Vector3(2, 0, 3), new Vector3(-4, 1, 7), new Vector3(0.5f, -1, -2) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1), projection);
            var viewport = _camera.WorldToViewportPoint(world);
            // Maps the viewport's 0 to 1 onto the -1 to 1 of clip space after the divide by W, so
            // the centre 0.5 becomes 0.
            Assert.Equal(viewport.X * 2 - 1, clip.X / clip.W, 4);
            Assert.Equal(viewport.Y * 2 - 1, clip.Y / clip.W, 4);
        }

        var onAxis = Vector3.Normalize(_camera.Transform.Forward);
        float NdcDepthAt(float distance)
        {
            // Moves straight along the view axis, where distance from the camera equals depth, so
            // the clip planes can be tested by their own distances.
            var clip = Vector4.Transform(new Vector4(_camera.Transform.Position + onAxis * distance, 1), projection);
            return clip.Z / clip.W;
        }
        // Depth after the divide runs from -1 at the near plane to 1 at the far plane, not from 0
        // to 1. A renderer that uses this matrix has to expect that range.
        Assert.Equal(-1f, NdcDepthAt(_camera.NearClip), 3);
        Assert.Equal(1f, NdcDepthAt(_camera.FarClip), 3);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_with_the_lowest_depth()
    {
        var overlay = new SceneObject("Overlay").AddComponent<Camera>();
        overlay.Depth = -1;
        Assert.Same(overlay, Camera.Main);

        // A disabled camera drops out of the choice even though its depth is still the lowest.
        overlay.Enabled = false;
        Assert.Same(_camera, Camera.Main);
    }
}
