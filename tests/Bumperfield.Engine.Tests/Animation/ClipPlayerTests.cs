/*
 * Checks ClipPlayer by playing two named clips that scale a cover's Mask child, advancing the host
 * and reading the mask's scale and IsPlaying. The constructor registers both clips, so a test
 * starts with nothing playing and the mask at its rest scale of one. The clip lengths are whole
 * multiples of Step, three and five frames, so a clip's end falls on a frame.
 */
using System.Numerics;
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;

namespace Bumperfield.Engine.Tests.Animation;

public sealed class ClipPlayerTests : HostedTest
{
    private const float Step = 0.125f;
    private readonly ClipPlayer _player;
    private readonly Transform _mask;

    public ClipPlayerTests()
    {
        var cover = new SceneObject("cover");
        _mask = new SceneObject("Mask", cover.Transform).Transform;
        _player = cover.AddComponent<ClipPlayer>();
        _player.Clips.Add(new AnimationClip("CoverIn", 0.375f).UniformScale("Mask", Curve.Linear(0, 0, 0.375f, 1)));
        _player.Clips.Add(new AnimationClip("CoverOut", 0.625f).UniformScale("Mask", Curve.Linear(0, 1, 0.625f, 0)));
    }

    [Theory]
    [InlineData("CoverIn", 0.375f, 1f)]
    [InlineData("CoverOut", 0.625f, 0f)]
    public void A_clip_runs_for_its_length_and_ends_on_its_last_frame(string clip, float length, float endScale)
    {
        Assert.Equal(length, _player.GetClipLength(clip));
        Assert.True(_player.Play(clip));
        Host.Frame(Step);
        Assert.True(_player.IsPlaying);

        // Together with the frame above this runs one step longer than the clip, so the end is
        // passed and the last pose must stay.
        Host.Seconds(length, Step);
        Assert.False(_player.IsPlaying);
        Assert.Equal(new Vector3(endScale), _mask.LocalScale);
    }

    [Fact]
    public void Clip_time_follows_game_time_unless_set_to_real_time()
    {
        Runtime.Time.TimeScale = 0f;
        _player.Play("CoverIn");
        Host.Frames(10, Step);
        // Zero and not the rest scale of one: the clip was posed at its start and then stood
        // still.
        Assert.Equal(Vector3.Zero, _mask.LocalScale);

        _player.UseRealTime = true;
        // Four steps are 0.5 s of real time, enough for the 0.375 s clip although TimeScale is
        // still 0.
        Host.Frames(4, Step);
        Assert.Equal(Vector3.One, _mask.LocalScale);
    }

    [Fact]
    public void An_unknown_clip_has_no_length_and_does_not_play()
    {
        Assert.Equal(0f, _player.GetClipLength("Nope"));
        Assert.False(_player.Play("Nope"));
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void Reset_puts_the_pose_back()
    {
        _player.Play("CoverOut");
        Host.Frames(3, Step);
        _player.ResetToDefaultPose();
        Assert.Equal(Vector3.One, _mask.LocalScale);
        Assert.False(_player.IsPlaying);
    }
}
