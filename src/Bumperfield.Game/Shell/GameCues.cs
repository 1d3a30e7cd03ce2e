namespace Bumperfield.Game.Shell;

/// <summary>
/// The one place the game's moments ask for their sound and flash. Each call does nothing
/// when the scene has no sound or no flash (a test scene, a tool), so any part may call it.
/// </summary>
public static class GameCues
{
    public static void BumperHit() => GameSound.Play(GameSoundCue.Hit);

    public static void HolePaid() => GameSound.Play(GameSoundCue.HolePayout);

    public static void Purchase() => GameSound.Play(GameSoundCue.Purchase);

    public static void Merge() => GameSound.Play(GameSoundCue.Merge);

    public static void ButtonPressed() => GameSound.Play(GameSoundCue.Button);

    /// <summary>A dull knock: the press was heard, and refused.</summary>
    public static void PressRefused() => GameSound.Play(GameSoundCue.Refused);

    public static void ComboStarted()
    {
        var flashes = HitFlashCues.Instance;
        flashes?.Play(flashes.combo);
    }

    public static void AreaUnlocked()
    {
        GameSound.Play(GameSoundCue.AreaUnlock);
        var flashes = HitFlashCues.Instance;
        flashes?.Play(flashes.areaUnlock);
    }

    public static void LevelUp()
    {
        GameSound.Play(GameSoundCue.LevelUp);
        var flashes = HitFlashCues.Instance;
        flashes?.Play(flashes.levelUp);
    }
}
