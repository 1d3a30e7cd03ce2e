using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Balls;

/// <summary>
/// What every popup copy shares by reference, kept up to date by the screen's framing: the
/// part of the screen popups stay inside (the play area, clear of the HUD) and the way they
/// rise. Rising along the camera's up keeps a popup's distance to the camera, so it goes
/// straight up the screen from its event instead of swelling toward the camera and drifting
/// outward.
/// </summary>
public sealed class PopupStage
{
    public readonly ScreenArea Area = new();
    public Vector3 RiseDirection = Vector3.UnitY;
    /// <summary>Which world labels give way to which, shared by every popup and ball value.</summary>
    public readonly LabelTraffic Traffic = new();
}
