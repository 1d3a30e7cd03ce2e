using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// A full-screen flash of colour: the group's opacity runs 0 to 1 over the flash's time,
/// shaped by <see cref="curve"/> (a rise and fall), and is 0 again at the end.
/// </summary>
public class HitFXCanvas : Singleton<HitFXCanvas>
{
    public Curve? curve;
    public UiImage? blurIMG;
    /// <summary>The opacity group on the same object, taken at creation.</summary>
    public UiGroup? myFader;

    private readonly Action _hide;

    public HitFXCanvas() => _hide = () => { if (myFader != null) myFader.Alpha = 0f; };

    protected override void OnCreate()
    {
        myFader = GetComponent<UiGroup>();
        if (myFader != null) myFader.Alpha = 0f;
    }

    public void TemporaryHit(Color color, float time)
    {
        if (blurIMG != null) blurIMG.Color = color;
        if (myFader == null) return;
        myFader.Alpha = 0f;
        Tweens.Kill(myFader);
        var flash = myFader.TweenAlpha(1f, time).OnComplete(_hide);
        if (curve != null) flash.SetEase(curve);
    }
}
