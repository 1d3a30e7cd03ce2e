using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Randomness;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Game.Shell;

/// <summary>
/// How a reward panel's parts pop in when it opens and shrink away when it closes, each a
/// little after the others, so every panel that pays the player moves the same way.
/// </summary>
public static class PanelPop
{
    private const float Seconds = 0.8f;
    private const float InDelayMax = 0.1f;
    private const float OutDelayMin = 0.1f;
    private const float OutDelayMax = 0.2f;

    public static void In(Transform[] elements, RandomSource random)
    {
        foreach (var element in elements)
        {
            if (element == null) continue;
            element.KillTweens();
            element.LocalScale = Vector3.Zero;
            element.TweenScale(Vector3.One, Seconds).SetDelay(random.Range(0f, InDelayMax)).SetEase(Ease.OutBack);
        }
    }

    public static void Out(Transform[] elements, RandomSource random)
    {
        foreach (var element in elements)
        {
            if (element == null) continue;
            element.KillTweens();
            element.TweenScale(Vector3.Zero, Seconds).SetDelay(random.Range(OutDelayMin, OutDelayMax)).SetEase(Ease.InBack);
        }
    }
}
