using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;

namespace Bumperfield.Game.Shell;

/// <summary>The animated full-screen cover: an "in" clip that covers the view and an "out" clip that uncovers it.</summary>
[OnePerObject]
public class TransitionScreen : Component
{
    public string inAnimClip = "";
    public string outAnimClip = "";
    [RuntimeOnly] public ClipPlayer? anim;

    /// <summary>Takes the object's clip player and hides the cover until a transition shows it.</summary>
    public void Init()
    {
        anim = GetComponent<ClipPlayer>();
        SceneObject.SetActive(false);
    }

    /// <summary>Plays the "in" clip; returns its length in seconds.</summary>
    public float StartIn() => Play(inAnimClip);

    /// <summary>Plays the "out" clip; returns its length in seconds.</summary>
    public float StartOut() => Play(outAnimClip);

    private float Play(string clip)
    {
        if (anim == null || string.IsNullOrEmpty(clip)) return 0f;
        anim.Play(clip);
        return anim.GetClipLength(clip);
    }
}
