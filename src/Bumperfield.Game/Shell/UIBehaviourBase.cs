using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Game.Shell;

/// <summary>
/// Opens and closes one of the game's panels: switches its canvas on and off, fades the whole
/// panel through its opacity group and, when asked, drives its animator with an open and a
/// close trigger. Panels that need more override <see cref="Open"/> and <see cref="Close"/>.
/// </summary>
public class UIBehaviourBase : UIBehaviour
{
    public bool useAnim;
    public bool useFade;
    /// <summary>Seconds of a fade, in game time.</summary>
    public float fadeSpeed = 0.2f;
    public Animator? anim;
    public string openTrigger = "Open";
    public string closeTrigger = "Close";
    /// <summary>The panel is shown from its creation.</summary>
    public bool enabledOnAwake;

    /// <summary>Taken from the panel's own object at creation.</summary>
    [RuntimeOnly] public UiCanvas? canvas;
    /// <summary>Taken from the panel's own object at creation.</summary>
    [RuntimeOnly] public UiGroup? fader;

    private Action? _disableCanvas;

    public virtual void Open()
    {
        if (canvas != null) canvas.Enabled = true;
        if (useFade && fader != null)
        {
            // A close still fading out would switch the panel off again when it ends.
            Tweens.Kill(fader);
            fader.TweenAlpha(1f, fadeSpeed);
        }
        if (useAnim && anim != null)
        {
            anim.Enabled = true;
            anim.ResetToDefaultPose();
            anim.SetTrigger(openTrigger);
        }
    }

    public virtual void Close()
    {
        bool faded = useFade && fader != null;
        if (faded)
        {
            Tweens.Kill(fader!);
            _disableCanvas ??= DisableCanvas;
            fader!.TweenAlpha(0f, fadeSpeed).OnComplete(_disableCanvas);
        }
        if (useAnim && anim != null)
        {
            anim.SetTrigger(closeTrigger);
            return;
        }
        if (!faded) DisableCanvas();
    }

    protected override void OnCreate()
    {
        fader = GetComponent<UiGroup>();
        canvas = GetComponent<UiCanvas>();
        if (canvas != null) canvas.Enabled = enabledOnAwake;
        if (useAnim && anim != null) anim.Enabled = false;
        if (useFade && fader != null) fader.Alpha = enabledOnAwake ? 1f : 0f;
    }

    private void DisableCanvas()
    {
        if (canvas != null) canvas.Enabled = false;
    }
}
