using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// The coins of the money bank: made once, lent out for a burst, given back as each lands.
/// A burst pays the whole amount into the bank at once; the coins only bring the display up.
/// The pool never grows: a burst that asks for more coins than are idle shares the amount out
/// over the idle ones, and with none idle the display takes the amount at once.
/// </summary>
public class CoinsPool : Singleton<CoinsPool>
{
    /// <summary>How far from the burst point the coins after the last one start, at most.</summary>
    public const float SpawnScatter = 0.5f;
    /// <summary>How far a coin's path may lean to either side of the burst's direction.</summary>
    public const float SideSpread = 0.15f;
    private const int SphereDrawsMax = 16;

    public Coin3D? coinTemplate;
    public Transform coinsHolder = null!;
    public int poolCount = 20;
    [RuntimeOnly] public Queue<Coin3D> availableCoins = new();

    public int IdleCount => availableCoins.Count;

    protected override void OnCreate()
    {
        if (coinTemplate == null) return;
        for (int i = 0; i < poolCount; i++)
        {
            var copy = Runtime.Clone(coinTemplate.SceneObject, coinsHolder);
            copy.Name = coinTemplate.Name + " " + i;
            // A coin is created switched on, so its creation runs now; it switches itself off again.
            if (!copy.GetComponent<Coin3D>()!.IsReady) copy.SetActive(true);
            availableCoins.Enqueue(copy.GetComponent<Coin3D>()!);
        }
    }

    public void SpawnCoinAt(Vector3 spawnPos, Quaternion spawnRot, int moneyAmount, Vector3 force, float strength, Transform parent)
    {
        MoneyManager.Instance.AddMoney(moneyAmount, false, false);
        Launch(spawnPos, spawnRot, moneyAmount, force, strength, parent);
    }

    public void SpawnCoinsAt(Vector3 spawnPos, int moneyAmount, int coinsCountTarget, Vector3 force, Transform playerTransform, float minStrength, float maxStrength)
    {
        // The balance rises at once; the display waits for the coins.
        MoneyManager.Instance.AddMoney(moneyAmount, false, false);
        int coins = Math.Min(Math.Max(coinsCountTarget, 1), availableCoins.Count);
        if (coins == 0)
        {
            CreditDisplay(moneyAmount);
            return;
        }

        int share = moneyAmount / coins;
        var random = Runtime.Random;
        for (int i = 0; i < coins; i++)
        {
            bool last = i == coins - 1;
            var position = last ? spawnPos : spawnPos + InsideUnitSphere() * SpawnScatter;
            float side = (random.Value * 2f - 1f) * SideSpread;
            var direction = playerTransform != null ? playerTransform.Forward + playerTransform.Right * side : Vector3.UnitY;
            float strength = random.Range(minStrength, maxStrength);
            // The last coin carries what the even shares leave over, so the coins add up to the amount.
            int carried = last ? moneyAmount - (coins - 1) * share : share;
            Launch(position, RandomRotation(), carried, direction, strength, coinsHolder);
        }
    }

    public void EnqueueCoin(Coin3D coin)
    {
        if (coin != null && !availableCoins.Contains(coin)) availableCoins.Enqueue(coin);
    }

    private void Launch(Vector3 position, Quaternion rotation, int amount, Vector3 direction, float strength, Transform parent)
    {
        if (availableCoins.Count == 0)
        {
            CreditDisplay(amount);
            return;
        }
        availableCoins.Dequeue().SpawnedWithForce(position, rotation, amount, direction, strength, parent);
    }

    private static void CreditDisplay(int amount)
    {
        var data = MoneyManager.Instance.moneyData;
        if (data != null) data.VisualValue += amount;
    }

    private Vector3 InsideUnitSphere()
    {
        var random = Runtime.Random;
        for (int i = 0; i < SphereDrawsMax; i++)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
        return Vector3.Zero;
    }

    /// <summary>A rotation drawn evenly from all rotations (from three uniform numbers).</summary>
    private Quaternion RandomRotation()
    {
        var random = Runtime.Random;
        float u1 = random.Value, u2 = random.Value * MathF.Tau, u3 = random.Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }
}
