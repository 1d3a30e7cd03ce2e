using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Rendering;
using Bumperfield.Engine.Routines;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Balls;

namespace Bumperfield.Game.Progression;

/// <summary>
/// A physical coin carrying a share of a payment: it is thrown out, falls freely for a moment,
/// then flies to the account's icon on the screen, shrinking as it comes, and adds its share to
/// the display value when it arrives. Coins live in <see cref="CoinsPool"/> and go back to it.
/// </summary>
[OnePerObject]
public class Coin3D : Component
{
    /// <summary>The share of the flight done per second of game time.</summary>
    public const float FlightSpeed = 2.5f;
    public const float MinFreeFallSeconds = 1f;
    public const float MaxFreeFallSeconds = 2f;
    /// <summary>The coin's scale as it reaches the icon.</summary>
    public const float ArrivalScale = 0.2f;

    public MoneyData? moneyData;
    /// <summary>How far in front of the camera the icon's point is taken: where the coins end their flight.</summary>
    public float targetDepth = 4f;
    [RuntimeOnly] public Camera? mainCam;
    [RuntimeOnly] public Rigidbody? rb;
    [RuntimeOnly] public int moneyAmount;

    private Collider? _collider;

    /// <summary>Its creation has run: it knows its camera and body and waits, switched off.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Falling or flying; false while the coin waits in the pool.</summary>
    public bool InFlight { get; private set; }

    protected override void OnCreate()
    {
        mainCam = Camera.Main;
        rb = GetComponent<Rigidbody>();
        _collider = SceneObject.GetComponentInChildren<Collider>(includeInactive: true);
        IsReady = true;
        SceneObject.SetActive(false);
    }

    public void SpawnedWithForce(Vector3 spawnPos, Quaternion spawnRot, int moneyAmount, Vector3 force, float strength, Transform parent)
    {
        Transform.LocalScale = Vector3.One;
        Transform.SetParent(parent);
        SceneObject.SetActive(true);
        Transform.SetPositionAndRotation(spawnPos, spawnRot);
        if (rb != null) rb.IsKinematic = false;
        if (_collider != null) _collider.Enabled = true;
        this.moneyAmount = moneyAmount;
        var push = force * strength;
        if (rb != null)
        {
            rb.AddForce(push, ForceMode.Impulse);
            // The same vector as a spin, as a torque impulse on a coin of unit inertia would give.
            rb.AngularVelocity += push;
        }
        InFlight = true;
        StartRoutine(Flight());
    }

    private IEnumerator Flight()
    {
        yield return Wait.GameSeconds(Runtime.Random.Range(MinFreeFallSeconds, MaxFreeFallSeconds));

        if (rb != null) rb.IsKinematic = true;
        if (_collider != null) _collider.Enabled = false;
        var start = Transform.Position;
        var startUp = Transform.Up;
        var startScale = Transform.LocalScale;
        float t = 0f;
        while (t < 1f)
        {
            t += Runtime.Time.DeltaTime * FlightSpeed;
            float e = Math.Clamp(1f - MathF.Cos(t * MathF.PI / 2f), 0f, 1f);
            Transform.Position = start + (Target() - start) * e;
            var camForward = mainCam != null && !mainCam.IsDestroyed ? mainCam.Transform.Forward : startUp;
            Transform.Rotation = FromTo(Vector3.UnitY, startUp + (camForward - startUp) * e);
            Transform.LocalScale = startScale + (new Vector3(ArrivalScale) - startScale) * Math.Clamp(t * t * t * t, 0f, 1f);
            yield return null;
        }
        Arrive();
    }

    private void Arrive()
    {
        InFlight = false;
        if (moneyData != null) moneyData.VisualValue += moneyAmount;
        SceneObject.SetActive(false);
        HapticHandler.Instance.Light();
        CoinsPool.Instance.EnqueueCoin(this);
    }

    /// <summary>The world point under the icon, <see cref="targetDepth"/> in front of the camera; where the coin is when there is none.</summary>
    private Vector3 Target()
    {
        var icon = moneyData?.ItemUISetter?.icon;
        if (mainCam == null || mainCam.IsDestroyed || icon == null || icon.IsDestroyed || !icon.IsLaidOut) return Transform.Position;
        ScreenRect rect = icon.ScreenRect;
        return mainCam.ScreenToWorldPoint(new Vector3(rect.Center, targetDepth));
    }

    /// <summary>The shortest rotation taking <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (to.LengthSquared() < 1e-10f) return Quaternion.Identity;
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
