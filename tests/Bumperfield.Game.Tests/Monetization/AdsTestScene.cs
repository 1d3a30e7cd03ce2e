using System.Numerics;
using Bumperfield.Engine;
using Bumperfield.Engine.Hosting;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Monetization;
using Bumperfield.Game.Monetization.Sdk;
using Bumperfield.Game.Scenes.Level;
using Bumperfield.Game.Scenes.Tuning;

namespace Bumperfield.Game.Tests.Monetization;

/// <summary>
/// A headless engine with the ad kit in a chosen mode and the ads gate made as the level makes
/// it, plus the clock moves and the presses the ad tests need.
/// </summary>
internal sealed class AdsTestScene : IDisposable
{
    public AdsTestScene(BrimletAdsMode mode, AdsTuning tuning = null, float startAt = 0f)
    {
        Host = HeadlessHost.CreateTemporary();
        Runtime.RethrowCallbackErrors = true;
        ProcessWideValues.ResetForTests();
        Kit.AdsMode = mode;
        if (startAt > 0f) Host.Frame(startAt);
        Ads = AdsArea.Build(tuning ?? new AdsTuning());
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public Brimlet Kit => Brimlet.Instance;
    public AdsManager Ads { get; }
    public float Now => Runtime.Time.RealTimeSinceStart;

    /// <summary>Runs frames of a quarter second (an exact binary fraction) until the real clock reads <paramref name="seconds"/>.</summary>
    public void RunUntil(float seconds)
    {
        for (int frame = 0; frame < 100_000 && Now < seconds; frame++) Host.Frame(Math.Min(0.25f, seconds - Now));
        Assert.Equal(seconds, Now, 3);
    }

    /// <summary>Waits as a player would until the card's close button shows, then presses it through the pointer.</summary>
    public void PressCardClose(int maxFrames = 60 * 10)
    {
        var card = Kit.Card;
        Assert.NotNull(card);
        FrameWait.Until(Host, () => card.CanClose && card.closeButton.SceneObject.ActiveInHierarchy, maxFrames, "the card's close button showing");
        Host.Frame();
        Host.Click(CentreOf(card.closeButton.GetComponent<UiImage>()));
        Host.Frame();
    }

    public Vector2 CentreOf(UiGraphic graphic)
    {
        Runtime.Ui.UpdateLayout();
        var r = graphic.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    public void Dispose()
    {
        Brimlet.Shutdown();
        ProcessWideValues.ResetForTests();
        Host.Dispose();
    }
}
