using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Physics;
using Bumperfield.Engine.Tweening;
using Bumperfield.Engine.UI;
using Bumperfield.Game.Foundation;
using Bumperfield.Game.Shell;

namespace Bumperfield.Game.Balls;

/// <summary>
/// The part of a bumper piece that balls hit. Every new contact knocks the ball back and adds
/// the gain to it; a ball resting against the bumper scores again each time the short
/// interval has run out. One interval per bumper, shared by all the balls touching it.
/// </summary>
[OnePerObject]
public class Bumper : Component
{
    private static readonly Vector3 PopupOffset = new(0f, 1f, 0f);
    private static readonly Vector3 SquashPunch = new(-0.2f, 0.4f, -0.2f);
    private const float SquashSeconds = 0.2f;
    private const int SquashVibrato = 10;
    private const float SquashElasticity = 1f;

    /// <summary>
    /// Raised on the first contact of each collision with a ball. Bound on the template, its
    /// listeners reach every copy; one added to a copy reaches that copy only.
    /// </summary>
    public UiEvent onImpact = new();
    /// <summary>Seconds between repeated impacts while a ball stays in contact.</summary>
    public float delayBump = 0.05f;
    public int moneyGainOnImpact = 1;
    /// <summary>A factor on the gain shared by every bumper (the shop's upgrade raises it); none: the gain as set.</summary>
    public FloatScriptableData? gainBoost;
    /// <summary>The range (minimum, maximum) each impact draws its knock-back strength from.</summary>
    public Vector2 bumperForce;
    public Transform? visualMesh;
    public SkinPropertyBlock? _propertyBlock;

    [RuntimeOnly] public float currentDelayBump;

    // The squash is made at the first impact and played again at every later one.
    private Tweener? _squash;
    private Transform _squashed = null!;

    /// <summary>The gain a hit adds to the ball: the bumper's own, times the shared boost, held at the int limit.</summary>
    public int GetMoneyGainOnImpact()
    {
        if (gainBoost == null) return moneyGainOnImpact;
        double boosted = Math.Round((double)moneyGainOnImpact * gainBoost.Value);
        return boosted >= int.MaxValue ? int.MaxValue : boosted <= 0d ? 0 : (int)boosted;
    }

    protected override void OnContactEnter(Contact contact)
    {
        var ball = Ball.Of(contact.OtherCollider);
        if (ball == null) return;
        // A new contact scores whatever the interval says.
        Score(ball, raiseImpact: true);
    }

    protected override void OnContactStay(Contact contact)
    {
        var ball = Ball.Of(contact.OtherCollider);
        if (ball == null) return;
        if (currentDelayBump > 0f)
        {
            currentDelayBump -= Runtime.Time.UnscaledDeltaTime;
            return;
        }
        Score(ball, raiseImpact: false);
    }

    private void Score(Ball ball, bool raiseImpact)
    {
        float force = Runtime.Random.Range(bumperForce.X, bumperForce.Y);
        ball.BumperHit(this, force);
        var popup = PoolReference.Instance?.bumpValueRef?.Spawn(Transform.Position + PopupOffset, Quaternion.Identity);
        popup?.GetComponent<GainMoneyFeedback>()?.Spawn(GetMoneyGainOnImpact());
        if (raiseImpact) onImpact?.Invoke();
        GameCues.BumperHit();
        Impact();
        currentDelayBump = delayBump;
    }

    private void Impact()
    {
        HapticHandler.Instance.Light();
        _propertyBlock?.BumperEffect();
        if (visualMesh == null) return;
        visualMesh.KillTweens();
        visualMesh.LocalScale = Vector3.One;
        if (_squash != null && _squashed == visualMesh) _squash.Restart();
        else
        {
            _squash = visualMesh.TweenPunchScale(SquashPunch, SquashSeconds, SquashVibrato, SquashElasticity);
            _squashed = visualMesh;
        }
    }
}
