namespace Bumperfield.Engine.Core;

/// <summary>
/// The building of an object whose components must see it whole when they start: while the
/// scope lasts the object is switched off, so components added to it (and to its children)
/// are created only when the scope ends, with every field and child the builder set, as the
/// copy of a template is. Made by <see cref="SceneObject.Assemble"/>.
/// </summary>
public readonly struct AssemblyScope : IDisposable
{
    private readonly SceneObject _target;
    private readonly bool _wasActive;

    internal AssemblyScope(SceneObject target)
    {
        _target = target;
        _wasActive = target.ActiveSelf;
        target.SetActive(false);
    }

    /// <summary>Switches the object back on, if it was on, and so starts its components.</summary>
    public void Dispose()
    {
        if (_target != null && _wasActive && !_target.IsDestroyed) _target.SetActive(true);
    }
}
