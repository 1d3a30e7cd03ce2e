using System.Numerics;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Tweening;

namespace Bumperfield.Game.Balls;

/// <summary>
/// The launcher model's kick: the spring squashes and the handle jerks forward at once, then
/// both ease back slowly. A new launch cuts the previous kick short and starts over.
/// </summary>
[OnePerObject]
public class BallShooterAnimation : Component
{
    private const float SquashedSpringZ = 0.04f;
    private const float RestSpringZ = 1f;
    private const float HandleTravel = 0.4f;
    private const float KickSeconds = 0.1f;
    private const float RecoverSeconds = 2.5f;

    public Transform? _mainSpring;
    public Transform? _handle;

    private Vector3 _handleInitialLocalPosition;

    // Made once: the launcher kicks on every launch.
    private Action _springBack = null!;
    private Action _handleBack = null!;

    protected override void OnCreate()
    {
        if (_handle != null) _handleInitialLocalPosition = _handle.LocalPosition;
        _springBack = () => _mainSpring!.TweenScaleZ(RestSpringZ, RecoverSeconds).SetEase(Ease.OutElastic);
        _handleBack = () => _handle!.TweenLocalMoveZ(_handle!.LocalPosition.Z - HandleTravel, RecoverSeconds).SetEase(Ease.OutCirc);
    }

    public void ToggleLaunch()
    {
        if (_mainSpring != null)
        {
            _mainSpring.KillTweens();
            _mainSpring.TweenScaleZ(SquashedSpringZ, KickSeconds).OnComplete(_springBack);
        }

        if (_handle != null)
        {
            _handle.KillTweens();
            _handle.LocalPosition = _handleInitialLocalPosition;
            _handle.TweenLocalMoveZ(_handle.LocalPosition.Z + HandleTravel, KickSeconds).SetEase(Ease.OutElastic).OnComplete(_handleBack);
        }
    }
}
