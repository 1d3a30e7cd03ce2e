using Bumperfield.Engine.Core;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Scenes.Level;

/// <summary>The game's sound, made once per run: a reloaded level keeps the one it has, music playing on.</summary>
public static class SoundArea
{
    public static GameSound Build(SoundTuning t)
    {
        var existing = GameSound.Instance;
        if (existing != null) return existing;
        var sound = new SceneObject("Sound").AddComponent<GameSound>();
        // The recipes are in place before the object is created: the level is built dormant.
        sound.cues = t.Cues;
        sound.music = t.Music;
        return sound;
    }
}
