/*
 * Tests the level's sounds with silent players that keep count of what reaches them. The
 * constructor puts the players on the runtime, and Build then loads a scene holding just the sound
 * area and returns the GameSound it made. Stored switches must be written before Build, because
 * they are applied as the sound starts. The last test leaves Build out to see what cues do without
 * any sound in the scene.
 */
using Bumperfield.Engine.Audio;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>The level's sounds made at run time, played through the engine's players, and the two switches.</summary>
public sealed class GameSoundTests : FoundationTestBase
{
    private readonly SilentSoundPlayer _effects = new();
    private readonly SilentMusicPlayer _music = new();

    public GameSoundTests()
    {
        // Must come before Build: the music starts with the scene, and a player put in later would
        // miss that start.
        Host.Runtime.Sound.Player = _effects;
        Host.Runtime.Sound.Music = _music;
    }

    private GameSound Build()
    {
        // The scene stays registered under this name, which lets the music test load it a second
        // time.
        Host.Runtime.Scenes.Register("Sound", _ => SoundArea.Build(new SoundTuning()));
        Host.Runtime.Scenes.LoadSceneNow("Sound");
        return GameSound.Instance;
    }

    public static TheoryData<GameSoundCue> AllCues
    {
        get
        {
            var data = new TheoryData<GameSoundCue>();
            foreach (var cue in Enum.GetValues<GameSoundCue>()) data.Add(cue);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AllCues))]
    public void Every_cue_is_a_short_sound_that_starts_and_ends_quietly_and_reaches_the_player(GameSoundCue cue)
    {
        var sound = Build();
        var clip = sound.ClipOf(cue);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.02f, 1.5f);
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.05f, "audible");
        // A sound cut off away from zero ends with an audible click.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, "ends on silence");
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));

        GameSound.Play(cue);
        // The player must receive the very clip that ClipOf returns.
        Assert.Same(clip, _effects.LastClip);
    }

    [Fact]
    public void The_music_is_a_quiet_loop_of_its_chords_that_starts_with_the_level_and_survives_a_reload()
    {
        var sound = Build();
        var recipe = new SoundTuning().Music;

        Assert.Same(sound.MusicClip, _music.Playing);
        // The length follows from the recipe: four chords of two seconds each, for example, would
        // make eight seconds.
        Assert.Equal(recipe.Chords.Count * recipe.SecondsPerChord, sound.MusicClip.Length, 2);
        Assert.InRange(_music.Volume, 0.05f, 0.5f);
        var s = sound.MusicClip.Samples;
        // In a loop the first sample follows the last, so a jump between the two would be heard at
        // each repeat.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.02f, "the loop joins without a click");

        Host.Runtime.Scenes.LoadSceneNow("Sound");
        // The reload keeps the same GameSound, and a start count of 1 shows that the music played
        // on without beginning again.
        Assert.Same(sound, GameSound.Instance);
        Assert.Equal(1, _music.StartCount);
    }

    [Fact]
    public void Switching_sound_off_silences_every_effect_and_music_off_stops_the_loop_at_once()
    {
        var sound = Build();

        sound.SoundOn = false;
        GameSound.Play(GameSoundCue.Merge);
        // The effect is dropped before it reaches the player, while the music, which has its own
        // switch, goes on.
        Assert.Equal(0, _effects.PlayedCount);
        Assert.True(_music.IsPlaying);

        sound.MusicOn = false;
        Assert.False(_music.IsPlaying);

        sound.SoundOn = true;
        sound.MusicOn = true;
        GameSound.Play(GameSoundCue.Merge);
        // Only the second Merge is counted: the one played while sound was off is not made up for
        // later.
        Assert.Equal(1, _effects.PlayedCount);
        Assert.Same(sound.MusicClip, _music.Playing);
    }

    [Fact]
    public void The_switches_are_written_to_the_preference_file_at_once_under_their_keys()
    {
        var sound = Build();

        sound.SoundOn = false;
        sound.MusicOn = false;

        // A second store reads the folder afresh, so values held only in the running game's memory
        // would not be found.
        var onDisk = new Engine.Storage.PreferenceStore(Host.Runtime.Application.PersistentDataPath, Host.Runtime.Log);
        // The default of 9 tells a missing key from a stored 0.
        Assert.Equal(0, onDisk.GetInt(GameSound.SOUND_KEY, 9));
        Assert.Equal(0, onDisk.GetInt(GameSound.MUSIC_KEY, 9));
        // The key texts are spelled out because settings already saved under them would not be
        // found after a rename.
        Assert.Equal("SoundState", GameSound.SOUND_KEY);
        Assert.Equal("MusicState", GameSound.MUSIC_KEY);
    }

    /// <summary>
    /// A stored 1 means on and 0 means off, so each muted flag is the opposite of its switch. The
    /// four rows cover each pairing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(1, 1, false, false)]
    public void Stored_switches_are_applied_when_the_sound_starts(int soundOn, int musicOn, bool effectsMuted, bool musicMuted)
    {
        Host.Runtime.Preferences.SetInt(GameSound.SOUND_KEY, soundOn);
        Host.Runtime.Preferences.SetInt(GameSound.MUSIC_KEY, musicOn);

        Build();

        Assert.Equal(effectsMuted, Host.Runtime.Sound.Muted);
        Assert.Equal(musicMuted, Host.Runtime.Sound.MusicMuted);
        Assert.Equal(!musicMuted, _music.IsPlaying);
    }

    [Fact]
    public void Hits_closer_together_than_their_interval_play_once()
    {
        Build();
        var interval = new SoundTuning().Cues[GameSoundCue.Hit].MinInterval;

        // No frame runs between these hits, so no time passes and all but the first fall within
        // the interval.
        for (int i = 0; i < 5; i++) GameCues.BumperHit();
        Assert.Equal(1, _effects.PlayedCount);

        // The extra 0.02 is a little more than a frame at 60 a second, which takes the wait
        // clearly past the interval.
        Host.Seconds(interval + 0.02f);
        GameCues.BumperHit();
        Assert.Equal(2, _effects.PlayedCount);
    }

    [Fact]
    public void Cues_in_a_scene_without_sound_do_nothing()
    {
        GameCues.Merge();
        GameCues.AreaUnlocked();
        GameCues.LevelUp();
        GameCues.ComboStarted();

        Assert.Equal(0, _effects.PlayedCount);
        // The cues must not create a sound object on demand either: the scene is still without
        // components.
        Assert.Empty(Host.Runtime.FindObjectsOfType<Component>());
    }
}
