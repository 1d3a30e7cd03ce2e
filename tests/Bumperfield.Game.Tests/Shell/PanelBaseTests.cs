/*
 * Exercises the opening and closing of a panel under each mix of its two options, a fade on the
 * group's alpha and an animator driven by triggers. The Panel helper builds the object with both
 * parts present, and the flags decide which are used. Tests then call Open or Close, advance the
 * host by fractions of a second and read the canvas, alpha and animator state in mid-transition
 * and after it.
 */
using Bumperfield.Engine.Animation;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>A panel opened and closed through the panel base, with and without its fade and animator.</summary>
public sealed class PanelBaseTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.CreateTemporary();

    /// <summary>
    /// Lets an exception thrown inside a callback reach the test, where it would otherwise not fail
    /// the run.
    /// </summary>
    public PanelBaseTests() => _host.Runtime.RethrowCallbackErrors = true;

    public void Dispose() => _host.Dispose();

    private UIBehaviourBase Panel(bool useFade, bool useAnim, bool enabledOnAwake = false)
    {
        var root = new SceneObject("Panel");
        // Inactive until the flags are set, because the panel decides on activation whether to
        // show itself, and enabledOnAwake must be known by then.
        root.SetActive(false);
        root.AddComponent<UiCanvas>();
        root.AddComponent<UiGroup>();
        var animator = root.AddComponent<Animator>();
        animator.States.Add(new AnimatorState("Opened", null));
        animator.States.Add(new AnimatorState("Closed", null));
        // The first name is the trigger and the second the state it leads to, so setting Open ends
        // in Opened.
        animator.Transitions.Add(new AnimatorTransition("Open", "Opened"));
        animator.Transitions.Add(new AnimatorTransition("Close", "Closed"));
        var panel = root.AddComponent<UIBehaviourBase>();
        panel.useFade = useFade;
        panel.useAnim = useAnim;
        panel.anim = animator;
        panel.enabledOnAwake = enabledOnAwake;
        root.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Alpha starts at zero in just one case, a panel that fades and is not shown at creation.
    /// Without a fade it stays at 1 and the canvas alone hides the panel.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 1f)]
    public void At_creation_the_panel_shows_only_when_asked_and_its_animator_waits(bool enabledOnAwake, bool useFade, float alpha)
    {
        var panel = Panel(useFade, useAnim: true, enabledOnAwake);
        Assert.Same(panel.GetComponent<UiCanvas>(), panel.canvas);
        Assert.Same(panel.GetComponent<UiGroup>(), panel.fader);
        Assert.Equal(enabledOnAwake, panel.canvas.Enabled);
        Assert.False(panel.anim.Enabled);
        Assert.Equal(alpha, panel.fader.Alpha);
    }

    [Fact]
    public void Opening_shows_the_canvas_fades_in_and_plays_the_open_state_from_the_default_pose()
    {
        var panel = Panel(useFade: true, useAnim: true);
        panel.Open();
        Assert.True(panel.canvas.Enabled);
        Assert.True(panel.anim.Enabled);
        _host.Seconds(0.1f);
        // A tenth of a second falls inside the fade, so the alpha must be between its ends; after
        // 0.25 seconds in all it must be exactly 1.
        Assert.InRange(panel.fader.Alpha, 0.2f, 0.99f);
        _host.Seconds(0.15f);
        Assert.Equal(1f, panel.fader.Alpha);
        Assert.Equal("Opened", panel.anim.CurrentStateName);
    }

    [Fact]
    public void Closing_with_fade_and_animator_sets_the_close_trigger_and_switches_the_canvas_off_when_the_fade_ends()
    {
        var panel = Panel(useFade: true, useAnim: true);
        panel.Open();
        _host.Seconds(0.5f);

        panel.Close();
        // Checked before any frame runs, while the trigger is still waiting for the animator to
        // act on it.
        Assert.True(panel.anim.IsTriggerSet("Close"));
        _host.Seconds(0.1f);
        Assert.Equal("Closed", panel.anim.CurrentStateName);
        // The canvas must outlast the animation's start, or the fade would be cut off and never
        // seen.
        Assert.True(panel.canvas.Enabled, "the canvas went off before its fade ended");
        _host.Seconds(0.15f);
        Assert.Equal(0f, panel.fader.Alpha);
        Assert.False(panel.canvas.Enabled);
    }

    /// <summary>
    /// With neither option the canvas goes off within Close itself. With the animator alone it
    /// stays on, and the second check shows that half a second later it still is.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void Closing_without_a_fade_switches_off_at_once_unless_an_animator_plays_the_close(bool useFade, bool useAnim, bool stillShown)
    {
        var panel = Panel(useFade, useAnim);
        panel.Open();
        _host.Seconds(0.3f);
        panel.Close();
        Assert.Equal(stillShown, panel.canvas.Enabled);
        _host.Seconds(0.5f);
        Assert.Equal(stillShown, panel.canvas.Enabled);
    }

    [Fact]
    public void Opening_again_while_the_close_fades_out_keeps_the_panel_open()
    {
        var panel = Panel(useFade: true, useAnim: false);
        panel.Open();
        _host.Seconds(0.3f);
        panel.Close();
        _host.Seconds(0.1f);
        // Reopens a tenth of a second into the closing fade. The half second that follows is
        // longer than either fade, so a close that was still pending would have switched the
        // canvas off by the time it is read.
        panel.Open();
        _host.Seconds(0.5f);
        Assert.True(panel.canvas.Enabled);
        Assert.Equal(1f, panel.fader.Alpha);
    }
}
