using System.Collections;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Core;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The end-of-level panel's sums and moves: the gain on show, its payment into the money bank
/// (with the bill burst, and the coins that fly to the bank's icon), and the way on to the next
/// level behind the transition cover, the progress written first.
/// </summary>
public class EndingGainManager : SceneSingleton<EndingGainManager>
{
    /// <summary>Real seconds between the keep and the transition, for the coins to land.</summary>
    public const float KeepDelaySeconds = 2f;
    private const string GainPrefix = "+";
    private const string GainSuffix = "$";

    public UiLabel? cashGainText;
    /// <summary>The base of the gain.</summary>
    public IntScriptableData? playerEvolutionUnitData;
    /// <summary>What the base is multiplied by.</summary>
    public FloatScriptableData? moneyBoostUpgrade;
    [RuntimeOnly] public int gainAmount;
    public SceneObject? keepButton;
    public SceneObject? fakeKeepButton;
    public SceneObject? replaceButton;
    /// <summary>Where the coins of the payment burst out, and which way; without it the bank's display takes the gain at once.</summary>
    public Transform? coinBurstPoint;
    public int coinsPerPayment = 12;
    public float coinsMinStrength = 1f;
    public float coinsMaxStrength = 2f;

    /// <summary>True from the keep until the scene goes.</summary>
    public bool IsLeaving { get; private set; }

    public void SetGain()
    {
        float boost = moneyBoostUpgrade != null ? moneyBoostUpgrade.Value : 1f;
        int unit = playerEvolutionUnitData != null ? playerEvolutionUnitData.Value : 0;
        float gain = boost * unit;
        gainAmount = gain >= int.MaxValue ? int.MaxValue : gain <= int.MinValue ? int.MinValue : (int)gain;
        if (cashGainText != null) cashGainText.Text = GainPrefix + UnitConversion.ConvertNumber(gainAmount) + GainSuffix;
    }

    public void Pay()
    {
        Bills.Instance?.MoneyBurst();
        LevelLoader.Instance?.NextLevel();
        // The coins bank the gain at once and bring the display up as they land.
        var pool = coinBurstPoint != null ? CoinsPool.Instance : null;
        if (pool != null && pool.coinTemplate != null)
            pool.SpawnCoinsAt(coinBurstPoint!.Position, gainAmount, coinsPerPayment, System.Numerics.Vector3.Zero, coinBurstPoint, coinsMinStrength, coinsMaxStrength);
        else MoneyManager.Instance.AddMoney(gainAmount, isBonus: false, updateUI: true);
        // The level's advance and its reward reach the disk together, at once.
        SaveManager.SaveNow();
    }

    public void Keep()
    {
        if (IsLeaving) return;
        IsLeaving = true;
        StartRoutine(KeepAfterDelay());
    }

    public void HideKeepButton()
    {
        keepButton?.SetActive(false);
        fakeKeepButton?.SetActive(true);
    }

    public void DisplayReplaceButton()
    {
        keepButton?.SetActive(false);
        replaceButton?.SetActive(true);
    }


    private IEnumerator KeepAfterDelay()
    {
        yield return Wait.RealSeconds(KeepDelaySeconds);
        var transitions = TransitionScreenManager.Instance;
        if (transitions != null) transitions.TriggerTransition(ReloadScene);
        else ReloadScene();
    }

    /// <summary>
    /// The level is built again for the next catalogue level. The preferences (the level number,
    /// the bank, the level states) are written now, and the scene's going runs the economy's save
    /// step, so nothing placed or earned since the last save is lost.
    /// </summary>
    public static void ReloadScene()
    {
        var runtime = Engine.GameRuntime.Current;
        if (runtime == null) return;
        Utils.SaveData.Save();
        runtime.Scenes.LoadScene(runtime.Scenes.ActiveScene.Name);
    }
}
