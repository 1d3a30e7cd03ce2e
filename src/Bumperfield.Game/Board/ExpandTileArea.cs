using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;

namespace Bumperfield.Game.Board;

/// <summary>
/// A part of the board that starts locked: a cover stands over its tiles, they take no piece,
/// and an in-world button offers the area for its price. Buying it opens the tiles for good
/// (remembered in the preference store under the area's key) and brings out the button of
/// the next area in its chain. A primary area sets itself up on the first frame, after the
/// board exists, and then its related area, whose button shows only once the primary is open.
/// </summary>
public class ExpandTileArea : Component
{
    private const string FreeText = "FREE";
    private const string PricePrefix = "$";
    private const int BoughtValue = 1;
    private const int LockedValue = 0;
    private const float ButtonTweenSeconds = 0.3f;

    /// <summary>Price of the area; 0 makes it free.</summary>
    public int priceUnlock;
    /// <summary>The area's preference-store key, and its name in the analytics event.</summary>
    public string expandAreaKey = null!;
    public bool isPrimaryArea;
    /// <summary>The next area of the chain, set up by this one when it is primary.</summary>
    public ExpandTileArea? relatedArea;
    public WorldLabel? priceText;
    /// <summary>The buy button's face, whose look says whether the money covers the price.</summary>
    public MeshRenderer? buttonImage;
    public Material buttonCanBuySprite = null!;
    public Material buttonLockedSprite = null!;
    public ExpandAreaUnit[] _expandAreaUnits = Array.Empty<ExpandAreaUnit>();
    /// <summary>The cover shown while the area is locked.</summary>
    public SceneObject? areaDummy;
    public SceneObject? buyButton;
    /// <summary>Played when the area is bought; burst parts below it play with it.</summary>
    public ParticleBurst? confettiUnlockFX;

    [RuntimeOnly] public bool unlocked;
    /// <summary>Bought, as the preference store keeps it (true before the area has set itself up).</summary>
    public bool IsStoredAsBought => Runtime.Preferences.GetInt(expandAreaKey, LockedValue) == BoughtValue;
    /// <summary>Raised when the player buys the area, after its tiles have opened; not when a saved area opens at start.</summary>
    public UiEvent onUnlocked = new();

    protected override void OnFirstFrame()
    {
        // A related area waits for its primary.
        if (isPrimaryArea) Init(true);
    }

    /// <summary>The buy button's action.</summary>
    public void BuyAttempt()
    {
        // The button stays pressable while it shrinks away; a second press must not charge again.
        if (unlocked) return;
        var toy = ToyManager.Instance;
        if (toy == null || !toy.HasEnoughMoney(priceUnlock)) return;
        toy.SpendMoney(priceUnlock);
        Unlock(withEffect: true);
        Runtime.Preferences.SetInt(expandAreaKey, BoughtValue);
        // Written at once, the area with the money it cost, as one save step of both files.
        SaveManager.SaveNow();
        EventHandler.Instance.TrackExpandPartBought(expandAreaKey);
        onUnlocked.Invoke();
    }

    /// <summary>Finds the tiles and sets the area up from the preference store.</summary>
    /// <param name="isButtonDisplayed">Whether a locked area shows its buy button.</param>
    public void Init(bool isButtonDisplayed)
    {
        foreach (var unit in _expandAreaUnits) unit?.Init();

        int stored = Runtime.Preferences.GetInt(expandAreaKey, LockedValue);
        if (stored is not (BoughtValue or LockedValue))
        {
            // Neither bought nor locked: a value no run writes. Locked is the side that gives nothing away.
            Runtime.Log.Warning($"Preferences: \"{expandAreaKey}\" is {stored}, not {LockedValue} or {BoughtValue}; the area is locked.");
            Runtime.Preferences.DeleteKey(expandAreaKey);
            stored = LockedValue;
        }
        if (stored == BoughtValue) Unlock(withEffect: false);
        if (stored == LockedValue)
        {
            SetAreaDisplay(true);
            ShowButton(isButtonDisplayed, animated: false);
            if (priceText != null) priceText.Text = priceUnlock == 0 ? FreeText : PricePrefix + UnitConversion.ConvertNumber(priceUnlock);
            LockTiles();
        }

        if (isPrimaryArea) relatedArea?.Init(unlocked);
        UpdateButtonVisual();
    }

    public void UnlockTiles()
    {
        foreach (var unit in _expandAreaUnits) unit?.UnlockTile();
    }

    public void LockTiles()
    {
        foreach (var unit in _expandAreaUnits) unit?.LockTile();
    }

    public void SetAreaDisplay(bool state) => areaDummy?.SetActive(state);

    /// <summary>The can-buy look while the money covers the price, the locked look otherwise.</summary>
    public void UpdateButtonVisual()
    {
        if (buttonImage == null) return;
        var toy = ToyManager.Instance;
        bool canBuy = toy != null && toy.HasEnoughMoney(priceUnlock);
        buttonImage.Material = canBuy ? buttonCanBuySprite : buttonLockedSprite;
    }

    private void Unlock(bool withEffect)
    {
        unlocked = true;
        UnlockTiles();
        SetAreaDisplay(false);
        if (withEffect) PlayConfetti();
        ShowButton(false, animated: withEffect);
        if (isPrimaryArea) relatedArea?.Init(unlocked);
    }

    private void ShowButton(bool state, bool animated)
    {
        if (buyButton == null) return;
        var button = buyButton.Transform;
        button.KillTweens();
        if (!animated)
        {
            buyButton.SetActive(state);
            return;
        }
        button.TweenScale(state ? Vector3.One : Vector3.Zero, ButtonTweenSeconds)
            .SetEase(Ease.InBack)
            .OnComplete(() => buyButton.SetActive(state));
    }

    private void PlayConfetti()
    {
        if (confettiUnlockFX == null) return;
        foreach (var burst in confettiUnlockFX.SceneObject.GetComponentsInChildren<ParticleBurst>())
            burst.Emit(burst.Capacity);
    }
}
