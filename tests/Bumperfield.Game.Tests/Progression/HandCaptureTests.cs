/*
 * Checks the recording hand on the full level with simulated keys and pointer moves. One test goes
 * through the whole cycle in order, show, follow, press, release and hide, and each step relies on
 * the state the previous one left.
 */
using System.Numerics;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Progression;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Tests.Core;
using Bumperfield.Scenarios.Level;

namespace Bumperfield.Game.Tests.Progression;

/// <summary>The hand for screen recordings on the real level: the H key shows and hides it (the space bar taps), and it trails the pointer, closing on a press.</summary>
public sealed class HandCaptureTests : IDisposable
{
    private readonly SaveTestFolder _folder = new();
    private readonly LevelTestScene _level;

    public HandCaptureTests() => _level = new LevelTestScene(_folder);

    public void Dispose()
    {
        _level.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void H_fades_the_hand_in_and_out_and_it_trails_the_pointer_closing_while_pressed()
    {
        var capture = HandCreativeCanvas.Instance;
        var group = capture.GetComponent<UiGroup>();
        var hand = _level.Host.Runtime.FindObjectOfType<HandUI>();
        var image = hand.GetComponent<UiImage>();
        var rect = hand.GetComponent<UiRect>();
        // Hidden means fully transparent, not inactive, which is why the hand could be found
        // above.
        Assert.Equal(0f, group.Alpha);
        Assert.False(capture.isShow);

        _level.Host.PressKey(Key.H);
        Assert.True(capture.isShow);
        // The flag flips with the key press, while the alpha needs time; 0.3 s must be enough for
        // the whole fade.
        _level.Host.Seconds(0.3f);
        Assert.Equal(1f, group.Alpha);

        var pointer = new Vector2(400f, 300f);
        _level.Host.Runtime.Input.MovePointer(pointer);
        _level.Host.Seconds(1f);
        var r = rect.ScreenRect;
        // The pivot marks the fingertip. Its Y counts from the bottom while the screen rectangle
        // counts from the top, hence the 1 - Y: at top 300, height 100 and pivot 0.8 the tip is at
        // 320.
        var fingertip = new Vector2(r.X + r.Width * rect.Pivot.X, r.Y + r.Height * (1f - rect.Pivot.Y));
        Assert.True(Vector2.Distance(pointer, fingertip) < 1f, $"the hand is at {fingertip}, the pointer at {pointer}");
        Assert.Same(HandPictures.Pointing, image.Picture);

        _level.Host.PointerDown(pointer);
        Assert.Same(HandPictures.Pressing, image.Picture);
        _level.Host.PointerUp(pointer);
        Assert.Same(HandPictures.Pointing, image.Picture);

        _level.Host.PressKey(Key.H);
        _level.Host.Seconds(0.3f);
        Assert.False(capture.isShow);
        Assert.Equal(0f, group.Alpha);
    }
}
