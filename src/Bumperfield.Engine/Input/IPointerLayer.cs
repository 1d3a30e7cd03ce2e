using System.Numerics;

namespace Bumperfield.Engine.Input;

/// <summary>
/// One layer the pointer can land on: the screen UI above the 3D world. Layers are asked
/// in order; the first that takes a press owns it until release.
/// </summary>
public interface IPointerLayer
{
    /// <summary>Lower runs first (screen UI 0, world 100).</summary>
    int Order { get; }

    /// <summary>Every frame, before presses: hover tracking.</summary>
    void PointerMoved(Vector2 screenPosition, bool held);

    /// <summary>Returns the receiver that takes this press, or null to let the next layer try.</summary>
    IPointerReceiver? Press(Vector2 screenPosition);
}
