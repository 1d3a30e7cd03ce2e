using System.Numerics;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z local), y up.
/// Conventions: screen points are pixels with the origin top-left and y down, plus a depth
/// (distance along the view direction) in z; viewport points run 0…1 with (0, 0) bottom-left,
/// as a designer reading a layout expects.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;
    public float NearClip = 0.1f;
    public float FarClip = 200f;
    public Color ClearColor = new(0.85f, 0.9f, 0.96f);
    /// <summary>Layers whose colliders take pointer presses through this camera.</summary>
    public int EventMask = ~0;
    /// <summary>Cameras draw in increasing depth; the lowest enabled one is the main camera.</summary>
    public int Depth;
    /// <summary>
    /// Slides the picture across the screen without turning the camera, in normalised device
    /// units (2 is the screen's width or height): a view framed for one part of the window keeps
    /// the look it has from straight ahead.
    /// </summary>
    public Vector2 LensShift;

    /// <summary>The main camera of the current runtime, or null when none is enabled.</summary>
    public static Camera? Main => MainOf(GameRuntime.Current);

    /// <summary>The enabled camera with the lowest <see cref="Depth"/> (the first enabled, on a tie).</summary>
    internal static Camera? MainOf(GameRuntime? runtime)
    {
        if (runtime == null) return null;
        Camera? best = null;
        var cameras = runtime.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsActiveAndEnabled && (best == null || c.Depth < best.Depth)) best = c;
        }
        return best;
    }

    private ScreenInfo Screen => Runtime.Screen;

    protected override void OnEnabled() => Runtime.Cameras.Add(this);
    protected override void OnDisabled() => Runtime.Cameras.Remove(this);

    private float TanHalf => MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);

    /// <summary>World to camera space (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCamera =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var inv)
            ? inv : Matrix4x4.Identity;

    /// <summary>
    /// Camera space to clip space for row vectors (v * M), depth mapped to -1…1 with w = z.
    /// The host hands the transpose to GL.
    /// </summary>
    public Matrix4x4 Projection(float aspect)
    {
        float f = 1f / TanHalf;
        float n = NearClip, fa = FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            LensShift.X, LensShift.Y, (fa + n) / (fa - n), 1,
            0, 0, -2f * fa * n / (fa - n), 0);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        float depth = c.Z;
        float z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = c.X / (z * TanHalf * Screen.Aspect) + LensShift.X;
        float ndcY = c.Y / (z * TanHalf) + LensShift.Y;
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float ndcX = viewport.X * 2f - 1f - LensShift.X, ndcY = viewport.Y * 2f - 1f - LensShift.Y;
        var local = new Vector3(ndcX * TanHalf * Screen.Aspect * viewport.Z, ndcY * TanHalf * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.Width, (1f - viewport.Y) * Screen.Height, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(Screen.Width == 0 ? 0 : screen.X / Screen.Width, Screen.Height == 0 ? 0 : 1f - screen.Y / Screen.Height, screen.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var far = ViewportToWorldPoint(new Vector3(viewport, 1f));
        var origin = Transform.Position;
        return new Ray(origin, Vector3.Normalize(far - origin));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    /// <summary>Turns the camera so its forward points at <paramref name="target"/> with world up as up.</summary>
    public void LookAt(Vector3 target) => Transform.Rotation = MathUtil.LookRotation(target - Transform.Position, Vector3.UnitY);
}
