using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>
/// The camera above and behind the near edge, and the light. Where it stands and how steeply it
/// looks down is set afresh for each window size by the table's framing; this is its start.
/// Presses reach everything but the board's own surfaces, the balls, the coins and the volumes.
/// </summary>
public static class CameraArea
{
    public static Camera Build(LevelTuning t)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = t.CameraPosition;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = t.CameraFieldOfView;
        camera.ClearColor = t.BackgroundColor;
        camera.LookAt(t.CameraTarget);

        var mask = obj.AddComponent<CameraInputLayerMaskSetter>();
        mask.inputLayerMask = ~(GameLayers.BoardSurfacesMask | Layers.MaskOf(GameLayers.Ball) | Layers.MaskOf(GameLayers.Coin)
            | Layers.MaskOf(Layers.IgnoreRaycast));

        GameRuntime.Current!.Lighting.TowardLight = t.TowardLight;
        return camera;
    }
}
