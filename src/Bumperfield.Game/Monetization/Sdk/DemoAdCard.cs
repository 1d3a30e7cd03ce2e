using Bumperfield.Engine.Core;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Monetization.Sdk;

/// <summary>
/// The kit's full-screen placeholder ad: it covers the whole window and takes every press
/// until its close button, which appears only after a few real seconds (for a rewarded video,
/// once the placeholder video has run). The game's clock may be stopped meanwhile, so the card
/// counts unscaled time.
/// </summary>
[OnePerObject]
public sealed class DemoAdCard : Component, IBackButtonTarget
{
    public UiLabel kindLabel = null!;
    public UiLabel placementLabel = null!;
    public UiLabel waitLabel = null!;
    /// <summary>The placeholder video's progress; shown for rewarded videos only.</summary>
    public SceneObject videoBar = null!;
    public UiImage videoBarFill = null!;
    public UiButton closeButton = null!;
    public UiLabel closeLabel = null!;

    private float _elapsed;
    private float _closableAfter;
    private int _secondsShown = -1;
    private Action? _onClosed;

    public AdType AdType { get; private set; }

    /// <summary>On screen, from its opening to its close.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    public bool CanClose => IsOpen && _elapsed >= _closableAfter;

    /// <summary>While the card is up it takes the back button, but closes only once its close button shows.</summary>
    public bool TakesBackButton => IsOpen;
    public int BackButtonOrder => DemoAdStyle.CardSortOrder;
    public void OnBackButton() => Close();

    public void Open(AdType type, string? placementName, Action onClosed)
    {
        AdType = type;
        _onClosed = onClosed;
        _elapsed = 0f;
        _secondsShown = -1;
        bool rewarded = type == AdType.RewardedVideo;
        _closableAfter = rewarded ? DemoAdStyle.RewardedVideoSeconds : DemoAdStyle.InterstitialCloseDelaySeconds;
        kindLabel.Text = rewarded ? DemoAdStyle.RewardedKindText : DemoAdStyle.InterstitialKindText;
        placementLabel.Text = DemoAdStyle.PlacementPrefix + (string.IsNullOrEmpty(placementName) ? "-" : placementName);
        closeLabel.Text = rewarded ? DemoAdStyle.CollectText : DemoAdStyle.CloseText;
        videoBar.SetActive(rewarded);
        videoBarFill.FillAmount = 0f;
        closeButton.SceneObject.SetActive(false);
        waitLabel.SceneObject.SetActive(true);
        ShowSecondsLeft();
        SceneObject.SetActive(true);
    }

    /// <summary>The close button's action: takes the card down and tells the kit, once it may close.</summary>
    public void Close()
    {
        if (!CanClose) return;
        SceneObject.SetActive(false);
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
    }

    protected override void OnFrame()
    {
        _elapsed += Runtime.Time.UnscaledDeltaTime;
        if (AdType == AdType.RewardedVideo) videoBarFill.FillAmount = _elapsed / DemoAdStyle.RewardedVideoSeconds;
        if (_elapsed < _closableAfter)
        {
            ShowSecondsLeft();
            return;
        }
        if (closeButton.SceneObject.ActiveSelf) return;
        waitLabel.SceneObject.SetActive(false);
        closeButton.SceneObject.SetActive(true);
    }

    // The text changes once a second, so it is rebuilt only then.
    private void ShowSecondsLeft()
    {
        int left = (int)MathF.Ceiling(_closableAfter - _elapsed);
        if (left == _secondsShown) return;
        _secondsShown = left;
        waitLabel.Text = DemoAdStyle.WaitPrefix + left.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
