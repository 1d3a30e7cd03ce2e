using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The framing of the table at every window size: the corners of everything drawn under the
/// given objects (the table, the buttons, the slot row) must be seen, and the HUD takes the
/// rest of the window.
/// </summary>
public static class ScreenFramingArea
{
    /// <param name="popups">The popups' shared stage, kept in the play area.</param>
    /// <param name="keepClear">The HUD's elements outside its panel (corner buttons, the total earned) that the table and the popups stay clear of.</param>
    public static TableFraming Build(ScreenTuning tuning, Camera camera, HudLayout hud, PopupStage popups,
        IEnumerable<UiRect?> keepClear, params SceneObject[] framed)
    {
        hud.keepClear.AddRange(keepClear);
        var points = new List<Vector3>();
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var root in framed)
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (renderer.Mesh == null) continue;
                CameraFraming.Corners(renderer.WorldBounds, corners);
                foreach (var c in corners) points.Add(c);
            }

        var framing = camera.SceneObject.AddComponent<TableFraming>();
        framing.camera = camera;
        framing.hud = hud;
        framing.framedPoints = points.ToArray();
        framing.margin = tuning.FrameMargin;
        framing.portraitAlignment = tuning.PortraitVerticalAlignment;
        framing.popupStage = popups;
        framing.minPitchDegrees = tuning.MinCameraPitch;
        framing.maxPitchDegrees = tuning.MaxCameraPitch;
        framing.Refit();
        return framing;
    }
}
