using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Buttons;

/// <summary>Limits the pointer presses of its camera to the colliders on <see cref="inputLayerMask"/>.</summary>
public class CameraInputLayerMaskSetter : Component
{
    public int inputLayerMask = ~0;

    protected override void OnFirstFrame()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Runtime.Log.Error($"'{Name}' sets a pointer mask but carries no camera.");
            return;
        }
        camera.EventMask = inputLayerMask;
    }
}
