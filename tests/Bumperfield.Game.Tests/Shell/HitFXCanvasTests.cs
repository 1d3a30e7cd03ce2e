/*
 * Checks the full-screen hit flash by building its small hierarchy by hand, a group that carries
 * the opacity and a child image that carries the colour, and stepping the headless host frame by
 * frame. Each test calls TemporaryHit and then compares the group's alpha with the tuned curve, or
 * counts the running tweens to see whether a flash has ended, been replaced or is still waiting.
 */
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Shell;
using Bumperfield.Game.Tests.Foundation;

namespace Bumperfield.Game.Tests.Shell;

public sealed class HitFXCanvasTests : FoundationTestBase
{
    private readonly HitFXCanvas _fx;
    private readonly UiGroup _group;
    private readonly UiImage _image;
    private readonly Engine.Animation.Curve _curve = new ShellTuning().HitFlashCurve;

    public HitFXCanvasTests()
    {
        var obj = new SceneObject("Hit Flash");
        // Kept inactive while it is assembled, so the curve and the image are assigned before the
        // component is switched on.
        obj.SetActive(false);
        _group = obj.AddComponent<UiGroup>();
        // Starts opaque so that the zero alpha expected later has to come from the component and
        // not from this setup.
        _group.Alpha = 1f;
        _image = new SceneObject("Flash", obj.Transform).AddComponent<UiImage>();
        _fx = obj.AddComponent<HitFXCanvas>();
        _fx.curve = _curve;
        _fx.blurIMG = _image;
        obj.SetActive(true);
    }

    [Fact]
    public void It_starts_hidden()
    {
        Assert.Same(_group, _fx.myFader);
        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void A_flash_colours_the_image_and_its_opacity_follows_the_curve_over_its_time_then_hides()
    {
        var red = new Color(1f, 0f, 0f, 0.5f);
        _fx.TemporaryHit(red, 1f);
        Assert.Equal(red, _image.Color);
        Assert.Equal(0f, _group.Alpha);

        var seen = new List<(float at, float alpha)>();
        // One frame is a sixtieth of a second, so frame 30 is compared with the curve at 0.5. The
        // loop stops at 59 because the flash hides itself at the full second.
        for (int i = 1; i <= 59; i++)
        {
            Host.Frame();
            seen.Add((i / 60f, _group.Alpha));
        }
        foreach (var (at, alpha) in seen) Assert.Equal(_curve.Evaluate(at), alpha, 3);
        Assert.Equal(1f, seen.Max(s => s.alpha), 1);

        Host.Frames(2);                                // a frame's float sum may fall a hair short of the second
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(0, Host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void A_second_flash_starts_over_from_nothing_and_the_first_one_is_dropped()
    {
        _fx.TemporaryHit(Color.White, 1f);
        Host.Frames(20);
        Assert.True(_group.Alpha > 0.5f);

        _fx.TemporaryHit(Color.Black, 0.5f);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(Color.Black, _image.Color);
        // Thirty-two frames just outlast the new half-second flash, while the first one would have
        // ended only at frame 60, after 52 in total. A first tween left running would therefore
        // still be counted below.
        Host.Frames(32);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(0, Host.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void The_flash_runs_on_game_time()
    {
        Host.Runtime.Time.TimeScale = 0f;
        _fx.TemporaryHit(Color.White, 0.2f);

        Host.Frames(30);

        Assert.Equal(0f, _group.Alpha);
        // Thirty frames are half a second, longer than the 0.2 second flash, so a tween still
        // active shows that it waits for game time.
        Assert.Equal(1, Host.Runtime.Tweens.ActiveCount);
    }
}
