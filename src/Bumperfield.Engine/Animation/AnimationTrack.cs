using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Animation;

/// <summary>
/// One curve of a clip and the value it drives. <see cref="Path"/> names the animated object
/// below the player by child names ("" is the player's own object, "Panel/Icon" a grandchild),
/// so one clip serves every copy of a template.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, Curve curve)
    {
        if (property == AnimatedProperty.Custom)
            throw new ArgumentException("A custom track needs a setter; use AnimationTrack.Custom.", nameof(property));
        Path = path ?? "";
        Property = property;
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    private AnimationTrack(string path, Curve curve, Action<SceneObject, float> setter, Func<SceneObject, float>? getter)
    {
        Path = path ?? "";
        Property = AnimatedProperty.Custom;
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
        Setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Getter = getter;
    }

    /// <summary>
    /// A track over any value of the object (a group's opacity, an image's fill …). Without a
    /// getter the value has no default pose to return to.
    /// </summary>
    public static AnimationTrack Custom(string path, Curve curve, Action<SceneObject, float> setter, Func<SceneObject, float>? getter = null) =>
        new(path, curve, setter, getter);

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Curve Curve { get; }
    public Action<SceneObject, float>? Setter { get; }
    public Func<SceneObject, float>? Getter { get; }
}
