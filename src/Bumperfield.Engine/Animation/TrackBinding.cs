using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Animation;

/// <summary>A track's resolved target and the value it had before any clip touched it.</summary>
internal sealed class TrackBinding
{
    public Transform Target = null!;
    public AnimatedProperty Property;
    public Action<SceneObject, float>? Setter;
    public bool HasDefault;
    public float Default;
}
