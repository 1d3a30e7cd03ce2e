using System.Numerics;

namespace Bumperfield.Engine.Input;

/// <summary>What took a press; it hears the release wherever the pointer is then.</summary>
public interface IPointerReceiver
{
    void Release(Vector2 screenPosition);
}
