using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;

namespace Bumperfield.Game.Progression;

/// <summary>
/// A burst of bill images: each appears at the start point, swells while it scatters a
/// little, then shrinks away on its flight to the target point. Decoration only; a bill that
/// has arrived is destroyed.
/// </summary>
public class Bills : SceneSingleton<Bills>
{
    private const float ScatterSeconds = 0.2f;
    private const float ScatterScale = 2f;
    private const float TravelBase = 0.8f;
    private const float TravelSpreadMin = 0.8f;
    private const float TravelSpreadMax = 1.2f;
    private const int SphereDrawsMax = 16;

    public int billsGenerated = 10;
    /// <summary>Where bills appear; new bills become its children.</summary>
    public Transform? startPosition;
    /// <summary>Where bills fly to; read when each bill sets off.</summary>
    public Transform? targetPosition;
    /// <summary>Radius of the first scatter, in the canvas's world units.</summary>
    public float randomRadius = 10f;
    public UiRect? billTemplate;

    /// <summary>Plays one burst of <see cref="billsGenerated"/> bills.</summary>
    public void MoneyBurst()
    {
        if (billTemplate == null || startPosition == null) return;
        var random = Runtime.Random;
        for (int i = 0; i < billsGenerated; i++)
        {
            float travel = random.Range(TravelSpreadMin, TravelSpreadMax) * TravelBase;
            var bill = Runtime.Clone(billTemplate.SceneObject, startPosition);
            if (!bill.ActiveSelf) bill.SetActive(true);
            var t = bill.Transform;
            t.TweenScale(ScatterScale, ScatterSeconds).SetEase(Ease.OutCubic);
            var scatter = startPosition.Position + InsideUnitSphere() * randomRadius;
            t.TweenMove(scatter, ScatterSeconds).SetEase(Ease.OutCubic).OnComplete(() => FlyHome(bill, travel));
        }
    }

    private void FlyHome(SceneObject bill, float travel)
    {
        var t = bill.Transform;
        t.TweenScale(0f, travel).SetEase(Ease.InExpo);
        var target = targetPosition != null ? targetPosition.Position : t.Position;
        t.TweenMove(target, travel).SetEase(Ease.InCubic).OnComplete(() => SceneObject.Destroy(bill));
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
}
