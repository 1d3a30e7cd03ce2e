using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Engine.Physics;

/// <summary>
/// The pointer on the 3D world, below the screen UI: a press casts a ray from the main camera
/// against its event mask; the object of the first collider hit gets pointer-down, and the
/// same object gets pointer-up at the release, wherever the pointer is by then, followed by a
/// click when the release is over it. While the press is held the pressed object hears the
/// pointer leave it (exit) and come back (enter), as a finger sliding on the glass: there is
/// no hover without a press, so nothing is cast while the pointer is up.
/// </summary>
public sealed class WorldPointerLayer : IPointerLayer, IPointerReceiver
{
    public const int LayerOrder = 100;

    private readonly GameRuntime _runtime;
    private readonly PhysicsWorld _physics;
    private readonly PhysicsCallbacks _callbacks;
    private SceneObject? _pressed;
    private bool _pressedUnderPointer;

    internal WorldPointerLayer(GameRuntime runtime, PhysicsWorld physics, PhysicsCallbacks callbacks)
    {
        _runtime = runtime;
        _physics = physics;
        _callbacks = callbacks;
    }

    public int Order => LayerOrder;

    /// <summary>The object holding the current press, if it landed on the world.</summary>
    public SceneObject? PressedObject => _pressed;

    public void PointerMoved(Vector2 screenPosition, bool held)
    {
        if (_pressed == null || !held) return;
        if (_pressed.IsDestroyed)
        {
            _pressed = null;
            return;
        }
        bool over = ObjectAt(screenPosition) == _pressed;
        if (over == _pressedUnderPointer) return;
        _pressedUnderPointer = over;
        if (over) _callbacks.PointerEnter(_pressed);
        else _callbacks.PointerExit(_pressed);
    }

    public IPointerReceiver? Press(Vector2 screenPosition)
    {
        var hit = ObjectAt(screenPosition);
        if (hit == null) return null;
        _pressed = hit;
        _pressedUnderPointer = true;
        _callbacks.PointerDown(_pressed);
        return this;
    }

    public void Release(Vector2 screenPosition)
    {
        var target = _pressed;
        _pressed = null;
        if (target == null || target.IsDestroyed) return;
        // Decided before the up is heard, so an up handler that switches its collider off keeps its click.
        bool overTarget = ObjectAt(screenPosition) == target;
        _callbacks.PointerUp(target);
        if (overTarget && !target.IsDestroyed) _callbacks.PointerClick(target);
    }

    private SceneObject? ObjectAt(Vector2 screenPosition)
    {
        var camera = Camera.MainOf(_runtime);
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        return _physics.Raycast(ray, out var hit, camera.FarClip, camera.EventMask) ? hit.SceneObject : null;
    }
}
