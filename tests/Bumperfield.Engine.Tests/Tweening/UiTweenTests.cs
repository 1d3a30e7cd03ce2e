/*
 * Checks the tween methods of UI components: group alpha, graphic colour, rectangle anchors and
 * anchored position. Add puts the wanted component on a new scene object, and the tests step
 * frames of 1/8 s and read the component's property back. Several of them make sure that a tween
 * on one part of a value leaves the other parts alone.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;

namespace Bumperfield.Engine.Tests.Tweening;

public sealed class UiTweenTests : TweenFixture
{
    private static T Add<T>(string name = "ui") where T : Component, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// Two frames of delay, then two of fading: 1, 0.5, 0.
    /// </summary>
    [Fact]
    public void A_group_fades_after_its_delay()
    {
        var fader = Add<UiGroup>();
        fader.TweenAlpha(0f, 0.25f).SetDelay(0.25f).SetEase(Ease.Linear);
        Frames(2);
        Assert.Equal(1f, fader.Alpha);
        Frames(1);
        Assert.Equal(0.5f, fader.Alpha);
        Frames(1);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void Image_colour_and_alpha_tweens_touch_only_their_part()
    {
        var image = Add<UiImage>();
        image.Color = new Color(1, 0, 0, 1);
        image.TweenColor(new Color(0, 0, 1, 1), 0.5f);
        var label = Add<UiLabel>("label");
        label.Color = new Color(0.2f, 0.4f, 0.6f, 0f);
        label.TweenAlpha(1f, 0.5f);
        Frames(4);

        Assert.Equal(new Color(0, 0, 1, 1), image.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), label.Color);
    }

    /// <summary>
    /// The distance 0.75 at 1.5 per second takes 0.5 s, or four frames, so the edge is at 0.375
    /// after two. The Y anchor of 1 must come through unchanged.
    /// </summary>
    [Fact]
    public void A_fill_bar_edge_moves_at_its_speed_and_keeps_its_height_anchor()
    {
        var fill = Add<UiRect>();
        fill.AnchorMax = new Vector2(0f, 1f);
        var tween = fill.TweenAnchorMaxX(0.75f, 1.5f).SetSpeedBased().SetEase(Ease.Linear);
        Frames(2);
        Assert.Equal(new Vector2(0.375f, 1f), fill.AnchorMax);
        Frames(2);
        Assert.Equal(new Vector2(0.75f, 1f), fill.AnchorMax);
        Assert.Equal(0.5f, tween.Duration, 5);
    }

    /// <summary>
    /// Both tweens write to the same vector at once. Each must keep the other axis as it currently
    /// is, or the X reached after two frames would be lost while Y moves on for two more.
    /// </summary>
    [Fact]
    public void A_rectangle_slides_its_anchored_position()
    {
        var rect = Add<UiRect>();
        rect.TweenAnchoredPositionY(40f, 0.5f);
        rect.TweenAnchoredPositionX(-10f, 0.25f);
        Frames(4);
        Assert.Equal(new Vector2(-10f, 40f), rect.AnchoredPosition);
    }

    [Fact]
    public void Killing_a_ui_target_stops_its_tweens_and_a_destroyed_one_stops_quietly()
    {
        var image = Add<UiImage>();
        var group = Add<UiGroup>("group");
        image.TweenAlpha(0f, 1f);
        group.TweenAlpha(0f, 1f).OnComplete(() => throw new InvalidOperationException("must not complete"));
        Frames(1);

        Assert.Equal(1, Tweens.Kill(image));
        float alpha = image.Color.A;
        // Destroys the component only, not its scene object; the tween must still notice and end
        // without completing.
        Component.Destroy(group);
        Frames(10);

        Assert.Equal(alpha, image.Color.A);
        Assert.Equal(0, Runtime.Tweens.ActiveCount);
    }
}
