using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Shell;

/// <summary>
/// The game's sound: the effects and the music loop, made at start-up from their recipes, and
/// the player's two switches for them. The switches are kept in the preference store under
/// "SoundState" and "MusicState" (on unless switched off) and act at once. One instance lives
/// for the whole run, across scene loads; anything may ask it for a cue through <see cref="Play"/>.
/// </summary>
public class GameSound : ComponentSingleton<GameSound>
{
    public const string SOUND_KEY = "SoundState";
    public const string MUSIC_KEY = "MusicState";

    /// <summary>Set by the scene before the object is created.</summary>
    public IReadOnlyDictionary<GameSoundCue, SoundRecipe>? cues;
    public MusicRecipe? music;

    [RuntimeOnly] public DataAccessor<bool>? soundOn;
    [RuntimeOnly] public DataAccessor<bool>? musicOn;

    private readonly Dictionary<GameSoundCue, SoundClip> _clips = new();
    private readonly Dictionary<GameSoundCue, float> _lastPlayed = new();
    private SoundClip? _musicClip;
    private readonly Action<bool> _apply;
    // Cues come many times a second (every hit): they reach the instance without a search,
    // and a scene without sound costs them nothing.
    private static readonly RuntimeLocal<GameSound?> _playing = new(() => null);

    public GameSound()
    {
        keepAlive = true;
        _apply = _ => ApplySwitches();
    }

    /// <summary>The effect of a cue; null when the scene gave it no recipe.</summary>
    public SoundClip? ClipOf(GameSoundCue cue) => _clips.GetValueOrDefault(cue);

    public SoundClip? MusicClip => _musicClip;

    protected override void OnInstanceCreated()
    {
        _playing.Set(Runtime, this);
        if (cues != null)
            foreach (var (cue, recipe) in cues)
                _clips[cue] = SoundSynth.Render(cue.ToString(), recipe.Voices, seed: (uint)cue + 1);
        if (music != null) _musicClip = MusicLoop.Compose(music);

        soundOn = new DataAccessor<bool>(SOUND_KEY);
        musicOn = new DataAccessor<bool>(MUSIC_KEY);
        soundOn.OnValueChange += _apply;
        musicOn.OnValueChange += _apply;
        Utils.SaveData.RegisterSavedDataAccessor(soundOn, true);
        Utils.SaveData.RegisterSavedDataAccessor(musicOn, true);
        ApplySwitches();
        if (_musicClip != null) Runtime.Sound.PlayMusic(_musicClip, music!.PlayVolume);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_playing.For(Runtime) == this) _playing.Set(Runtime, null);
        if (soundOn != null) soundOn.OnValueChange -= _apply;
        if (musicOn != null) musicOn.OnValueChange -= _apply;
        if (_musicClip != null && Runtime.Sound.CurrentMusic == _musicClip) Runtime.Sound.StopMusic();
    }

    /// <summary>Plays <paramref name="cue"/> on the running game's sound, if it has one.</summary>
    public static void Play(GameSoundCue cue)
    {
        var playing = _playing.Value;
        if (CachedInstance.IsLive(playing)) playing.PlayCue(cue);
    }

    public void PlayCue(GameSoundCue cue)
    {
        if (!_clips.TryGetValue(cue, out var clip) || !cues!.TryGetValue(cue, out var recipe)) return;
        float now = Runtime.Time.RealTimeSinceStart;
        if (recipe.MinInterval > 0f && _lastPlayed.TryGetValue(cue, out float last) && now - last < recipe.MinInterval) return;
        _lastPlayed[cue] = now;
        Runtime.Sound.PlayOneShot(clip, recipe.Volume);
    }

    public bool SoundOn
    {
        get => soundOn?.Value ?? true;
        set => Switch(soundOn, value);
    }

    public bool MusicOn
    {
        get => musicOn?.Value ?? true;
        set => Switch(musicOn, value);
    }

    /// <summary>Both switches back on, as in a first start (the store's keys are the caller's to clear).</summary>
    public void ResetSwitches()
    {
        SoundOn = true;
        MusicOn = true;
    }

    private static void Switch(DataAccessor<bool>? setting, bool value)
    {
        if (setting == null || setting.Value == value) return;
        setting.Value = value;
        // A switch is a choice the player expects to find again, whatever happens next.
        Utils.SaveData.Save();
    }

    private void ApplySwitches()
    {
        Runtime.Sound.Muted = !SoundOn;
        Runtime.Sound.MusicMuted = !MusicOn;
    }
}
