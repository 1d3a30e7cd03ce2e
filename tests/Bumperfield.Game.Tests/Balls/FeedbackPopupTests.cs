/*
 * Drives the floating money and combo popups through a headless host in steps of 0.02 s, and
 * checks text, scale, height, opacity and return to the pool. The constructor builds one set of
 * small pools. Tests take a popup from a pool, call its Spawn to fill and animate it, run a
 * counted number of frames, then read it at a chosen age. Taking from the pool places the popup
 * and Spawn starts the show, so the two calls belong together in that order.
 */
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.Pooling;
using Bumperfield.Engine.Rendering;
using Bumperfield.Game.Balls;
using Bumperfield.Game.Core;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Shapes;
using Bumperfield.Game.Scenes.Templates;
using Bumperfield.Game.Scenes.Tuning;
using Bumperfield.Game.Scenes.Autoplay;

namespace Bumperfield.Game.Tests.Balls;

public sealed class FeedbackPopupTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();
    private readonly PoolReference _pools;

    public FeedbackPopupTests()
    {
        _host.Runtime.RethrowCallbackErrors = true;
        // The sizes are small and differ from pool to pool, so an idle count of 3, 2 or 1 also
        // tells which pool a popup went back to.
        _pools = FeedbackPoolsArea.Build(new FeedbackTuning { PayoutPoolSize = 2, BumpPoolSize = 3, ComboPoolSize = 1 }, new PopupStage());
        _host.Frame(Frame);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>What a bumper or a ball does: take a popup one unit above itself and show the value.</summary>
    private static GainMoneyFeedback ShowMoney(TemplatePool pool, Vector3 at, int value)
    {
        // The extra unit of height matters to the position checks: a popup shown at height 0
        // starts at 1 and ends its rise of 3 at 4.
        var popup = pool.Spawn(at + Vector3.UnitY, Quaternion.Identity).GetComponent<GainMoneyFeedback>();
        popup.Spawn(value);
        return popup;
    }

    private static float Alpha(FeedbackPopup popup) => popup.fader.Alpha;
    private static string Shown(GainMoneyFeedback popup) => popup.numberText.Text;

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(2500, "2.5K")]
    public void A_money_popup_shows_the_amount_pops_rises_and_fades(int value, string text)
    {
        var popup = ShowMoney(_pools.bumpValueRef, new Vector3(2, 0, 3), value);

        Assert.Equal(text, Shown(popup));
        Assert.Equal(1f, Alpha(popup));
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);

        _host.Frames(5, Frame); // 0.1 s: the punch swells it
        Assert.True(popup.Transform.LocalScale.X > 1f);
        _host.Frames(10, Frame); // 0.3 s: fully shown, punch over, well on its way up
        Assert.Equal(1f, Alpha(popup));
        Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
        // More than 2.5 of the 3 units are covered after 0.3 s, so the rise is quick at first and
        // slow at the end.
        Assert.True(popup.Transform.Position.Y > 3.5f);

        // 35 frames in, the popup has faded out and stopped at 1 + 3 = 4, yet it stays active: the
        // return to the pool waits for the full second, not for the fade.
        _host.Frames(20, Frame); // 0.7 s
        Assert.Equal(new Vector3(2, 4, 3), popup.Transform.Position);
        Assert.Equal(0f, Alpha(popup), 3);
        Assert.True(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_goes_back_to_the_pool_it_came_from_after_one_second_of_game_time()
    {
        var bump = ShowMoney(_pools.bumpValueRef, Vector3.Zero, 1);
        var payout = ShowMoney(_pools.gainMoneyRef, Vector3.Zero, 2);

        _host.Frames(48, Frame); // 0.96 s
        Assert.True(bump.SceneObject.ActiveSelf);
        Assert.True(payout.SceneObject.ActiveSelf);
        _host.Frames(3, Frame);  // 1.02 s

        Assert.False(bump.SceneObject.ActiveSelf);
        Assert.Same(_pools.bumpValueRef.Transform, bump.Transform.Parent);
        Assert.Same(_pools.gainMoneyRef.Transform, payout.Transform.Parent);
        // The counts equal the configured sizes, so the popups came back and the pools did not
        // grow for a single showing.
        Assert.Equal(3, _pools.bumpValueRef.IdleCount);
        Assert.Equal(2, _pools.gainMoneyRef.IdleCount);
    }

    [Fact]
    public void Under_a_double_time_scale_a_popup_lives_half_a_real_second()
    {
        _host.Runtime.Time.TimeScale = 2f;
        // One frame runs under the new scale before the popup is shown, so its whole life is
        // measured at double speed.
        _host.Frame(Frame);
        var popup = ShowMoney(_pools.bumpValueRef, Vector3.Zero, 1);

        _host.Frames(23, Frame); // 0.46 s real, 0.92 s of game time
        Assert.True(popup.SceneObject.ActiveSelf);
        // 26 frames make 0.52 s real and 1.04 s of game time, just past the popup's second.
        _host.Frames(3, Frame);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Many_impacts_within_a_second_show_as_many_popups_each_returned_after_its_own_second()
    {
        var popups = new List<GainMoneyFeedback>();
        // The tenth popup is shown at 0.9 s, before the first one is due back, so no instance can
        // be reused and a pool of 3 has to grow to 10.
        for (int i = 0; i < 10; i++)
        {
            popups.Add(ShowMoney(_pools.bumpValueRef, new Vector3(i, 0, 0), i + 1));
            _host.Frames(5, Frame); // 0.1 s apart
        }

        Assert.Equal(10, popups.Select(p => p.SceneObject).Distinct().Count());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString()), popups.Select(Shown));
        // Popup i was shown at 0.1 i s; it is now 1.0 s after the first.
        for (int i = 0; i < 10; i++)
        {
            Assert.False(popups[i].SceneObject.ActiveSelf);
            // The next popup is 0.1 s younger, so it is 0.9 s old here and must still show. The
            // last popup has no successor to compare with.
            if (i < 9) Assert.True(popups[i + 1].SceneObject.ActiveSelf);
            _host.Frames(5, Frame);
        }
        // Popups made beyond the initial 3 are kept as idle ones after their return.
        Assert.Equal(10, _pools.bumpValueRef.IdleCount);
    }

    [Fact]
    public void A_reused_popup_starts_again_from_full_scale_and_opacity()
    {
        var first = ShowMoney(_pools.gainMoneyRef, Vector3.Zero, 5);
        _host.Frames(15, Frame); // mid-fade and mid-rise
        // Values the animation would not leave behind, so the checks below pass only if Spawn
        // resets both.
        first.fader.Alpha = 0.2f;
        first.Transform.LocalScale = new Vector3(3f);

        // The pool of 2 still has another idle popup; the one just returned is handed out next,
        // which the Same check relies on.
        _pools.gainMoneyRef.Despawn(first.SceneObject); // given back early by its caller
        var second = ShowMoney(_pools.gainMoneyRef, new Vector3(0, 0, 5), 9);

        Assert.Same(first, second);
        Assert.Equal("9", Shown(second));
        Assert.Equal(1f, Alpha(second));
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 5), second.Transform.Position);

        // 55 frames (1.1 s) since the first showing but 40 (0.8 s) since the second. A return
        // timer left over from the first showing would have hidden the popup by now.
        _host.Frames(40, Frame); // past the first showing's second, not the second's
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 4, 5), second.Transform.Position);
        _host.Frames(12, Frame);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_combo_popup_rises_higher_fades_later_and_keeps_its_own_text()
    {
        // Starts at height 1 and ends at 5, a rise of 4 against the money popup's 3. The 123
        // passed to Spawn does not reach the label.
        var obj = _pools.comboFeedbackPool.Spawn(new Vector3(1, 1, 1), Quaternion.Identity);
        var label = obj.GetComponentInChildren<WorldLabel>();
        obj.GetComponent<ComboFeedback>().Spawn(123);
        var combo = obj.GetComponent<ComboFeedback>();

        Assert.Equal("COMBO!", label.Text);
        _host.Frames(19, Frame); // 0.38 s
        Assert.Equal(1f, Alpha(combo));
        _host.Frames(26, Frame); // 0.9 s
        Assert.Equal(new Vector3(1, 5, 1), obj.Transform.Position);
        Assert.Equal(0f, Alpha(combo), 3);
        _host.Frames(6, Frame);  // 1.02 s
        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, _pools.comboFeedbackPool.IdleCount);
    }

    [Fact]
    public void The_fade_reaches_the_label_through_the_popups_opacity_group()
    {
        var popup = ShowMoney(_pools.bumpValueRef, Vector3.Zero, 3);
        var label = (WorldLabel)popup.numberText;
        // 0.46 s lies between full opacity at 0.3 s and none at 0.7 s. The range leaves out both
        // ends, so a label that ignored the group and stayed opaque would fail.
        _host.Frames(23, Frame); // halfway through the fade

        Assert.InRange(label.DrawColor.A, 0.05f, 0.95f);
    }

    [Fact]
    public void A_popup_placed_by_hand_animates_and_simply_stays()
    {
        // Cloned straight from the template, this popup has no pool to go back to.
        var obj = _host.Runtime.Clone(PopupTemplates.CreateBumpPopup(new FeedbackTuning(), new PopupStage()));
        var popup = obj.GetComponent<GainMoneyFeedback>();
        popup.Spawn(4);
        // 1.2 s is past the age at which a pooled popup is put away.
        _host.Frames(60, Frame);

        Assert.Equal("4", Shown(popup));
        Assert.True(obj.ActiveSelf);
        Assert.Equal(3f, obj.Transform.Position.Y, 3);
    }
}
