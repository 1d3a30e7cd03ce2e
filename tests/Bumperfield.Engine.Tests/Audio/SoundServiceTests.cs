/*
 * Checks how SoundService passes effects and music on to its players under two separate mute
 * switches. Silent players stand in for real output and count what reaches them, so the tests set
 * a switch, ask for a sound and read the counts. The service remembers the requested loop and its
 * volume apart from what the music player is doing, which lets it start the loop later, after
 * unmuting or when the player is replaced.
 */
using Bumperfield.Engine.Audio;

namespace Bumperfield.Engine.Tests.Audio;

public sealed class SoundServiceTests
{
    /// <summary>
    /// Both clips are rendered once and shared by the tests, which compare loops by reference and
    /// not by content.
    /// </summary>
    private static readonly SoundClip Blip = SoundClip.Tone("blip", 440f, 0.05f);
    private static readonly SoundClip Loop = SoundSynth.RenderLoop("loop", 0.5f, new[] { new SynthVoice(Waveform.Sine, 220f, 220f, 0.5f, 0.2f) });

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Effects_reach_the_player_only_while_unmuted(bool muted, int played)
    {
        var player = new SilentSoundPlayer();
        var service = new SoundService { Player = player, Muted = muted };

        service.PlayOneShot(Blip, 0.5f);

        Assert.Equal(played, player.PlayedCount);
    }

    [Fact]
    public void Muting_music_stops_the_loop_and_unmuting_starts_the_same_loop_again()
    {
        var music = new SilentMusicPlayer();
        var service = new SoundService { Music = music };
        service.PlayMusic(Loop, 0.3f);
        Assert.Same(Loop, music.Playing);

        service.MusicMuted = true;
        Assert.False(music.IsPlaying);
        // The request outlives the mute; unmuting needs it to know what to start.
        Assert.Same(Loop, service.CurrentMusic);

        service.MusicMuted = false;
        Assert.Same(Loop, music.Playing);
        Assert.Equal(0.3f, music.Volume);
        // One start from PlayMusic and one from unmuting.
        Assert.Equal(2, music.StartCount);
    }

    [Fact]
    public void Music_asked_for_while_muted_waits_and_the_same_loop_asked_again_does_not_restart()
    {
        var music = new SilentMusicPlayer();
        var service = new SoundService { Music = music, MusicMuted = true };

        service.PlayMusic(Loop, 0.3f);
        Assert.False(music.IsPlaying);

        service.MusicMuted = false;
        service.PlayMusic(Loop, 0.3f);
        // Unmuting made the single start; asking for the loop that is already playing adds none,
        // so the music does not jump back to its beginning.
        Assert.Equal(1, music.StartCount);
    }

    [Fact]
    public void Muting_effects_leaves_the_music_alone_and_the_other_way_round()
    {
        var player = new SilentSoundPlayer();
        var music = new SilentMusicPlayer();
        var service = new SoundService { Player = player, Music = music };
        service.PlayMusic(Loop);

        service.Muted = true;
        Assert.True(music.IsPlaying);

        service.Muted = false;
        service.MusicMuted = true;
        // Music is muted here and effects are not, so this one must still be counted.
        service.PlayOneShot(Blip);
        Assert.Equal(1, player.PlayedCount);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_new_music_player_takes_over_the_playing_loop()
    {
        // No player is assigned yet, but the request must be kept so that the one assigned below
        // starts it.
        var service = new SoundService();
        service.PlayMusic(Loop);
        var host = new SilentMusicPlayer();

        service.Music = host;

        Assert.Same(Loop, host.Playing);
    }
}
