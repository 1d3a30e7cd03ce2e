using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The pointer on the 3D world, below the screen UI: a press casts a ray from the main camera
/// against its event mask; the object of the first collider hit gets pointer-down, and the
/// same object gets pointer-up at the release, wherever the pointer is by then.
/// </summary>
public sealed class WorldPointerLayer : IPointerLayer, IPointerReceiver
{
    public const int LayerOrder = 100;

    private readonly GameRuntime _runtime;
    private readonly PhysicsWorld _physics;
    private readonly PhysicsCallbacks _callbacks;
    private SceneObject _pressed;

    internal WorldPointerLayer(GameRuntime runtime, PhysicsWorld physics, PhysicsCallbacks callbacks)
    {
        _runtime = runtime;
        _physics = physics;
        _callbacks = callbacks;
    }

    public int Order => LayerOrder;

    /// <summary>The object holding the current press, if it landed on the world.</summary>
    public SceneObject PressedObject => _pressed;

    public void PointerMoved(Vector2 screenPosition, bool held) { }

    public IPointerReceiver Press(Vector2 screenPosition)
    {
        var camera = Camera.MainOf(_runtime);
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        if (!_physics.Raycast(ray, out var hit, camera.FarClip, camera.EventMask)) return null;
        _pressed = hit.SceneObject;
        _callbacks.PointerDown(_pressed);
        return this;
    }

    public void Release(Vector2 screenPosition)
    {
        var target = _pressed;
        _pressed = null;
        _callbacks.PointerUp(target);
    }
}
