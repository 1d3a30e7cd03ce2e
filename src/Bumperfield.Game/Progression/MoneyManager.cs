using System.Globalization;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The money bank: a second account beside the economy core's money, kept in the preference
/// store under "MoneyData_Value". Adding can leave the display behind (coins on their way
/// bring it up as they land); spending and <c>updateUI</c> bring it level at once.
/// </summary>
public class MoneyManager : Singleton<MoneyManager>
{
    public const string MONEY_KEY = "MoneyData_Value";

    public MoneyData? moneyData;
    /// <summary>Told every amount added.</summary>
    public UiEvent<float> onMoneyAdded = new();
    /// <summary>Told every amount added that is not a bonus.</summary>
    public UiEvent<float> onMoneyAddedWithoutBonus = new();
    /// <summary>Told every amount spent.</summary>
    public UiEvent<float> onMoneySpent = new();
    /// <summary>Start every run from <see cref="initialMoney"/> instead of the stored balance.</summary>
    public bool hasInitialMoney;
    public int initialMoney = 1000;

    /// <summary>The real balance; 0 while the manager has no account.</summary>
    public int Balance => moneyData != null ? moneyData.Value : 0;

    protected override void OnCreate()
    {
        if (moneyData == null) return;
        int balance = hasInitialMoney ? initialMoney : Utils.SaveData.GetInt(MONEY_KEY, 0);
        moneyData.Value = balance;
        moneyData.VisualValue = balance;
    }

    public void AddMoney(int value, bool isBonus, bool updateUI)
    {
        if (moneyData == null) return;
        // Held at the int range: a balance that wrapped round would turn a fortune into a debt.
        int balance = (int)Math.Clamp((long)moneyData.Value + value, int.MinValue, int.MaxValue);
        moneyData.Value = balance;
        Utils.SaveData.SetInt(MONEY_KEY, balance);
        // The balance is written with the next save step, with the save file it goes with.
        Core.SaveManager.SaveSoon();
        onMoneyAdded.Invoke(value);
        if (!isBonus) onMoneyAddedWithoutBonus.Invoke(value);
        if (updateUI) moneyData.VisualValue = balance;
    }

    public bool HasMoney(float value) => value <= Balance;

    public bool HasMoneyThenSpend(int value)
    {
        if (moneyData == null || Balance < value) return false;
        int balance = Balance - value;
        moneyData.Value = balance;
        Utils.SaveData.SetInt(MONEY_KEY, balance);
        Core.SaveManager.SaveSoon();
        moneyData.VisualValue = balance;
        onMoneySpent.Invoke(value);
        return true;
    }

    /// <summary>To the nearest hundred, halves to the even hundred: 250 gives 200, 350 gives 400.</summary>
    public static float RoundToHundred(float value) => MathF.Round(value / 100f, MidpointRounding.ToEven) * 100f;

    /// <summary>Thousands with a "k": 1500 gives "1.5k".</summary>
    public static string ConvertToStringK(float value) => (value / 1000f).ToString(CultureInfo.CurrentCulture) + "k";
}
