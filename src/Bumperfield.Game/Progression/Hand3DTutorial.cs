using System.Numerics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// Puts the tutorial's pointing hand on the screen over the follower's point of the scene.
/// The hand's canvas matches the window's height (or width) exactly, so a viewport point
/// times the reference resolution is that point in canvas units; the hand's rectangle is
/// anchored at the canvas's bottom-left corner with its pivot on the fingertip. While the
/// follower rests the hand waits at <see cref="restViewportPosition"/>, where a gesture that
/// points at nothing in particular (a tap anywhere) is played.
/// </summary>
public class Hand3DTutorial : Singleton<Hand3DTutorial>
{
    public UiCanvas? canvasScaling;
    public UiRect? _handRect;
    public Camera? mainCam;
    /// <summary>Where the hand waits while it follows nothing, as fractions of the screen (0, 0 bottom-left).</summary>
    public Vector2 restViewportPosition = new(0.5f, 0.5f);

    private float _aspectOfReference = float.NaN;

    protected override void OnCreate()
    {
        mainCam = Camera.Main;
        UpdateCanvasReferenceResolution();
        ReturnToRest();
    }

    /// <summary>Makes the reference resolution the window's shape at the matched side's reference length.</summary>
    public void UpdateCanvasReferenceResolution()
    {
        if (canvasScaling == null) return;
        var screen = Runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        float a = screen.Width / (float)screen.Height;
        var reference = canvasScaling.ReferenceResolution;
        if (canvasScaling.MatchWidthOrHeight == 1f) canvasScaling.ReferenceResolution = new Vector2(a * reference.Y, reference.Y);
        else if (canvasScaling.MatchWidthOrHeight == 0f) canvasScaling.ReferenceResolution = new Vector2(reference.X, reference.X / a);
        _aspectOfReference = a;
    }

    public void UpdatePosition()
    {
        if (_handRect == null || canvasScaling == null) return;
        if (mainCam == null || mainCam.IsDestroyed || !mainCam.IsActiveAndEnabled) mainCam = Camera.Main;
        if (mainCam == null) return;
        var v = mainCam.WorldToViewportPoint(Tutorial3DFollower.Instance.Transform.Position);
        PlaceAt(new Vector2(v.X, v.Y));
    }

    /// <summary>Sends the hand back to where it waits while it follows nothing.</summary>
    public void ReturnToRest()
    {
        if (_handRect == null || canvasScaling == null) return;
        PlaceAt(restViewportPosition);
    }

    private void PlaceAt(Vector2 viewport)
    {
        // The window can be resized at any time; the reference must keep its shape or the hand drifts sideways.
        var screen = Runtime.Screen;
        if (screen.Height > 0 && screen.Width / (float)screen.Height != _aspectOfReference) UpdateCanvasReferenceResolution();
        var reference = canvasScaling!.ReferenceResolution;
        _handRect!.AnchoredPosition = new Vector2(viewport.X * reference.X, viewport.Y * reference.Y);
    }
}
