using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>The level's flashes for its big moments, played on its <see cref="HitFXCanvas"/>.</summary>
public class HitFlashCues : ComponentSingleton<HitFlashCues>
{
    public HitFXCanvas? canvas;
    public HitFlash combo;
    public HitFlash areaUnlock;
    public HitFlash levelUp;

    public void Play(HitFlash flash)
    {
        if (canvas == null || canvas.IsDestroyed || !(flash.Seconds > 0f)) return;
        canvas.TemporaryHit(flash.Color, flash.Seconds);
    }
}
