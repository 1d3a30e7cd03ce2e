using System.Collections;
using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Input;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Routines;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Buttons;
using Bumperfield.Game.Core;
using Bumperfield.Game.Progression;
using EventHandler = Bumperfield.Game.Monetization.EventHandler;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Balls;

/// <summary>
/// The ball launcher: counts the balls bought, prices the next one, and keeps as many balls in
/// play as were bought by launching one at start per ball owned, one per purchase and one for
/// every ball that drops through a hole. Balls in play are never saved; only the count bought is.
/// </summary>
public class BallsManager : Singleton<BallsManager>
{
    private const float LaunchDelay = 0.1f;
    private const float StartStaggerSeconds = 1f;
    private const int GateForceMin = 20000;
    private const int GateForceMax = 36332;
    private const float GateForceShare = 0.5f;
    private const double PriceFactor = 5.0;
    // Kept as the float it was tuned as: widening it to double is part of the price curve.
    private const float PriceExponent = 4.4f;
    private const int PricePerBallOwned = 10;

    /// <summary>Raised after each purchase, before its launch.</summary>
    public Action? BallSpawned;
    public SpawnBallDiegetic? _spawnBallDiegetic;
    public Ball? ballTemplate;
    /// <summary>Where new balls appear, and how they face.</summary>
    public Transform? launchPosition;
    public BallShooterAnimation? _ballShooterAnimation;
    /// <summary>Balls launched or about to appear and not yet gone through a hole.</summary>
    [RuntimeOnly] public int currentBallSpawned;
    private float _ballRadius = -1f;

    // Read through the record every time: the save record can be swapped under us.
    private static int CurrentBallSpawnIndex
    {
        get => SaveManager.saveContainer.progression.currentBallSpawnIndex;
        set => SaveManager.saveContainer.progression.currentBallSpawnIndex = value;
    }

    protected override void OnFirstFrame()
    {
        ReportMissingReferences();
        _spawnBallDiegetic?.Initialize(this);
        int owned = CurrentBallSpawnIndex;
        if (owned > 0) StartRoutine(LaunchOwnedBalls(owned));
    }

    protected override void OnFrame()
    {
        // Debug aid: one extra ball, never bought and never saved.
        if (Runtime.Input.GetKeyDown(Key.Z)) LaunchBall();
    }

    /// <summary>The ball buy button's action. The button only lets it through while the price is affordable.</summary>
    public void SpawnBallOnClick()
    {
        BuyNextBall();
        GameCues.Purchase();
        BallSpawned?.Invoke();
        LaunchBall();
    }

    public void BuyNextBall()
    {
        ToyManager.Instance!.SpendMoney(GetNextSpawnPrice());
        CurrentBallSpawnIndex += 1;
        SaveManager.SaveSoon();
        EventHandler.Instance.TrackButtonBuyBalls();
        EventHandler.Instance.TrackButtonBuyBallsLevel(CurrentBallSpawnIndex - 1);
        OnboardingTutorialManager.Instance.Event_BuyBall();
    }

    /// <summary>The first ball is free; then ⌈5 × ((n + 1)^4.4 + 10n)⌉ for the n bought so far, held at the int range.</summary>
    public int GetNextSpawnPrice()
    {
        int owned = CurrentBallSpawnIndex;
        if (owned <= 0) return 0;
        double price = Math.Ceiling(PriceFactor * (Math.Pow((double)owned + 1, (double)PriceExponent) + (long)PricePerBallOwned * owned));
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }

    /// <summary>Launches one ball unless every place (the balls bought plus one spare) is taken.</summary>
    public void LaunchBall()
    {
        if (currentBallSpawned >= CurrentBallSpawnIndex + 1) return;
        HapticHandler.Instance.Light();
        _ballShooterAnimation?.ToggleLaunch();
        // Counted before it exists, so launches waiting at the same time cannot overfill.
        currentBallSpawned += 1;
        StartRoutine(LaunchBallCorountine());
    }

    /// <summary>A ball has dropped through a hole: count it out and send its replacement.</summary>
    public void BallDestroyByHole()
    {
        currentBallSpawned -= 1;
        LaunchBall();
    }

    /// <summary>
    /// One ball owned per second of game time from the first frame, ball i at i seconds. One
    /// routine for them all: a routine per ball would cost its memory up front for every ball
    /// the save names.
    /// </summary>
    private IEnumerator LaunchOwnedBalls(int owned)
    {
        double start = Runtime.Time.TimeAsDouble;
        for (int index = 0; index < owned; index++)
        {
            float due = (float)(start + index * (double)StartStaggerSeconds - Runtime.Time.TimeAsDouble);
            if (index > 0 && due > 0f) yield return Wait.GameSeconds(due);
            LaunchBall();
        }
    }

    private IEnumerator LaunchBallCorountine()
    {
        yield return Wait.GameSeconds(LaunchDelay);
        if (ballTemplate == null || launchPosition == null)
        {
            // Give the place back: a launch that cannot happen must not block a later one.
            currentBallSpawned -= 1;
            yield break;
        }
        // A ball made inside another is thrown out of it far harder than any launch: with a crowd
        // rolling back down the lane, one was often there. The launch waits until it has gone.
        while (launchPosition != null && LaunchSpotTaken()) yield return null;
        if (launchPosition == null)
        {
            currentBallSpawned -= 1;
            yield break;
        }

        var ball = Runtime.Clone(ballTemplate.SceneObject).GetComponent<Ball>()!;
        ball.Transform.SetPositionAndRotation(launchPosition!.Position, launchPosition!.Rotation);
        ball.UnfreezeRigidbody();
        ball.ResetVelocity();
        ball.Rigidbody.AddForce(new Vector3(0f, 0f, GetGateTargetForce(0)), ForceMode.Force);
    }

    /// <summary>
    /// Whether a ball lies where the next one appears: a ray along the launch from the
    /// launcher's front to a ball's width past the launch point, on the balls' layer.
    /// </summary>
    private bool LaunchSpotTaken()
    {
        if (_ballRadius < 0f) _ballRadius = ballTemplate!.SceneObject.GetComponent<SphereCollider>()?.Radius ?? 0f;
        float radius = _ballRadius;
        if (radius <= 0f) return false;
        var forward = launchPosition!.Forward;
        var from = launchPosition.Position - forward * (2f * radius);
        return Runtime.Physics.Raycast(from, forward, out _, 4f * radius, Layers.MaskOf(GameLayers.Ball), hitTriggers: false);
    }

    /// <summary>The launch strength; every launch draws its own, whatever is asked.</summary>
    private float GetGateTargetForce(int value) => GateForceShare * Runtime.Random.RangeInclusive(GateForceMin, GateForceMax);

    private void ReportMissingReferences()
    {
        if (_spawnBallDiegetic == null) Runtime.Log.Error("BallsManager has no ball buy button (_spawnBallDiegetic); balls cannot be bought.");
        if (ballTemplate == null) Runtime.Log.Error("BallsManager has no ballTemplate; no ball can be launched.");
        if (launchPosition == null) Runtime.Log.Error("BallsManager has no launchPosition; no ball can be launched.");
        if (_ballShooterAnimation == null) Runtime.Log.Error("BallsManager has no launcher animation (_ballShooterAnimation).");
    }
}
