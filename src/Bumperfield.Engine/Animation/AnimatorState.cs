namespace Bumperfield.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays and where it goes when that ends.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, string? next = null, float speed = 1f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A state needs a name.", nameof(name));
        Name = name;
        Clip = clip;
        Next = next;
        Speed = float.IsFinite(speed) && speed >= 0f ? speed : 1f;
    }

    public string Name { get; }
    /// <summary>May be null: a state that holds the pose as it is.</summary>
    public AnimationClip? Clip { get; }
    /// <summary>State entered when a non-looping clip ends; null holds the last frame.</summary>
    public string? Next { get; }
    public float Speed { get; }
}
