/*
 * Each dispatch first reports the pointer to every layer in ascending Order, then, on a press
 * edge, asks them in turn until one returns a receiver, which is held until the release edge.
 */
using System.Numerics;

namespace Bumperfield.Engine.Input;

/// <summary>Sends the pointer's presses and releases to the topmost layer that takes them.</summary>
public sealed class PointerRouter
{
    private readonly List<IPointerLayer> _layers = new();
    private IPointerReceiver? _pressed;

    public void AddLayer(IPointerLayer layer)
    {
        if (layer == null) throw new ArgumentNullException(nameof(layer));
        // A layer added twice would see every press twice.
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        // List.Sort is not stable, so layers that share an Order have no guaranteed sequence
        // between them.
        _layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveLayer(IPointerLayer layer) => _layers.Remove(layer);

    public IPointerReceiver? Pressed => _pressed;

    internal void Dispatch(InputState input)
    {
        var position = input.PointerPosition;
        for (int i = 0; i < _layers.Count; i++) _layers[i].PointerMoved(position, input.PointerHeld);

        if (input.PointerPressedThisFrame)
        {
            _pressed = null;
            for (int i = 0; i < _layers.Count && _pressed == null; i++) _pressed = _layers[i].Press(position);
        }
        else if (input.PointerReleasedThisFrame && _pressed != null)
        {
            var receiver = _pressed;
            // Cleared before the call, so Pressed is already null while Release runs, and stays
            // null if it throws.
            _pressed = null;
            receiver.Release(position);
        }
    }
}
