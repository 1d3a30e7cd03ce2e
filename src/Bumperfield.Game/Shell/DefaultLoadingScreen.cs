using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The game's loading screen: a mask whose uniform scale runs from <see cref="maxScale"/> (the
/// view uncovered) down to 0 (covered) to close, and back up to open, in game time. The canvas
/// on the screen's object is drawn only while the screen closes, covers or opens.
/// </summary>
public class DefaultLoadingScreen : LoadingScreen
{
    public Transform? mask;
    public float animationTime = 0.5f;
    public float maxScale = 5f;

    private UiCanvas? _canvas;

    protected override void OnCreate()
    {
        base.OnCreate();
        _canvas = GetComponent<UiCanvas>();
        if (!FullyOpened) ShowCover(false);
    }

    public override IEnumerator FadeIn()
    {
        ShowCover(true);
        return Tween.Interpolate(maxScale, 0f, animationTime, Lerp, SetMaskScale, useTimeScale: true);
    }

    public override IEnumerator FadeOut()
    {
        yield return Tween.Interpolate(0f, maxScale, animationTime, Lerp, SetMaskScale, useTimeScale: true);
        ShowCover(false);
    }

    private void SetMaskScale(float f)
    {
        if (mask != null) mask.LocalScale = new Vector3(f, f, f);
    }

    private void ShowCover(bool show)
    {
        if (_canvas != null) _canvas.Enabled = show;
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
