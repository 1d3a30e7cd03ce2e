using System.Numerics;
using Bumperfield.Engine.Input;

namespace Bumperfield.Engine.Tests.UI;

/// <summary>Stands for the 3D world under the UI: takes every press that reaches it and records it.</summary>
internal sealed class FakeWorldLayer : IPointerLayer, IPointerReceiver
{
    public int Order => 100;
    public int Presses { get; private set; }
    public int Releases { get; private set; }

    public void PointerMoved(Vector2 screenPosition, bool held) { }

    public IPointerReceiver Press(Vector2 screenPosition)
    {
        Presses++;
        return this;
    }

    public void Release(Vector2 screenPosition) => Releases++;
}
